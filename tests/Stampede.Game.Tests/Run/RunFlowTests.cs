/*
 * Follows the run's state through its turning points: play, game over, revive and replay. Each
 * test starts a headless game, triggers one transition through GameManager or OnLevelFinish, and
 * checks the static GlobalData flags together with the scene objects reached through Hub. Revive
 * and replay load the scene again, which replaces Hub, so those tests keep the old one and wait
 * for a different instance before asserting.
 */
using System.Numerics;
using Stampede.Engine.Maths;
using Stampede.Game.Run;
using static Stampede.Testing.GameHost;

namespace Stampede.Game.Tests.Run;

public sealed class RunFlowTests
{
    [Fact]
    public void Play_lets_touches_drive_the_bull_and_makes_its_body_physical()
    {
        using var host = StartGame();
        Assert.False(GlobalData.isToMove);
        Assert.True(GameHost.Bull.rb.IsKinematic);

        GameManager.Instance.DoPlay();

        Assert.True(GlobalData.isToMove);
        // Play permits movement, but no touch has arrived yet, so the first-move flag is still
        // down.
        Assert.False(GlobalData.isMovedFirst);
        Assert.False(GameHost.Bull.rb.IsKinematic);
        Assert.True(Hub.playerController.virtualJoystick.SceneObject.ActiveSelf);
        Assert.False(Hub.playerController.virtualJoystick.bgImg.SceneObject.ActiveSelf);
        Assert.True(Hub.gameController.levelStartAnim.ActiveSelf);
        Assert.Equal("1", Hub.gameController.levelStartNo.Value);
        // The level banner is on show right after play and has to be gone within 2.5 seconds.
        host.RunSeconds(2.5f);
        Assert.False(Hub.gameController.levelStartAnim.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Game_over_ends_beast_mode_swings_the_camera_and_flattens_the_world_only_on_a_win(bool won)
    {
        using var host = StartGame();
        QuietStreet();
        Play();
        // Beast mode is switched on beforehand so that finding it off later proves the game over
        // ended it.
        GameHost.Bull.SetBeastMode(true);

        Hub.gameController.OnLevelFinish(won);
        // The camera, the animation and the bull's turn are checked after 1.2 seconds of frames,
        // not in the call itself.
        host.RunSeconds(1.2f);

        Assert.True(GlobalData.isGameOver);
        Assert.False(GlobalData.isToMove || GlobalData.isInGamePlay || GlobalData.isMovedFirst);
        Assert.False(GameHost.Bull.beastMode);
        Assert.True(Hub.cameraController.isToFOcus);
        Assert.True(Hub.cameraController.yRotation.Enabled);
        // A win sets the world's bend to zero, while a loss leaves the curved vector in force.
        Assert.Equal(won ? Vector4.Zero : Hub.gameController.curvedVector, Hub.gameController.currentVector);
        Assert.Equal(won ? "Victory" : "Dead", GameHost.Bull.anim.CurrentStateName);
        Assert.InRange(Rotation.Angle(GameHost.Bull.Transform.Rotation, Quaternion.Identity), 0f, 0.5f);
    }

    [Fact]
    public void A_revive_reloads_straight_into_play_with_the_score_and_the_progress_kept()
    {
        using var host = StartGame();
        Play();
        ScoreManager.score = 130;
        GameController.currentLevelProgression = 220f;
        Hub.gameController.OnLevelFinish(false);
        // Taken before the reload, since Hub refers to the new scene's controller afterwards.
        var oldHub = Hub;

        GameManager.Instance.DoRevive();
        ReloadBehindTheTransition(host, oldHub);

        Assert.NotSame(oldHub, Hub);
        Assert.True(GlobalData.isReviveTaken);
        Assert.True(GlobalData.isToMove);
        Assert.False(GlobalData.isGameOver);
        Assert.Equal(130, ScoreManager.score);
        // The 220 already covered is handed to the new scene as extra progression, and the current
        // progress starts from it rather than from zero. Life, by contrast, is back at 100.
        Assert.Equal(220f, Hub.gameController.extraProgression);
        Assert.Equal(220f, GameController.currentLevelProgression);
        Assert.Equal(100, GameHost.Bull.life);
    }

    [Fact]
    public void A_replay_starts_a_new_run_from_the_menu_with_the_score_reset()
    {
        using var host = StartGame();
        Play();
        ScoreManager.score = 90;
        Hub.gameController.OnLevelFinish(false);
        var oldHub = Hub;

        GameManager.Instance.DoReplay();
        ReloadBehindTheTransition(host, oldHub);

        Assert.Equal(0, ScoreManager.score);
        // Unlike a revive, a replay stops at the menu, so the bull may not move until play is
        // pressed.
        Assert.False(GlobalData.isToMove);
        Assert.False(GlobalData.isGameOver);
        Assert.False(GlobalData.isInPause);
    }

    /// <summary>The scene reloads once the transition panel has faded in; then its first frames run.</summary>
    private static void ReloadBehindTheTransition(Engine.HeadlessHost host, Controller oldHub)
    {
        // Waits at most 90 frames for Hub to become another instance, which marks the new scene.
        Assert.True(host.RunUntil(() => !ReferenceEquals(oldHub, Hub), 90), "the game scene was not loaded again");
        host.RunFrames(2);
    }
}
