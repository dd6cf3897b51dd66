/*
 * Checks how pedestrians and throwing people react to the bull, by running a headless game scene
 * frame by frame. A test starts the crowd fixture, usually spawns a person, then moves the bull or
 * hands the person a contact layer. A move of the bull shows only after the next RunFrame, while
 * HandleContact changes the person at once. Results are read from the navigation agent, the
 * animator parameters and the person's own flags. Score, fall count and play state are static, so
 * the score is compared with a value taken just before the hit.
 */
using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Game.People;
using Stampede.Game.Run;
using static Stampede.Testing.CrowdFixture;

namespace Stampede.Game.Tests.People;

public sealed class PeopleBehaviourTests
{
    /// <summary>
    /// One animator integer serves two uses: a stare variant from 1 to StaringVariants for someone
    /// watching the bull, and AttackLoop for a pedestrian in throw mode.
    /// </summary>
    private static int Staring(PeopleView person) => person.anim.GetInteger(PeopleView.StaringParameter);

    /// <summary>
    /// The near range is twice minDistance, here 20, and the comparison is strict: at 20 the person
    /// stays idle with its agent off, at 19.9 it runs. The expected target then lies 19.9 + 10 =
    /// 29.9 beyond the bull.
    /// </summary>
    [Theory]
    [InlineData(20f, false)]
    [InlineData(19.9f, true)]
    public void A_bull_exactly_two_flee_radii_away_is_not_near(float distance, bool flees)
    {
        using var f = Start();
        var person = f.SpawnPerson(BullPosition + new Vector3(0f, 0f, distance));
        f.Host.RunFrame();

        Assert.Equal(flees, person.agent.Enabled);
        Assert.Equal(flees, person.anim.GetBool(PeopleView.RunningParameter));
        Assert.Equal(!flees, person.idle);
        // Fleeing aims one flee radius straight away from the bull.
        if (flees) Assert.Equal(BullPosition.Z + distance + person.minDistance, person.targetDestination.Z, 3);
    }

    [Fact]
    public void A_person_flees_then_stares_then_walks_back_one_unit_at_a_time_at_its_closing_speed()
    {
        using var f = Start();
        var person = f.SpawnPerson(BullPosition + new Vector3(0f, 0f, 12f));
        person.closingSpeed = 4f;
        f.Host.RunFrame();
        Assert.True(person.attacked);
        Assert.False(person.staring);

        // Placed relative to where the person stands now, since fleeing may already have moved it.
        // 22 is just outside the near range of 20, so fleeing ends and the person stops to stare.
        PlaceBull(person.Transform.Position - new Vector3(0f, 0f, 22f));
        f.Host.RunFrame();
        Assert.True(person.staring);
        Assert.False(person.anim.GetBool(PeopleView.RunningParameter));
        Assert.InRange(Staring(person), 1, PeopleView.StaringVariants);

        PlaceBull(person.Transform.Position - new Vector3(0f, 0f, 30f));
        // Taken before the frame, because the step back is measured from here: with the bull 30
        // behind, the new target is 1 nearer to it along Z and unchanged in X.
        var before = person.Transform.Position;
        f.Host.RunFrame();
        Assert.Equal(before.Z - 1f, person.targetDestination.Z, 3);
        Assert.Equal(before.X, person.targetDestination.X, 3);
        Assert.Equal(4f, person.agent.Speed);
        Assert.True(person.anim.GetBool(PeopleView.RunningParameter));
    }

    /// <summary>
    /// Only throw mode paired with a flying prop spares the person. The third row shows the same
    /// prop felling an ordinary pedestrian, the second that throw mode gives no cover from the
    /// bull's own strike.
    /// </summary>
    [Theory]
    [InlineData(true, LAYERS.AttackableProp, false)]
    [InlineData(true, LAYERS.HitVolume, true)]
    [InlineData(false, LAYERS.AttackableProp, true)]
    public void Throw_mode_pedestrians_ignore_flying_props_but_fall_to_the_bulls_strike(bool throwMode, int layer, bool falls)
    {
        using var f = Start();
        var person = f.SpawnPerson(new Vector3(6f, 0f, 70f), throwMode);
        f.Host.RunFrame();
        if (throwMode)
        {
            Assert.True(person.attacking);
            Assert.Equal(PeopleView.AttackLoop, Staring(person));
        }

        person.HandleContact(layer);

        Assert.Equal(falls, person.dead);
        Assert.Equal(falls ? 1 : 0, RunStats.peopleKnockedOver);
    }

    [Fact]
    public void Two_hits_in_one_frame_knock_a_person_over_once_and_score_once()
    {
        using var f = Start();
        var person = f.SpawnPerson(new Vector3(6f, 0f, 70f));
        f.Host.RunFrame();
        var score = ScoreManager.score;

        person.HandleContact(LAYERS.HitVolume);
        // No frame runs between the hits, so the first call itself must mark the person dead; the
        // second then adds neither score, damage nor another fall.
        person.HandleContact(LAYERS.AttackableProp);

        Assert.Equal(1, RunStats.peopleKnockedOver);
        Assert.Equal(score + PeopleView.HitScore, ScoreManager.score);
        Assert.Equal(100f - PeopleView.HitDamage, person.health);
    }

    [Fact]
    public void A_reused_person_keeps_its_reduced_health_and_still_falls_to_one_hit_scoring_10()
    {
        using var f = Start();
        var person = f.SpawnPerson(new Vector3(6f, 0f, 70f));
        f.Host.RunFrame();
        person.HandleContact(LAYERS.HitVolume);
        person.Deactivate();
        f.Host.RunFrame();

        var again = f.SpawnPerson(new Vector3(-6f, 0f, 80f));
        f.Host.RunFrame();
        Assert.Same(person, again);
        Assert.False(again.dead);
        // One hit takes 120 from the starting 100, leaving -20, and reuse does not refill it.
        // Whether the person can fall again therefore hangs on the cleared dead flag, not on
        // health above zero.
        Assert.Equal(-20f, again.health);
        var score = ScoreManager.score;

        again.HandleContact(LAYERS.AttackableProp);

        Assert.True(again.dead);
        Assert.Equal(score + PeopleView.HitScore, ScoreManager.score);
        Assert.Equal(2, RunStats.peopleKnockedOver);
    }

    [Fact]
    public void The_bulls_strike_reaches_a_person_through_its_root_and_throws_the_ragdoll_away_and_up()
    {
        using var f = Start();
        var person = f.SpawnPerson(BullPosition + new Vector3(0f, 0f, 2.4f));
        // The strike comes from the scene's own hit volume here, not from a direct HandleContact
        // call, so it needs a few frames to arrive.
        Assert.True(f.Host.RunUntil(() => person.dead, 10), "the hit volume never reached the person");
        var pelvis = person.characterMeshView.ragdollBodies[0];

        Assert.Equal(1, RunStats.peopleKnockedOver);
        Assert.False(person.agent.Enabled);
        Assert.False(person.anim.Enabled);
        Assert.False(pelvis.IsKinematic);
        Assert.True(pelvis.Velocity.Z > 1f && pelvis.Velocity.Y > 1f, $"pelvis velocity {pelvis.Velocity}");
        var popUp = GameHost.Hub.gameController.popUpsPool.list!.Find(p => p.ActiveSelf && p.Name == "PopUp_Knock");
        Assert.NotNull(popUp);
        // Shown 3 above the person, and rising from there.
        Assert.InRange(popUp!.Transform.Position.Y - person.Transform.Position.Y, 3f, 3.3f);
        Assert.Equal(person.Transform.Position.Z, popUp.Transform.Position.Z, 3);
    }

    [Fact]
    public void A_scream_is_heard_only_once_armed_and_only_when_the_bull_comes_near()
    {
        using var f = Start();
        var unarmed = f.SpawnPerson(BullPosition + new Vector3(4f, 0f, 10f));
        f.Host.RunFrames(5);
        Assert.Equal(0, f.SoundPool.count);
        unarmed.SceneObject.SetActive(false);

        var person = f.SpawnPerson(BullPosition + new Vector3(0f, 0f, 40f));
        // Standing, it rolls one chance in ten whenever its timer comes round: run the timer round every frame.
        for (var i = 0; i < 300 && !person.isToScream; i++)
        {
            person.screamDt = 1f;
            f.Host.RunFrame();
        }
        // At one chance in ten a frame, 300 misses in a row have odds of about 2 in 100 trillion,
        // so a failure here points to the arming and not to bad luck.
        Assert.True(person.isToScream, "no scream was ever armed");
        f.Host.RunFrames(10);
        Assert.Equal(0, f.SoundPool.count);

        PlaceBull(person.Transform.Position - new Vector3(0f, 0f, 15f));
        f.Host.RunFrame();

        Assert.False(person.isToScream);
        Assert.Equal(1, f.SoundPool.count);
        Assert.Equal(ScreamName, f.SoundPool.list![0].Name);
    }

    [Fact]
    public void Enabled_people_celebrate_when_the_bull_dies_and_disabled_ones_do_not_hear_it()
    {
        using var f = Start();
        var cheering = f.SpawnPerson(new Vector3(6f, 0f, 70f));
        var away = f.SpawnPerson(new Vector3(-6f, 0f, 70f));
        f.Host.RunFrame();
        away.SceneObject.SetActive(false);

        // Takes the bull's whole life of 100. No frame runs before the checks, so people answer
        // within this call; the one switched off keeps its parameter at 0.
        GameHost.Bull.DecreaseLife(100);

        Assert.InRange(cheering.anim.GetInteger(PeopleView.VictoryParameter), 1, PeopleView.VictoryVariants);
        Assert.Equal(0, away.anim.GetInteger(PeopleView.VictoryParameter));
    }

    [Fact]
    public void A_throwing_person_attacks_only_in_play_with_the_bull_near_and_falls_once_to_its_strike()
    {
        using var f = Start();
        var thrower = f.SpawnThrower(BullPosition + new Vector3(3f, 0f, 15f));
        f.Host.RunFrame();
        Assert.True(thrower.anim.GetBool(PeopleActionableView.AttackingParameter));

        // The bull is still near, so the play flag alone stops the attack on the next frame.
        GlobalData.isInGamePlay = false;
        f.Host.RunFrame();
        Assert.False(thrower.anim.GetBool(PeopleActionableView.AttackingParameter));
        GlobalData.isInGamePlay = true;
        var score = ScoreManager.score;

        thrower.HandleContact(LAYERS.AttackableProp);
        Assert.False(thrower.dead);
        thrower.HandleContact(LAYERS.HitVolume);
        thrower.HandleContact(LAYERS.HitVolume);

        Assert.True(thrower.dead);
        Assert.False(thrower.anim.Enabled);
        Assert.Equal(1, RunStats.peopleKnockedOver);
        Assert.Equal(score + PeopleView.HitScore, ScoreManager.score);
        Assert.False(thrower.characterMeshView.ragdollBodies[0].IsKinematic);
    }

    [Fact]
    public void A_person_told_to_use_its_setup_gets_one_of_the_setups_controllers()
    {
        using var f = Start();
        var choices = new[] { PeopleAnimator(), PeopleAnimator() };
        // Takes the pooled object ahead of the spawn, so the setup component is in place before
        // the person first runs. SpawnPerson then hands out the same object, which Assert.Same
        // confirms.
        var pooled = f.People.peoplePool.Pool(f.PersonTemplate);
        pooled.AddComponent<PeopleAnimControllerSetup>().animControllers = choices;
        // Against what the name suggests, true is the value with which the person takes a
        // controller from its setup.
        pooled.GetComponent<PeopleView>()!.ignoreSetupController = true;

        var person = f.SpawnPerson(new Vector3(6f, 0f, 70f));
        f.Host.RunFrame();
        Assert.Same(pooled, person.SceneObject);

        Assert.Contains(person.anim.Controller, choices);
        Assert.Same(person.anim, person.GetComponent<PeopleAnimControllerSetup>()!.anim);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_police_hat_sits_on_the_head_top_bone_or_nowhere_without_one(bool hasHeadTop)
    {
        using var f = Start();
        var officer = new SceneObject("Officer");
        var head = new SceneObject(hasHeadTop ? AddPoliceHat.HeadTopName : "Head");
        head.Transform.SetParent(officer.Transform, false);
        head.Transform.LocalPosition = new Vector3(0f, 1.8f, 0f);
        var hat = officer.AddComponent<AddPoliceHat>();
        hat.hatTemplate = SceneObject.CreateTemplate("Hat");
        f.Host.RunFrame();

        var worn = SceneObject.Find("Hat(Clone)")!;
        // The local position is zero in both cases: under the bone that puts the hat at the head's
        // height of 1.8, without a parent it leaves it at the scene's origin.
        Assert.Equal(hasHeadTop ? head.Transform : null, worn.Transform.Parent);
        Assert.Equal(AddPoliceHat.HatScale, worn.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, worn.Transform.LocalPosition);
    }
}
