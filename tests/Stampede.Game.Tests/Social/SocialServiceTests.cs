/*
 * Runs the game scene against the local games service and follows a sign-in from the stored key to
 * the screens it opens. Start writes the key and the failure switch before the scene begins,
 * because the scene reads them to decide on a silent sign-in. From there the tests call the social
 * service or set the score and run frames, then read three places: the preferences, the local
 * leaderboard and achievement progress, and the pages. The key holds 0 for a player who may be
 * signed in silently and 1 for one who may not.
 */
using Stampede.Engine;
using Stampede.Engine.Inputs;
using Stampede.Engine.Storage;
using Stampede.Game.Pages;
using Stampede.Game.Platform;
using Stampede.Game.Run;
using Stampede.Game.Social;

namespace Stampede.Game.Tests.Social;

/// <summary>Sign-in, the leaderboard and achievement reports and their screens, on the game scene with the local profile.</summary>
public sealed class SocialServiceTests
{
    private static HeadlessHost Start(bool signInFails = false, int logInKey = 1)
    {
        // 1 under the key: the last sign-in failed, so the scene's start does not sign in by itself.
        var preferences = PreferenceStore.InMemory();
        return GameHost.StartGame(preferences, configure: _ =>
        {
            // Written in the configure step, since a value set after StartGame returns would come
            // too late for the sign-in at the scene's start.
            preferences.SetInt(SocialService.IS_LOGGED_IN, logInKey);
            GamesServices.Local.SignInFails = signInFails;
        });
    }

    /// <summary>
    /// Counts how often the network pop-up opens during the 120 frames after the action. Only a
    /// change from closed to open counts, so one pop-up that stays up for many frames is one, and
    /// each is cancelled so that a second could open and be seen.
    /// </summary>
    private static int PopUpsOpened(HeadlessHost host, Action act)
    {
        var opened = 0;
        var popUp = PopUp.Instance;
        var wasOpen = popUp.isOpen;
        act();
        for (var i = 0; i < 120; i++)
        {
            host.RunFrame();
            if (popUp.isOpen && !wasOpen && popUp.details.Value == SocialService.NetworkProblem)
            {
                opened++;
                Assert.Equal("OK", popUp.cancelTextValue.Value);
                Assert.False(popUp.submit.ActiveSelf);
                popUp.Cancel();
            }
            // Read again after the cancel: a pop-up that closes at once may be counted anew on the
            // next frame, and one still closing is not counted twice.
            wasOpen = popUp.isOpen;
        }
        return opened;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_failed_sign_in_writes_1_and_shows_the_network_pop_up_once_and_opens_no_screen(bool achievements)
    {
        using var host = Start(signInFails: true, logInKey: 0);
        Assert.False(GamesServices.Local.IsSignedIn); // the silent sign-in at start failed without writing
        // The key still holds the 0 written by Start; the default of -1 would show up if it had
        // been removed.
        Assert.Equal(0, Prefs.GetInt(SocialService.IS_LOGGED_IN, -1));

        var shown = PopUpsOpened(host, achievements ? SocialService.ShowAchievement : SocialService.ShowLeaderBoard);

        Assert.Equal(1, shown);
        // Only the sign-in the player asked for records its failure, and this 1 keeps the next
        // scene start from trying by itself.
        Assert.Equal(1, Prefs.GetInt(SocialService.IS_LOGGED_IN, -1));
        Assert.False(LeaderboardPage.Instance.IsOpen || AchievementsPage.Instance.IsOpen);
    }

    [Fact]
    public void Showing_the_achievements_signed_out_signs_in_opens_them_and_submits_the_best_score()
    {
        using var host = Start();
        // Stored while signed out, so it can reach the board only through the sign-in that
        // ShowAchievement makes.
        Prefs.SetInt(CONSTANT.BEST_SCORE_KEY, 120);
        Assert.False(GamesServices.Local.IsSignedIn);

        SocialService.ShowAchievement();

        Assert.True(AchievementsPage.Instance.IsOpen);
        Assert.Equal(0, Prefs.GetInt(SocialService.IS_LOGGED_IN, -1));
        Assert.Equal([120L], GamesServices.Local.Leaderboard.Entries.Select(e => e.Score));

        // Signed in, a new best goes to the board; the back key closes the screen before anything else.
        ScoreManager.score = 300;
        ScoreManager.SetBestScore(null);
        // The earlier entry is kept, and the higher score comes first.
        Assert.Equal([300L, 120L], GamesServices.Local.Leaderboard.Entries.Select(e => e.Score));
        Navigation.Instance.Back();
        Assert.False(AchievementsPage.Instance.IsOpen);
        Assert.False(PopUp.Instance.isOpen); // not the exit question
    }

    [Fact]
    public void A_scene_start_signs_a_returning_player_in_silently_but_not_one_whose_last_sign_in_failed()
    {
        using (Start(logInKey: 0)) Assert.True(GamesServices.Local.IsSignedIn);
        using (Start(logInKey: 1)) Assert.False(GamesServices.Local.IsSignedIn);
        using (Start(logInKey: 0))
        {
            SocialService.LogOut();
            // Logging out only writes the key, so its effect shows at the next scene start.
            Assert.Equal(1, Prefs.GetInt(SocialService.IS_LOGGED_IN, -1));
            Assert.True(GamesServices.Local.IsSignedIn); // the platform's own sign-in is untouched
        }
    }

    [Theory]
    // run score, achievement unlocked (0: none)
    [InlineData(75.9, 75)]
    [InlineData(76.0, 0)]
    [InlineData(5.0, 5)]
    [InlineData(1000.0, 1000)]
    [InlineData(999.0, 0)]
    public void Only_a_run_score_that_truncates_to_a_threshold_unlocks_that_achievement(double score, int unlocked)
    {
        using var host = Start(logInKey: 0);
        ScoreManager.score = score;
        // Called directly with no frame run, so only this one call can have unlocked anything. A
        // score of 75.9 truncates to 75 and unlocks that achievement, while 76 matches no
        // threshold.
        SocialService.Instance.UnlockAchievement();
        foreach (var (threshold, id) in GamesServices.Local.Achievements)
            Assert.Equal(threshold == unlocked, GamesServices.Local.AchievementProgress.Of(id).IsUnlocked);
    }

    [Fact]
    public void A_run_that_lands_on_a_threshold_unlocks_it_at_the_end_of_that_frame_and_signed_out_nothing_is_reported()
    {
        using (var host = Start(logInKey: 0))
        {
            var fifty = SocialService.Instance.ACHIEVEMENT_IDS[50];
            ScoreManager.score = 50;
            host.RunFrame();
            Assert.True(GamesServices.Local.AchievementProgress.Of(fifty).IsUnlocked);
        }
        using (var host = Start(logInKey: 1))
        {
            ScoreManager.score = 50;
            host.RunFrame();
            // Both routes are tried signed out: the frame that would unlock the achievement, and a
            // direct score report.
            SocialService.SetScore(50);
            Assert.False(GamesServices.Local.AchievementProgress.Of(SocialService.Instance.ACHIEVEMENT_IDS[50]).IsUnlocked);
            Assert.Empty(GamesServices.Local.Leaderboard.Entries);
        }
    }

    [Fact]
    public void The_screens_take_the_keys_and_close_with_their_button_and_show_the_records()
    {
        using var host = Start(logInKey: 0);
        // The records are made before the page is opened, so that they are there when it fills its
        // rows.
        SocialService.UnlockAchievement(SocialService.Instance.ACHIEVEMENT_IDS[5]);
        SocialService.SetScore(40);
        SocialService.ShowLeaderBoard();
        host.RunFrame();
        var page = LeaderboardPage.Instance;
        Assert.True(page.IsOpen);
        Assert.True(page.rows[0].ActiveSelf);
        // One score was reported, so only the first row is in use.
        Assert.False(page.rows[1].ActiveSelf);
        Assert.Equal("40", page.scores[0].Value);
        Assert.False(page.empty.ActiveSelf);

        // The focus is on the close button: Enter closes the screen.
        Assert.Same(page.close, Engine.UI.UiSystem.For(host.Runtime).Focused);
        host.TapKey(Key.Enter);
        host.RunFrame();
        Assert.False(page.IsOpen);

        SocialService.ShowAchievement();
        host.RunFrame();
        // The first bar belongs to the achievement for 5, unlocked above; the next one has no
        // progress and stays empty.
        Assert.Equal(1f, AchievementsPage.Instance.bars[0].FillAmount);
        Assert.Equal(0f, AchievementsPage.Instance.bars[1].FillAmount);
        AchievementsPage.Instance.close.OnClick.Invoke();
        Assert.False(AchievementsPage.Instance.IsOpen);
    }
}
