/*
 * Plays the animation graphs of pedestrians, throwers and rocket carriers on a built person and
 * checks the states they enter and when their clip events come. Person stands the first look on a
 * ground, gives it a controller and adds an EventRecorder, which notes each event's name and game
 * time. A test then sets the parameters the game code would set, runs frames or seconds, and
 * compares the state name or the recorded events. Expected times come from the constants in
 * PeopleClips, so retiming a clip moves the expectation with it.
 */
using System.Numerics;
using Stampede.Engine;
using Stampede.Engine.Animation;
using Stampede.Game.People;
using Stampede.Game.People.Humanoids;
using static Stampede.Game.Tests.People.PeopleFixture;

namespace Stampede.Game.Tests.People;

public sealed class PeopleAnimationTests
{
    /// <summary>
    /// Builds the person inside the scene callback, which runs before the host is returned, so the
    /// fields are filled by then. The optional action sets parameters before the first frame, for a
    /// test that wants its state from the start. The caller disposes the host.
    /// </summary>
    private static (HeadlessHost Host, Animator Animator, EventRecorder Events) Person(AnimatorController controller, Action<Animator>? set = null)
    {
        Animator animator = null!;
        EventRecorder events = null!;
        var host = Ground(() =>
        {
            var person = Stand(HumanoidLooks.All[0], Vector3.Zero);
            animator = person.GetComponent<Animator>()!;
            animator.Controller = controller;
            set?.Invoke(animator);
            events = person.AddComponent<EventRecorder>();
        });
        return (host, animator, events);
    }

    public static TheoryData<string> Controllers() => new() { "Pedestrian", "Variant2", "Variant3", "Thrower", "RocketLauncher" };

    /// <summary>
    /// Theory data is passed as names, so the controller is looked up here. The variants count from
    /// 1 while the array counts from 0, and a name not listed falls through to the rocket carrier.
    /// </summary>
    private static AnimatorController ControllerNamed(string name) => name switch
    {
        "Pedestrian" => PeopleAnimations.Pedestrian,
        "Variant2" => PeopleAnimations.PedestrianVariants[1],
        "Variant3" => PeopleAnimations.PedestrianVariants[2],
        "Thrower" => PeopleAnimations.Thrower,
        _ => PeopleAnimations.RocketLauncher,
    };

    [Theory]
    [MemberData(nameof(Controllers))]
    public void Every_clip_moves_only_bones_the_rig_has(string name)
    {
        var mesh = PeopleFixture.Kit.BuildMesh(HumanoidLooks.All[0]);
        // A track finds its bone by name, so a misspelt one would leave that limb still; this
        // names the state and the part instead.
        foreach (var state in ControllerNamed(name).States)
            foreach (var track in state.Clip!.Tracks)
                Assert.True(mesh.Transform.FindDeep(track.Part) is not null, $"{state.Name} moves '{track.Part}', which no person has");
    }

    [Fact]
    public void The_graphs_have_the_parameters_the_person_code_sets_and_the_variants_differ_only_in_tempo()
    {
        // Reduces a graph to parameter names and types, which can be compared as a whole: an extra
        // parameter fails just as a missing one does.
        static Dictionary<string, AnimatorParameterType> Parameters(AnimatorController c) => c.Parameters.ToDictionary(p => p.Name, p => p.Type);
        var pedestrian = new Dictionary<string, AnimatorParameterType>
        {
            ["running"] = AnimatorParameterType.Bool, ["staring"] = AnimatorParameterType.Int, ["victory"] = AnimatorParameterType.Int,
        };
        var variants = PeopleAnimations.PedestrianVariants;
        Assert.InRange(variants.Length, 2, 3);
        Assert.Same(variants[0], PeopleAnimations.Pedestrian);
        foreach (var variant in variants)
        {
            Assert.Equal(pedestrian, Parameters(variant));
            // The same states in the same order, so the code that drives a person need not know
            // which variant it has.
            Assert.Equal(variants[0].States.Select(s => s.Name), variant.States.Select(s => s.Name));
        }
        // The variants must each run at their own speed, or a crowd would move in step.
        Assert.Equal(variants.Length, variants.Select(v => v.FindState("Run")!.Speed).Distinct().Count());
        Assert.Equal(AnimatorParameterType.Bool, Parameters(PeopleAnimations.Thrower)["Attacking"]);
        Assert.Equal(AnimatorParameterType.Int, Parameters(PeopleAnimations.Thrower)["victory"]);
        Assert.Equal(new Dictionary<string, AnimatorParameterType> { ["Attacking"] = AnimatorParameterType.Bool }, Parameters(PeopleAnimations.RocketLauncher));
        // Two reads must give the same object, so the graph is built once and shared.
        Assert.Same(PeopleAnimations.Thrower, PeopleAnimations.Thrower);
    }

    [Fact]
    public void A_pedestrian_idles_runs_stops_into_the_stare_it_is_given_and_cheers_over_everything()
    {
        var (host, animator, _) = Person(PeopleAnimations.Pedestrian);
        using var _ = host;
        host.RunFrames(5);
        Assert.Equal("Idle", animator.CurrentStateName);

        animator.SetBool("running", true);
        // Half a second, enough for the blend into the new state to end before its name is read.
        host.RunFrames(30);
        Assert.Equal("Run", animator.CurrentStateName);

        // Each stare is its own state, entered when the running stops.
        var seen = new HashSet<string>();
        for (var stare = 1; stare <= 7; stare++)
        {
            // Running comes first on each pass, so every stare is entered from Run and not from
            // the stare before it.
            animator.SetBool("running", true);
            host.RunFrames(30);
            animator.SetInteger("staring", stare);
            animator.SetBool("running", false);
            host.RunFrames(30);
            // Only the number is checked, as the rest of the state name describes the pose.
            Assert.StartsWith($"Stare{stare}_", animator.CurrentStateName);
            seen.Add(animator.CurrentStateName);
        }
        Assert.Equal(7, seen.Count);

        // A new stare is taken up without running in between, as a thrower that has finished does.
        animator.SetInteger("staring", 10);
        host.RunFrames(30);
        Assert.Equal("Attack", animator.CurrentStateName);
        animator.SetInteger("staring", 0);
        host.RunFrames(30);
        Assert.Equal("Idle", animator.CurrentStateName);

        // Running is on for even cheers and off for odd ones, and a stare is always set, so the
        // victory has to win over both.
        for (var cheer = 1; cheer <= 4; cheer++)
        {
            animator.SetBool("running", cheer % 2 == 0);
            animator.SetInteger("staring", cheer);
            animator.SetInteger("victory", cheer);
            host.RunFrames(30);
            Assert.StartsWith($"Victory{cheer}_", animator.CurrentStateName);
        }
    }

    [Fact]
    public void The_pedestrians_attack_loop_takes_up_an_item_as_it_winds_up_and_throws_it_at_the_release_every_loop()
    {
        var (host, animator, events) = Person(PeopleAnimations.Pedestrian, a => a.SetInteger("staring", 10));
        using var _ = host;
        host.RunFrames(30);
        Assert.Equal("Attack", animator.CurrentStateName);
        // The moment the attack state was entered, in game time: the event times below are
        // measured from it.
        var start = host.Runtime.Time.GameTime - animator.StateTime;
        // Stops 0.1 s before the end of the third loop, late enough for its throw and too early
        // for a fourth pick-up.
        host.RunSeconds(PeopleClips.AttackLength * 3f - 0.1f - animator.StateTime);

        Assert.Equal(["PickUpItem", "Throw", "PickUpItem", "Throw", "PickUpItem", "Throw"], events.Names);
        for (var pass = 0; pass < 3; pass++)
        {
            var at = start + pass * PeopleClips.AttackLength;
            // Events alternate, so pass 1 has its pick-up at index 2 and its throw at index 3. An
            // event is heard on the first frame past its time, hence more room after the mark than
            // before it.
            Assert.InRange(events.Heard[2 * pass].Time - at, PeopleClips.PickUpAt - 0.02, PeopleClips.PickUpAt + 0.05);
            Assert.InRange(events.Heard[2 * pass + 1].Time - at, PeopleClips.ReleaseAt - 0.02, PeopleClips.ReleaseAt + 0.05);
        }

        // The item is taken up with the arm low and thrown with the hand high, above the head, ahead of the shoulder.
        var hand = animator.Transform.FindDeep(HumanoidRig.RightHandTip)!;
        var head = animator.Transform.FindDeep(HumanoidRig.Head)!;
        // The third loop is already past its release, so the second wait alone would end at once
        // with the arm on its way down. Waiting for the start of the next loop first makes it stop
        // on the frame of the release.
        host.RunUntil(() => animator.StateTime % PeopleClips.AttackLength < PeopleClips.PickUpAt + 0.1f, 200);
        host.RunUntil(() => animator.StateTime % PeopleClips.AttackLength >= PeopleClips.ReleaseAt, 200);
        Assert.True(hand.Position.Y > head.Position.Y, $"the hand at {hand.Position} lets go below the head");
        Assert.True(hand.Position.Z > 0.1f, $"the hand at {hand.Position} lets go behind the body");
    }

    [Fact]
    public void A_thrower_attacks_while_told_and_always_finishes_the_throw_it_began()
    {
        var (host, animator, events) = Person(PeopleAnimations.Thrower);
        using var _ = host;
        host.RunFrames(30);
        Assert.Empty(events.Heard);
        Assert.Equal("Idle", animator.CurrentStateName);

        animator.SetBool("Attacking", true);
        // Two full passes and a little more, so the third has just begun: nine events, the last
        // one the third Attacking.
        host.RunSeconds(PeopleClips.AttackLength * 2f + 0.1f);
        string[] pass = ["Attacking", "PickUpItem", "Throw", "CancelItem"];
        Assert.Equal(pass.Concat(pass).Append("Attacking"), events.Names);
        var first = events.Heard[0].Time;
        Assert.InRange(events.Heard[2].Time - first, PeopleClips.ReleaseAt - 0.05, PeopleClips.ReleaseAt + 0.05);
        Assert.InRange(events.Heard[3].Time - first, PeopleClips.AttackLength - 0.05, PeopleClips.AttackLength + 0.05);
        // The next pass begins as the first one ends, so CancelItem and the second Attacking fall
        // at about the same time.
        Assert.InRange(events.Heard[4].Time - first, PeopleClips.AttackLength - 0.05, PeopleClips.AttackLength + 0.05);

        // Told to stop just after the third pass began: the throw goes on to its release and end, then the person stands.
        animator.SetBool("Attacking", false);
        // Long enough for the rest of the third pass and the blend back to Idle; the twelve events
        // show that it was completed and no fourth was begun.
        host.RunSeconds(PeopleClips.AttackLength + 0.5f);
        Assert.Equal(pass.Concat(pass).Concat(pass), events.Names);
        Assert.Equal("Idle", animator.CurrentStateName);

        animator.SetInteger("victory", 2);
        host.RunFrames(30);
        Assert.StartsWith("Victory2_", animator.CurrentStateName);
    }

    [Fact]
    public void A_rocket_carrier_aims_while_attacking_and_fires_once_a_loop()
    {
        var (host, animator, events) = Person(PeopleAnimations.RocketLauncher);
        using var _ = host;
        // Three seconds without the order to attack must pass without a shot.
        host.RunSeconds(3f);
        Assert.Empty(events.Heard);

        animator.SetBool("Attacking", true);
        // Four loop lengths give four shots, so each shot comes early enough in its loop to be
        // heard before this time is up.
        host.RunSeconds(PeopleClips.RocketLength * 4f);
        Assert.Equal(Enumerable.Repeat("ShootItem", 4), events.Names);
        // Pairs each shot with the one after it, giving three gaps, each of which must be one loop
        // long.
        var gaps = events.Heard.Zip(events.Heard.Skip(1), (a, b) => b.Time - a.Time);
        Assert.All(gaps, gap => Assert.InRange(gap, PeopleClips.RocketLength - 0.02, PeopleClips.RocketLength + 0.02));

        animator.SetBool("Attacking", false);
        // Two more loops without the order would bring two more shots if the firing did not stop.
        host.RunSeconds(PeopleClips.RocketLength * 2f);
        Assert.Equal(4, events.Heard.Count);
    }

    [Fact]
    public void Running_moves_the_feet_in_turn_and_keeps_them_near_the_ground()
    {
        var (host, animator, _) = Person(PeopleAnimations.Pedestrian, a => a.SetBool("running", true));
        using var _ = host;
        // Half a second to get into the full run before the strides are counted.
        host.RunFrames(30);
        var left = animator.Transform.FindDeep(HumanoidRig.LeftFoot)!;
        var right = animator.Transform.FindDeep(HumanoidRig.RightFoot)!;
        var leftAhead = 0;
        var rightAhead = 0;
        var lowest = float.MaxValue;
        for (var frame = 0; frame < 60; frame++)
        {
            host.RunFrame();
            // A foot counts as ahead only with a lead of over 20 cm, so frames where the feet pass
            // each other count for neither.
            if (left.Position.Z > right.Position.Z + 0.2f) leftAhead++;
            if (right.Position.Z > left.Position.Z + 0.2f) rightAhead++;
            lowest = MathF.Min(lowest, MathF.Min(left.Position.Y, right.Position.Y));
        }
        // Both feet must lead in more than 10 of the 60 frames; a slide with one foot forward
        // would fail.
        Assert.True(leftAhead > 10 && rightAhead > 10, $"strides: left ahead {leftAhead} frames, right ahead {rightAhead}");
        // The lowest foot position over the second must be near the ground: below -2 cm a foot
        // sinks in, above 20 cm the runner floats.
        Assert.InRange(lowest, -0.02f, 0.2f);
    }
}
