/*
 * Plays the real game scene on a headless host and checks what happens to the bull: boosts, coins,
 * the finish line, damage, ramp jumps, the remover behind it and the character model. Tests begin
 * with StartGame and call Play when the rule under test needs a running game. Instead of steering
 * into things, they hand an object straight to HandleTrigger, then read flags at once and step
 * frames for whatever moves or animates. Score, balance and level come from static members, so
 * they are read while the test's own host is alive.
 */
using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Game.Bull;
using Stampede.Game.Economy;
using Stampede.Game.Run;
using Stampede.Game.Street;
using Stampede.Game.Street.PickUps;
using static Stampede.Testing.GameHost;

namespace Stampede.Game.Tests.Bull;

public sealed class BullTests
{
    /// <summary>
    /// Throws with the type's name, so a street without the wanted object fails clearly here rather
    /// than as a null reference later.
    /// </summary>
    private static T FindActive<T>() where T : Component =>
        SceneObject.FindObjectOfType<T>() ?? throw new InvalidOperationException("no active " + typeof(T).Name);

    [Fact]
    public void A_second_boost_is_ignored_in_beast_mode_and_a_stopper_ends_it()
    {
        using var host = StartGame();
        Play();
        var boosts = SceneObject.FindObjectsOfType<BoostPickUp>(includeInactive: true);
        var first = boosts[0];
        var second = boosts[1];
        // The search above includes inactive boosts, so the platforms that carry them are switched
        // on before use.
        first.GetComponentInParent<PlatformView>()!.SceneObject.SetActive(true);
        second.GetComponentInParent<PlatformView>()!.SceneObject.SetActive(true);
        host.RunFrame();

        GameHost.Bull.HandleTrigger(first.SceneObject);
        Assert.True(GameHost.Bull.beastMode);
        Assert.True(first.taken);
        Assert.True(GameHost.Bull.boosterCollider.ActiveSelf);
        Assert.Equal(GameHost.Bull.beastModeFov, GameHost.Bull.selectedFov);
        // The flag, collider and field of view change within the trigger call, while speed and
        // animation are read only after frames have run.
        host.RunFrames(3);
        Assert.Equal(GameHost.Bull.beastSpeed, GameHost.Bull.speed);
        Assert.Equal("Taken", first.anim.CurrentStateName);

        // A marker value: a second boost that was not ignored could overwrite it. The stopper
        // further down must bring it back to 0.
        GameHost.Bull.incrementBeastSpeed = 3f;
        GameHost.Bull.HandleTrigger(second.SceneObject);
        Assert.False(second.taken);
        Assert.Equal(3f, GameHost.Bull.incrementBeastSpeed);

        GameHost.Bull.HandleTrigger(Trigger(LAYERS.BeastStopper));
        Assert.False(GameHost.Bull.beastMode);
        Assert.False(GameHost.Bull.boosterCollider.ActiveSelf);
        Assert.Equal(0f, GameHost.Bull.incrementBeastSpeed);
        host.RunFrame();
        Assert.Equal(GameHost.Bull.normalSpeed, GameHost.Bull.speed);
    }

    [Fact]
    public void Beast_mode_outside_play_changes_speed_only()
    {
        using var host = StartGame();
        // Play has not been called, so only the flag and the speed may change; the collider,
        // particles and field of view belong to a running game.
        GameHost.Bull.SetBeastMode(true);
        host.RunFrame();

        Assert.True(GameHost.Bull.beastMode);
        Assert.Equal(GameHost.Bull.beastSpeed, GameHost.Bull.speed);
        Assert.False(GameHost.Bull.boosterCollider.ActiveSelf);
        Assert.False(GameHost.Bull.boostParticle.isPlaying);
        Assert.NotEqual(GameHost.Bull.beastModeFov, GameHost.Bull.selectedFov);
    }

    [Fact]
    public void A_coin_touched_by_two_volumes_pays_once_then_flies_into_the_bull_and_goes_back_to_its_pool()
    {
        using var host = StartGame();
        Play();
        var coin = FindActive<CoinView>();
        var before = StoreManager.GetBalance(StoreManager.DEFAULT_VIRTUAL_CURENCY);

        GameHost.Bull.HandleTrigger(coin.SceneObject);
        // The second touch comes in the same frame, before the coin has moved. The taken flag set
        // by the first touch keeps the balance at one more than before.
        GameHost.Bull.HandleTrigger(coin.SceneObject);

        Assert.Equal(before + 1, StoreManager.GetBalance(StoreManager.DEFAULT_VIRTUAL_CURENCY));
        Assert.True(coin.taken);
        // An inactive coin counts as returned to its pool. Its position can still be read, and
        // must lie near the bull plus the coin's own offset.
        Assert.True(host.RunUntil(() => !coin.SceneObject.ActiveSelf, 120));
        Assert.InRange(Vector3.Distance(coin.Transform.Position, GameHost.Bull.Transform.Position + coin.offset), 0f, 0.5f);
    }

    [Fact]
    public void The_finish_line_wins_once_and_is_ignored_after_the_run_has_ended()
    {
        using var host = StartGame();
        Play();
        var finish = SceneObject.FindObjectsOfType<FinishLine>(includeInactive: true)[0];

        GameHost.Bull.HandleTrigger(finish.SceneObject);
        // The first trigger ends the run and moves the level from 1 to 2. If the second counted as
        // well, the level would be 3.
        GameHost.Bull.HandleTrigger(finish.SceneObject);

        Assert.True(Hub.gameController.isSuccess);
        Assert.Equal(2, GameController.GetCurrentLevelIndex());
        Assert.True(finish.finishParticle.ActiveSelf);
    }

    [Fact]
    public void The_finish_line_after_death_does_nothing()
    {
        using var host = StartGame();
        Play();
        // Damage equal to the full life of 100 ends the run before the finish is touched, so the
        // level stays at 1.
        GameHost.Bull.DecreaseLife(100);
        var finish = SceneObject.FindObjectsOfType<FinishLine>(includeInactive: true)[0];

        GameHost.Bull.HandleTrigger(finish.SceneObject);

        Assert.False(Hub.gameController.isSuccess);
        Assert.Equal(1, GameController.GetCurrentLevelIndex());
    }

    [Fact]
    public void Damage_of_25_at_20_life_loses_the_level_once_and_later_damage_does_nothing()
    {
        using var host = StartGame();
        Play();
        var deaths = 0;
        PlayerView.OnDead += () => deaths++;
        GameHost.Bull.life = 20;

        GameHost.Bull.DecreaseLife(25);
        // The first hit takes life from 20 to -5 and ends the run. Life is not clamped, so if this
        // hit counted, it would be -30.
        GameHost.Bull.DecreaseLife(25);
        GameHost.Bull.GotHitByRpg();

        Assert.Equal(-5, GameHost.Bull.life);
        Assert.Equal(1, deaths);
        // The bar's fill stops at 0 although life itself is negative.
        Assert.Equal(0f, GameHost.Bull.playerLifeView.playerLifeFill.LocalScale.X);
        Assert.False(GameHost.Bull.playerLifeView.SceneObject.ActiveSelf);
        Assert.True(GlobalData.isGameOver);
        Assert.False(Hub.gameController.isSuccess);
        host.RunFrames(30);
        Assert.Equal("Dead", GameHost.Bull.anim.CurrentStateName);
    }

    [Fact]
    public void Damage_outside_play_is_ignored()
    {
        using var host = StartGame();
        // Without Play the run has not begun, so life keeps its starting value.
        GameHost.Bull.DecreaseLife(30);
        Assert.Equal(100, GameHost.Bull.life);
    }

    [Theory]
    [InlineData(50, true)]
    [InlineData(39, false)]
    public void The_life_bar_hides_two_seconds_after_a_change_unless_life_is_low(int lifeAfter, bool hides)
    {
        using var host = StartGame();
        QuietStreet();
        Play();
        var bar = GameHost.Bull.playerLifeView;
        Assert.False(bar.playerLifeHolder.ActiveSelf);

        // For a target of 39 the damage is 61, which gives a fill of 0.39 and marks life as low.
        // At 50 the fill is 0.5 and life is not low.
        GameHost.Bull.DecreaseLife(100 - lifeAfter);
        Assert.True(bar.playerLifeHolder.ActiveSelf);
        Assert.Equal(lifeAfter / 100f, bar.playerLifeFill.LocalScale.X, 4);
        Assert.Equal(!hides, bar.lowLife);
        // Checks on both sides of the two seconds: the bar still shows at 1.9 s, and at 2.1 s it
        // is gone unless life is low.
        host.RunSeconds(1.9f);
        Assert.True(bar.playerLifeHolder.ActiveSelf);
        host.RunSeconds(0.2f);
        Assert.Equal(!hides, bar.playerLifeHolder.ActiveSelf);
    }

    [Fact]
    public void Bomb_damage_reaches_three_and_a_half_units_and_no_further()
    {
        using var host = StartGame();
        Play();
        var at = GameHost.Bull.Transform.Position;
        // A bomb 3.6 units away leaves life at 100, while one at exactly 3.5 takes 10, so the
        // limit itself is inside the reach.
        Hub.playerController.CheckToDecreaseLife(at + new Vector3(3.6f, 0f, 0f));
        Assert.Equal(100, GameHost.Bull.life);
        Hub.playerController.CheckToDecreaseLife(at + new Vector3(3.5f, 0f, 0f));
        Assert.Equal(90, GameHost.Bull.life);
    }

    [Fact]
    public void A_ramp_jump_lands_on_its_end_point_scores_ten_and_gives_the_body_back_to_physics()
    {
        using var host = StartGame();
        QuietStreet();
        Play();
        var ramp = SceneObject.FindObjectsOfType<JumpStartView>(includeInactive: true)[0];
        ramp.SceneObject.Transform.Root.SceneObject.SetActive(true);
        // Each jump starts two units before the ramp, so the frame counts of the later jumps can
        // be compared with this one.
        GameHost.Bull.Transform.Position = ramp.Transform.Position - ramp.Transform.Forward * 2f;
        var before = ScoreManager.score;

        GameHost.Bull.HandleTrigger(ramp.SceneObject);
        Assert.True(GameHost.Bull.IsJumping);
        Assert.True(GameHost.Bull.rb.IsKinematic);
        // A second trigger during the jump must be ignored, otherwise the score below would rise
        // by more than one JumpScore.
        GameHost.Bull.HandleTrigger(ramp.SceneObject);

        var frames = 0;
        while (GameHost.Bull.IsJumping && frames++ < 60) host.RunFrame();
        // The loop gives up after 60 frames, so a jump that never ends fails here instead of
        // hanging the test.
        Assert.InRange(frames, 24, 27);
        // The body is kinematic while the jump carries it and must be released on landing, or
        // physics would no longer move it.
        Assert.False(GameHost.Bull.rb.IsKinematic);
        Assert.InRange(Vector3.Distance(ramp.jumpEnd.Position, GameHost.Bull.Transform.Position), 0f, 0.05f);
        Assert.Equal(before + PlayerView.JumpScore, ScoreManager.score);

        // Later jumps off the same ramp, the bull turned aside, take the same frames and land the same, made from the
        // records the first one left: the bull straightens up on the way, and (once every path has run) starting one
        // allocates nothing.
        // The test's sound device keeps a record of every sound; the game's keeps none.
        host.Runtime.GetSystem<Engine.Audio.AudioSystem>()!.Recorder!.Capacity = 0;
        for (var jump = 2; jump <= 3; jump++)
        {
            host.RunFrames(30);
            GameHost.Bull.Transform.Position = ramp.Transform.Position - ramp.Transform.Forward * 2f;
            // Turns the bull by 0.5 radians, about 29 degrees, so that the jump has something to
            // straighten.
            GameHost.Bull.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
            before = ScoreManager.score;
            var started = ThreadAllocation.During(() => GameHost.Bull.HandleTrigger(ramp.SceneObject));
            var again = 0;
            while (GameHost.Bull.IsJumping && again++ < 60) host.RunFrame();
            // Jump 2 is the first to start turned and may still allocate. Only jump 3, which
            // repeats it, must take no bytes.
            if (jump == 3) Assert.True(started.Bytes == 0, started.ToString());
            Assert.Equal(frames, again);
            Assert.InRange(Vector3.Distance(ramp.jumpEnd.Position, GameHost.Bull.Transform.Position), 0f, 0.05f);
            Assert.Equal(before + PlayerView.JumpScore, ScoreManager.score);
            // The dot product of two unit rotations is the cosine of half the angle between them.
            // A bull still turned by 0.5 radians would give about 0.969; 0.9999 allows less than 2
            // degrees.
            Assert.InRange(Quaternion.Dot(Quaternion.Identity, GameHost.Bull.Transform.Rotation), 0.9999f, 1.0001f);
        }
    }

    [Fact]
    public void The_bull_standing_at_the_start_takes_no_coin()
    {
        using var host = StartGame();
        host.RunSeconds(2f);
        Assert.Equal(0, StoreManager.GetBalance(StoreManager.DEFAULT_VIRTUAL_CURENCY));
    }

    [Fact]
    public void The_remover_trails_the_bull_as_an_object_of_its_own()
    {
        using var host = StartGame();
        Play();
        var remover = SceneObject.Find("Remover")!;
        // The remover is no child of the bull, so it does not inherit its movement. It has to be
        // placed anew, and one frame must be enough for that.
        Assert.False(remover.Transform.IsChildOf(GameHost.Bull.Transform));
        Assert.Equal(LAYERS.Remover, remover.Layer);

        GameHost.Bull.Transform.Position = new Vector3(3f, 0f, 40f);
        GameHost.Bull.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        host.RunFrame();
        // Behind a bull facing +x is towards −x.
        Assert.InRange(Vector3.Distance(new Vector3(3f - 22f, 1f, 40f), remover.Transform.Position), 0f, 1e-3f);
        Assert.Equal(90f, remover.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void The_selected_character_is_built_by_name_and_an_unknown_name_falls_back_to_the_cow()
    {
        var prefs = Engine.Storage.PreferenceStore.InMemory();
        prefs.SetString(CONSTANT.PLAYER_TEMPLATE_KEY, "Zebra");
        // The block ends this host before the next one starts with the same preferences, because
        // GameHost.Bull is static and must refer to one game at a time.
        using (var host = StartGame(prefs))
        {
            Assert.Equal("Zebra", GameHost.Bull.currentPlayerObj.Name);
            Assert.Equal(new Vector3(3f, 3f, 3f), GameHost.Bull.currentPlayerObj.Transform.LocalScale);
            var stick = GameHost.Bull.currentPlayerObj.Transform.FindDeep("Stick");
            Assert.NotNull(stick);
            Assert.Equal("mixamorig:RightHand", stick!.Parent!.SceneObject.Name);
        }

        prefs.SetString(CONSTANT.PLAYER_TEMPLATE_KEY, "Unicorn");
        using (var host = StartGame(prefs)) Assert.Equal(PlayerView.DefaultCharacter, GameHost.Bull.currentPlayerObj.Name);
    }

    [Fact]
    public void Enabling_a_character_model_twice_attaches_one_stick()
    {
        using var host = StartGame();
        var model = GameHost.Bull.currentPlayerObj;
        model.SetActive(false);
        model.SetActive(true);
        host.RunFrame();

        var sticks = 0;
        // Inactive children are searched too, so a duplicate stick that is merely switched off
        // would also be counted.
        foreach (var t in model.GetComponentsInChildren<Engine.Core.Transform>(includeInactive: true))
            if (t.SceneObject.Name == "Stick") sticks++;
        Assert.Equal(1, sticks);
    }
}
