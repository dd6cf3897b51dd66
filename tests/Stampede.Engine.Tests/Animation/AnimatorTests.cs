/*
 * Drives animators and a legacy animation through a headless host with a fixed frame time, so that
 * clip times, blends and event moments can be worked out by hand. The state and parameter tests
 * hang AttackController's two-state machine on a one-armed figure through Model. The event tests
 * build a controller with a single state and let EventListener record the calls. Changes are made
 * between frames and checked after a known number of them, or at once where the effect must not
 * wait for a frame.
 */
using System.Numerics;
using Stampede.Engine.Animation;
using Stampede.Engine.Core;
using Stampede.Engine.Diagnostics;

namespace Stampede.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    private const string Arm = "mixamorig:RightArm";

    /// <summary>Idle holds the arm down; "Attack" swings it up over 0.5 s and goes back to idle at its end.</summary>
    private static AnimatorController AttackController(float blend = 0f)
    {
        // A constant zero gives blends a known angle to start from.
        var idle = new PoseClip("Idle", 1f, loop: true).Rotate(Arm, PoseCurves.Constant(Vector3.Zero));
        // The angle is linear in time: 0.1 s gives 18° and 0.25 s gives 45°, which the blending
        // test relies on.
        var attack = new PoseClip("Attack", 0.5f).Rotate(Arm, t => new Vector3(t / 0.5f * 90f, 0f, 0f));
        var controller = new AnimatorController("Bull")
            .AddParameter("Attack", AnimatorParameterType.Trigger)
            .AddParameter("Running", AnimatorParameterType.Bool)
            .AddParameter("victory", AnimatorParameterType.Int);
        var idleState = controller.AddState("Idle", idle);
        var attackState = controller.AddState("Attack", attack);
        controller.AddTransition(idleState, attackState, blend).WhenTrue("Attack");
        // An exit time of 1 is the clip's full length, so the attack ends by itself, without a
        // parameter.
        controller.AddTransition(attackState, idleState, blend).AfterExitTime(1f);
        return controller;
    }

    private static (SceneObject Model, Animator Animator, Transform Arm) Model(AnimatorController controller)
    {
        var model = new SceneObject("Bull");
        var arm = new SceneObject(Arm);
        // The part sits under the animator's object and bears the name the clips use; without
        // both, the clips would have nothing to turn.
        arm.Transform.SetParent(model.Transform, false);
        var animator = model.AddComponent<Animator>();
        animator.Controller = controller;
        return (model, animator, arm.Transform);
    }

    [Fact]
    public void A_trigger_fires_one_transition_and_resets()
    {
        using var host = TestEngine.WithScene(frameTime: 0.05f);
        var (_, animator, _) = Model(AttackController());

        animator.SetTrigger("Attack");
        host.RunFrame();

        Assert.Equal("Attack", animator.CurrentStateName);
        // Taking the transition clears the trigger; nothing in the test resets it.
        Assert.False(animator.GetBool("Attack"));

        // 0.6 s outlasts the 0.5 s attack, so the exit-time transition has led back to idle.
        host.RunSeconds(0.6f);
        Assert.Equal("Idle", animator.CurrentStateName); // consumed: idle does not attack again by itself
        host.RunSeconds(1f);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void States_pose_named_parts_and_blend_across_transitions()
    {
        using var host = TestEngine.WithScene(frameTime: 0.05f);
        var (_, animator, arm) = Model(AttackController(blend: 0.2f));

        animator.SetTrigger("Attack");
        host.RunFrames(3); // taken in the first frame, then 0.1 s into a 0.2 s blend: half-way from 0° to attack's 18°
        Assert.True(animator.IsInTransition);
        Assert.Equal(9f, arm.LocalEulerAngles.X, 0.5f);

        // Six frames in all: the first takes the transition, the other five make 0.25 s. The 0.2 s
        // blend is over, so the arm shows the attack alone: 0.25 / 0.5 × 90° = 45°.
        host.RunFrames(3);
        Assert.False(animator.IsInTransition);
        Assert.Equal("Attack", animator.CurrentStateName);
        Assert.Equal(45f, arm.LocalEulerAngles.X, 0.5f);
    }

    [Fact]
    public void Parameters_work_by_name_and_by_hash_and_reset_when_a_controller_is_assigned()
    {
        using var host = TestEngine.WithScene();
        var (_, animator, _) = Model(AttackController());
        var running = Animator.StringToHash("Running");

        // The bool is written by hash and read by name, the integer the other way round, so both
        // routes must reach the same value.
        animator.SetBool(running, true);
        animator.SetInteger("victory", 3);
        Assert.True(animator.GetBool("Running"));
        Assert.Equal(3, animator.GetInteger(Animator.StringToHash("victory")));

        // The new controller declares the same parameters and one more. The old hash therefore
        // still names a known parameter, and the false read below comes from the reset, not from a
        // failed lookup.
        var other = AttackController();
        other.AddParameter("Dead", AnimatorParameterType.Bool);
        animator.Controller = other;
        Assert.False(animator.GetBool(running));
        Assert.Equal(0, animator.GetInteger("victory"));
        // No frame has run, so the state must be known as soon as a controller is assigned.
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void Unknown_or_mistyped_parameters_are_logged_once_and_change_nothing()
    {
        using var host = TestEngine.WithScene();
        var (_, animator, _) = Model(AttackController());
        var lines = new List<string>();
        void Capture(LogLevel level, string line) => lines.Add(line);
        // The event is reached through the type and outlives the test, so the handler comes off in
        // the finally block; left on, it would go on collecting lines from later tests.
        Log.MessageLogged += Capture;
        try
        {
            animator.SetBool("Missing", true);
            // The same mistake again must add no second line.
            animator.SetBool("Missing", true);
            // "Running" is a Bool, so the float and the integer are both of the wrong type, and
            // the 4 must not turn it true.
            animator.SetFloat("Running", float.NaN);
            animator.SetInteger("Running", 4);
        }
        finally
        {
            Log.MessageLogged -= Capture;
        }
        Assert.Single(lines, l => l.Contains("'Missing'"));
        Assert.False(animator.GetBool("Running"));
        Assert.False(animator.GetBool("Missing"));
    }

    [Fact]
    public void A_trigger_set_before_the_animator_first_runs_is_kept()
    {
        using var host = TestEngine.WithScene(frameTime: 0.05f);
        var holder = new SceneObject("Holder");
        // The holder is off before the model goes under it, so the animator has not yet run when
        // its trigger is set.
        holder.SetActive(false);
        var model = new SceneObject("Bull");
        model.Transform.SetParent(holder.Transform, false);
        var animator = model.AddComponent<Animator>();
        animator.Controller = AttackController();
        animator.SetTrigger("Attack");

        holder.SetActive(true);
        host.RunFrame();
        Assert.Equal("Attack", animator.CurrentStateName);
    }

    [Fact]
    public void A_disabled_animator_holds_its_pose_and_enabling_it_starts_the_controller_afresh()
    {
        using var host = TestEngine.WithScene(frameTime: 0.05f);
        var (_, animator, arm) = Model(AttackController());
        animator.SetTrigger("Attack");
        // The first frame takes the trigger and the next two bring the arm to 18°, an angle that
        // idle would not show.
        host.RunFrames(3);
        animator.Enabled = false;
        var held = arm.LocalEulerAngles.X;
        host.RunFrames(5);
        Assert.Equal(held, arm.LocalEulerAngles.X);

        animator.Enabled = true;
        // Enabling alone drops the attack state; no frame has run since.
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void An_animation_event_calls_its_method_once_per_pass_of_its_moment()
    {
        using var host = TestEngine.WithScene(frameTime: 0.1f);
        // 0.25 s falls inside a frame, between 0.2 and 0.3 s, while 0.5 s lies on the loop's seam,
        // where an event is easily missed or fired twice.
        var gallop = new PoseClip("Gallop", 0.5f, loop: true).AddEvent(0.25f, "HitSound").AddEvent(0.5f, "StepSound", "hoof");
        var controller = new AnimatorController("Gallop");
        controller.AddState("Gallop", gallop);
        var model = new SceneObject("Bull");
        var listener = model.AddComponent<EventListener>();
        model.AddComponent<Animator>().Controller = controller;

        host.RunFrames(10); // 1 s: two passes

        Assert.Equal(2, listener.Hits);
        Assert.Equal(["hoof", "hoof"], listener.Steps);
    }

    [Fact]
    public void A_long_frame_still_fires_each_passed_moment_of_a_one_shot_clip_once()
    {
        using var host = TestEngine.WithScene(frameTime: 0.3f);
        var throwClip = new PoseClip("Throw", 0.4f).AddEvent(0.1f, "HitSound").AddEvent(0.4f, "HitSound");
        var controller = new AnimatorController("Thrower");
        controller.AddState("Throw", throwClip);
        var model = new SceneObject("Person");
        var listener = model.AddComponent<EventListener>();
        model.AddComponent<Animator>().Controller = controller;

        // Frame 1 covers 0 to 0.3 s and passes the first event. Frame 2 runs over the clip's end
        // and must still fire the one at 0.4 s. The last three frames must add nothing.
        host.RunFrames(5);

        Assert.Equal(2, listener.Hits);
    }

    [Fact]
    public void A_legacy_animation_plays_once_and_reports_when_it_ends()
    {
        using var host = TestEngine.WithScene(frameTime: 0.1f);
        var popUp = new SceneObject("PopUp");
        var animation = popUp.AddComponent<LegacyAnimation>();
        animation.AddClip(new PoseClip("Swell", 0.5f).Scale("", t => Vector3.One * (1f + t)));
        Assert.True(animation.Play());
        Assert.True(animation.IsPlaying);

        // 0.6 s overruns the 0.5 s clip, yet the scale must rest at the clip's end value, 1 + 0.5
        // = 1.5, and not reach 1.6.
        host.RunFrames(6);

        Assert.False(animation.IsPlaying);
        Assert.Equal(1.5f, popUp.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void Events_pass_their_argument_to_the_method_that_takes_it_and_never_reach_engine_components()
    {
        using var host = TestEngine.WithScene(frameTime: 0.1f);
        // EventListener has a Damage method that takes an int but no Step, so the second event
        // finds no receiver there.
        var clip = new PoseClip("Throw", 1f).AddEvent(0.1f, "Damage", 7).AddEvent(0.2f, "Step", 0.5f);
        var controller = new AnimatorController("Thrower");
        controller.AddState("Throw", clip);
        var model = new SceneObject("Person");
        var listener = model.AddComponent<EventListener>();
        var animator = model.AddComponent<Animator>();
        animator.Controller = controller;

        // After 0.4 s both events have passed; an extra step of 0.5 s would put the state time
        // near 0.9.
        host.RunFrames(4);

        Assert.Equal(7, listener.DamageTaken);
        Assert.Equal("Throw", animator.CurrentStateName);
        Assert.InRange(animator.StateTime, 0.39f, 0.41f); // "Step" did not reach the animator's own stepping
    }

    /// <summary>
    /// The names given to AddEvent must match these methods. Damage overwrites its field, so it
    /// shows the last argument and not the number of calls; repeats show in Hits and Steps.
    /// </summary>
    public sealed class EventListener : Component
    {
        public int DamageTaken;

        public void Damage(int amount) => DamageTaken = amount;

        public int Hits;
        public readonly List<string> Steps = new();

        public void HitSound() => Hits++;

        public void StepSound(string hoof) => Steps.Add(hoof);
    }
}
