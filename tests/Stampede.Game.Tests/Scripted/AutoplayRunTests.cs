/*
 * Lets the scripted driver play whole stretches of the game at 60 frames per second and checks the
 * outcome rather than single steps. The first test plays level one to its end, the second compares
 * two runs of one seed, and the third carries the driver across a game over into the next run.
 */
using Stampede.Engine.Storage;
using Stampede.Game.Bull;
using Stampede.Game.Economy;
using Stampede.Game.Run;
using static Stampede.Testing.GameHost;

namespace Stampede.Game.Tests.Scripted;

public sealed class AutoplayRunTests
{
    [Fact]
    public void A_scripted_run_of_level_one_reaches_the_finish_line_in_about_half_a_minute()
    {
        var prefs = PreferenceStore.InMemory();
        using var host = StartGame(prefs, autoplay: true);

        // The limit of 3600 frames is one minute, so a stuck run fails here.
        Assert.True(host.RunUntil(() => GlobalData.isGameOver, 60 * 60));

        var seconds = host.FramesRun / 60f;
        Assert.InRange(seconds, 18f, 40f);
        Assert.True(Hub.gameController.isSuccess);
        Assert.Equal(2, prefs.GetInt(GameController.LEVEL_KEY));
        Assert.True(prefs.GetInt(StoreManager.DEFAULT_VIRTUAL_CURENCY) > 10);
        Assert.True(Hub.platformController.spawnedFinishLine);
        // Level one is 500 long, and the range leaves room around that for where the run stops.
        Assert.InRange(GameController.currentLevelProgression, 480f, 560f);
        // The street's throwers may land a few hits; the run survives them, and every hit is counted.
        Assert.True(GameHost.Bull.life > 0);
        // Ties the damage counter to the life lost: with 5 damage counted, life must be exactly
        // 95.
        Assert.Equal(100 - RunStats.damageTaken, GameHost.Bull.life);
    }

    [Fact]
    public void The_same_seed_plays_the_same_run()
    {
        (double Score, int Coins, float Z) Play(int seed)
        {
            // Fresh preferences for each run keep the first run's coins out of the second's total.
            var prefs = PreferenceStore.InMemory();
            using var host = StartGame(prefs, seed: seed, autoplay: true);
            host.RunFrames(900);
            return (ScoreManager.score, prefs.GetInt(StoreManager.DEFAULT_VIRTUAL_CURENCY), GameHost.Bull.Transform.Position.Z);
        }

        // The first run is finished and disposed before the second starts, and the tuples must
        // match exactly, with no tolerance on the position.
        Assert.Equal(Play(4), Play(4));
    }

    [Fact]
    public void A_finger_held_through_a_game_over_starts_the_next_run_after_a_replay()
    {
        using var host = StartGame(autoplay: true);
        host.RunFrames(120);
        // Ending the level by hand also clears isMovedFirst, so seeing it set again later means
        // the new run received its own first touch.
        Hub.gameController.OnLevelFinish(true);
        host.RunFrames(30);
        Assert.True(GlobalData.isGameOver);

        // The driver taps Next on the results page; the reloaded scene's menu then gets its Play tap.
        Assert.True(host.RunUntil(() => !GlobalData.isGameOver && GlobalData.isMovedFirst, 60 * 8), "the next run never started");
        host.RunFrames(90);

        Assert.True(GlobalData.isMovedFirst, "the held finger never counted as the first touch of the new run");
        // The flag alone would not show movement, so the bull must also have advanced more than 10
        // units from its start.
        Assert.True(GameHost.Bull.Transform.Position.Z > PlayerView.StartPosition.Z + 10f, $"the bull stood at z = {GameHost.Bull.Transform.Position.Z:0.0}");
    }
}
