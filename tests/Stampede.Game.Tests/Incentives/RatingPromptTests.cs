/*
 * Plays the game up to its rating question and checks when RateService asks, when it holds back
 * and what each answer does. The tests share state through Prefs, where the wait's start is kept
 * as a stamp and a yes as a number, and through the single PopUp and RateService instances, so
 * each one starts its own host. A service's first check only answers false; the second reads the
 * stamp, or writes one if there is none, and later checks compare it with the clock. The tests
 * read that stamp back and set the clock relative to it.
 */
using Stampede.Engine.Platform;
using Stampede.Engine.Storage;
using Stampede.Game.Incentives;
using Stampede.Game.Pages;
using Stampede.Game.Platform;
using static Stampede.Game.Tests.Incentives.IncentivesFixture;
using static Stampede.Testing.GameHost;

namespace Stampede.Game.Tests.Incentives;

/// <summary>When the game-over page asks for a rating: never first, four hours apart, and never after a yes.</summary>
public sealed class RatingPromptTests
{
    /// <summary>
    /// The text is compared as well because the same pop-up also carries other messages, such as
    /// the store address when no browser opens.
    /// </summary>
    private static bool Asking => PopUp.Instance.isOpen && PopUp.Instance.details.Value == RateService.RateQuestion;

    [Fact]
    public void The_first_game_over_only_counts_the_second_starts_the_wait_and_four_hours_on_the_question_comes()
    {
        using var host = StartGame();
        GameOver(host);
        Assert.False(PopUp.Instance.isOpen);
        Assert.Equal("", Prefs.GetString(RateService.DAILY_RATE_TIME, ""));

        Replay(host);
        GameOver(host);
        Assert.False(PopUp.Instance.isOpen);
        var started = Stored(RateService.DAILY_RATE_TIME);

        // A run takes a few seconds of the clock to reach its game over.
        Replay(host);
        // The spare minute absorbs those seconds: the check runs at about 3 h 59 min, still inside
        // the wait.
        host.Clock.SetLocalNow(started + TimeSpan.FromHours(4) - TimeSpan.FromMinutes(1));
        GameOver(host);
        Assert.False(PopUp.Instance.isOpen);

        Replay(host);
        // Here the run's seconds can only add to the four hours, so the wait is over by the game
        // over.
        host.Clock.SetLocalNow(started + TimeSpan.FromHours(4));
        GameOver(host);
        Assert.True(Asking);
        Assert.Equal("YES", PopUp.Instance.submitTextValue.Value);
        Assert.Equal("NO", PopUp.Instance.cancelTextValue.Value);
    }

    [Fact]
    public void No_puts_the_question_off_four_hours_from_when_it_was_asked_and_yes_ends_it_for_good_and_opens_the_store_page()
    {
        var prefs = PreferenceStore.InMemory();
        // Stored before the game starts, so the service meets a wait that has already run out.
        prefs.SetString(RateService.DAILY_RATE_TIME, "2025_12_31_0_0_0");
        using var host = StartGame(prefs);
        var rate = RateService.Instance;
        var urls = (RecordingUrlOpener)host.Runtime.UrlOpener;
        // False despite the expired stamp, because a first check never asks; the next one does.
        Assert.False(rate.IsToShowDailyRating());

        Assert.True(rate.IsToShowDailyRating());
        rate.ShowRatingPopUp();
        // Read before the answer is given, so Cancel has no part in the moment the next wait is
        // counted from.
        var asked = Stored(RateService.DAILY_RATE_TIME);
        host.RunSeconds(0.3f);
        Assert.True(Asking);
        PopUp.Instance.Cancel();
        host.RunSeconds(0.5f);
        Assert.False(rate.IsAlreadyRated());
        Assert.Empty(urls.Opened);

        // Stamps hold whole seconds, so one second is the finest step that can be tested at the
        // boundary.
        host.Clock.SetLocalNow(asked + TimeSpan.FromHours(4) - TimeSpan.FromSeconds(1));
        Assert.False(rate.IsToShowDailyRating());
        host.Clock.SetLocalNow(asked + TimeSpan.FromHours(4));
        Assert.True(rate.IsToShowDailyRating());
        rate.ShowRatingPopUp();
        host.RunSeconds(0.3f);
        PopUp.Instance.Submit();
        host.RunSeconds(0.5f);
        Assert.True(rate.IsAlreadyRated());
        Assert.Equal(1, Prefs.GetInt(RateService.ALREADY_RATED, 0));
        Assert.Equal([ExternalLinks.StorePage], urls.Opened.Select(u => u.OriginalString));

        // Far beyond any wait, so only the stored yes can still make the check answer false.
        host.Clock.JumpLocalTime(TimeSpan.FromDays(30));
        Assert.False(rate.IsToShowDailyRating());
    }

    private sealed class NoBrowser : IUrlOpener
    {
        /// <summary>
        /// Failure comes back as a result, not as an exception, so the code handling the yes goes
        /// on and can tell the player.
        /// </summary>
        public UrlOpening Open(Uri address) => UrlOpening.Failure(address.OriginalString, "no browser could be started");
    }

    [Fact]
    public void Yes_with_no_browser_to_open_the_store_page_shows_its_address()
    {
        using var host = StartGame();
        host.Runtime.UrlOpener = new NoBrowser();
        RateService.Instance.ShowRatingPopUp();
        host.RunSeconds(0.3f);
        PopUp.Instance.Submit();
        host.RunSeconds(0.8f);

        // The yes counts even though the page did not open, so the player is not asked again.
        Assert.True(RateService.Instance.IsAlreadyRated());
        Assert.True(PopUp.Instance.isOpen, "the player was not told the store page could not be opened");
        var shown = PopUp.Instance.details.Value;
        Assert.StartsWith(WebPageLinks.CouldNotOpen, shown);
        // Line breaks are taken out before comparing, since the pop-up may split the address over
        // several lines.
        Assert.Equal(ExternalLinks.StorePage, shown[WebPageLinks.CouldNotOpen.Length..].Replace("\n", ""));
    }

    /// <summary>
    /// With debug the check is false at 3 s and true at 4 s; without it, false at 14,399 s and true
    /// at 14,400 s.
    /// </summary>
    [Theory]
    [InlineData(true, 4.0)]
    [InlineData(false, 4.0 * 3600)]
    public void The_wait_is_four_hours_or_with_debug_four_seconds(bool debug, double seconds)
    {
        using var host = StartGame();
        var rate = RateService.Instance;
        rate.debug = debug;
        // Two checks are needed before a stamp exists: the first only counts, the second writes
        // it.
        Assert.False(rate.IsToShowDailyRating());
        Assert.False(rate.IsToShowDailyRating());
        var started = Stored(RateService.DAILY_RATE_TIME);

        host.Clock.SetLocalNow(started + TimeSpan.FromSeconds(seconds - 1));
        Assert.False(rate.IsToShowDailyRating());
        host.Clock.SetLocalNow(started + TimeSpan.FromSeconds(seconds));
        Assert.True(rate.IsToShowDailyRating());
    }

    [Fact]
    public void A_stored_rating_stamp_that_cannot_be_read_restarts_the_wait()
    {
        var prefs = PreferenceStore.InMemory();
        prefs.SetString(RateService.DAILY_RATE_TIME, "5_March");
        using var host = StartGame(prefs);
        var rate = RateService.Instance;
        Assert.False(rate.IsToShowDailyRating());

        // This second check is the one that reads the bad stamp, so the warning is collected
        // around it.
        var warnings = Warnings(() => Assert.False(rate.IsToShowDailyRating()));

        Assert.Contains(warnings, w => w.StartsWith("[RateService]", StringComparison.Ordinal));
        var started = Stored(RateService.DAILY_RATE_TIME);
        host.Clock.SetLocalNow(started + TimeSpan.FromHours(4));
        Assert.True(rate.IsToShowDailyRating());
    }
}
