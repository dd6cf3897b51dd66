/*
 * Runs the real game scene on a headless host and checks what its pages and stored values show
 * around a run. A test starts a host, brings the scene into play with Play, and steps frames until
 * the state it wants appears; EndRun is the shared step from play to the results page. Pages, the
 * hub and the global flags are reached through statics, so a page has to be read after the wait
 * that brings it up. Scores and levels go through an in-memory PreferenceStore where a test needs
 * to set or read them.
 */
using Stampede.Engine;
using Stampede.Engine.Storage;
using Stampede.Game.Pages;
using Stampede.Game.Platform;
using Stampede.Game.Run;
using static Stampede.Testing.GameHost;

namespace Stampede.Game.Tests.Pages;

/// <summary>The run flow through the real game scene's pages: results, best scores, revives, the progress bar, Play.</summary>
public sealed class RunPagesTests
{
    /// <summary>
    /// Ends the current run and waits at most 120 frames for the results page, failing with a clear
    /// message if it does not come. The extra frame lets the new page update once before the caller
    /// reads it.
    /// </summary>
    private static void EndRun(HeadlessHost host, bool won)
    {
        Hub.gameController.OnLevelFinish(won);
        Assert.True(host.RunUntil(() => UIGameOver.Instance != null, 120), "the game-over page never came");
        host.RunFrame();
    }

    [Theory]
    [InlineData(true, 3, "LEVEL 3")]
    [InlineData(false, 3, "LEVEL 3")]
    [InlineData(true, 1, "LEVEL 1")]
    public void The_results_show_the_level_played_and_next_after_a_win_or_retry_after_a_loss(bool won, int level, string shown)
    {
        var prefs = PreferenceStore.InMemory();
        // Stored before the host starts, so the scene comes up on this level.
        prefs.SetInt(GameController.LEVEL_KEY, level);
        using var host = StartGame(prefs);
        QuietStreet();
        Play();
        EndRun(host, won);

        var page = UIGameOver.Instance;
        Assert.Equal(shown, page.level.Value);
        // A win moves the stored level on while the page still names the level just played:
        // winning level 3 shows LEVEL 3 and leaves the index at 4, losing it leaves 3.
        Assert.Equal(won ? level + 1 : level, GameController.GetCurrentLevelIndex());
        Assert.Equal(won, page.nextButton.ActiveSelf);
        Assert.Equal(won, page.finished.ActiveSelf);
        Assert.Equal(!won, page.retryButton.ActiveSelf);
        Assert.Equal(!won, page.failed.ActiveSelf);
        // No rewarded video is ever ready on the desktop: no revive, and the revive flag is left clear.
        Assert.False(page.reviveButton.ActiveSelf);
        Assert.False(GlobalData.isReviveTaken);
        Assert.True(GlobalData.isToShowGameOverUI);
        // A fresh install is offered its first free gift.
        Assert.Equal(
            [AnalyticsService.MENU_SCENE, AnalyticsService.GAME_PLAY_SCENE, AnalyticsService.GAME_OVER_SCENE, AnalyticsService.FREE_GIFT_OFFERED],
            AnalyticsService.Reported);
    }

    [Fact]
    public void A_revived_run_stores_the_total_of_both_parts_as_its_best()
    {
        var prefs = PreferenceStore.InMemory();
        // The old best of 150 lies above each part of the run (100 and 80) but below their sum, so
        // a best of 180 can come only from adding the two.
        prefs.SetInt(CONSTANT.BEST_SCORE_KEY, 150);
        using var host = StartGame(prefs);
        QuietStreet();
        Play();
        ScoreManager.IncreaseScore(100);
        Hub.gameController.OnLevelFinish(false);
        host.RunFrames(5);
        // Kept to tell the revived run from the old one: the wait below ends when Hub is a
        // different object and the play page exists.
        var oldHub = Hub;
        GameManager.Instance.DoRevive();
        Assert.True(host.RunUntil(() => !ReferenceEquals(oldHub, Hub) && UIGamePlay.Instance != null, 240), "the revive never reached play");
        host.RunFrames(2);
        QuietStreet();
        ScoreManager.IncreaseScore(80);
        EndRun(host, won: false);

        Assert.Equal(180, prefs.GetInt(CONSTANT.BEST_SCORE_KEY));
        Assert.Equal("BEST 180", UIGameOverScore.Instance.bestScoreText.Value);
        Assert.Contains(AnalyticsService.REVIVIAL_SCENE, AnalyticsService.Reported);
        // The revived run's own game over offers no second revive, and the flag is clear for the run after.
        Assert.False(UIGameOver.Instance.reviveButton.ActiveSelf);
        Assert.False(GlobalData.isReviveTaken);
    }

    [Fact]
    public void Play_pressed_twice_switches_the_page_once()
    {
        using var host = StartGame();
        // Gives the menu time to come up, so that the handler attached below does not count the
        // menu's own showing.
        host.RunSeconds(0.8f);
        var menu = UIMenu.Instance;
        var button = menu.SceneObject.GetComponent<UIButton>()!;
        var shown = 0;
        UI.PageShown += _ => shown++;
        button.Play();
        // Three frames put the second press after the first has been taken up but while the switch
        // may still be under way.
        host.RunFrames(3);
        button.Play();
        host.RunSeconds(1f);

        Assert.Equal(1, shown);
        Assert.Equal("GamePlay", UI.Instance.CurrentPageName);
        Assert.True(menu.IsDestroyed);
        Assert.True(GlobalData.isInGamePlay);
    }

    [Fact]
    public void The_progress_bar_eases_forward_and_never_moves_back()
    {
        using var host = StartGame();
        QuietStreet();
        Play();
        var hud = UIGamePlay.Instance;
        var bull = Hub.playerController.playerTransform;
        var start = bull.Position;
        var length = Hub.gameController.totalLevelProgression;
        // Places the bull half a level along. The progress has preExtraStep taken off, so that
        // much is added to the position to get exactly one half.
        var ahead = Hub.playerController.preExtraStep + length / 2f;

        bull.Position = start with { Z = ahead };
        host.FrameTime = 0.1f;
        hud.progressImage.FillAmount = 0f;
        host.RunFrame();
        // From an empty bar towards 0.5, a 0.1 s frame covers a third of the gap, about 0.17.
        Assert.Equal(0.5f / 3f, hud.progressImage.FillAmount, 2);

        // A frame of 0.3 s is long enough to close the whole remaining gap, so the bar lands on
        // 0.5 and does not overshoot.
        host.FrameTime = 0.3f;
        host.RunFrame();
        Assert.Equal(0.5f, hud.progressImage.FillAmount, 2);

        // Back towards the start: the progress reached stays, and so does the bar.
        bull.Position = start;
        // Half a second of ordinary frames, ample time for the bar to slide back if the progress
        // followed the position.
        host.FrameTime = 1f / 60f;
        host.RunFrames(30);
        Assert.Equal(0.5f, hud.progressImage.FillAmount, 2);
        Assert.Equal(length / 2f, GameController.currentLevelProgression, 1);
    }
}
