/*
 * Drives the ad controller on a headless host against a local ad SDK whose load and show outcomes
 * are chosen per format, and checks callbacks, events, log lines and the SDK's record of loads. A
 * typical test starts the host, opens a log capture, initialises the ads, requests a load, runs
 * frames until the ad is available, shows it and runs more frames for the outcome. Requests reach
 * the SDK from a queue in a later frame, so an assert made before the next RunFrame sees the state
 * before the SDK has acted. The controller and the SDK are reached through the statically imported
 * AdsHost helper.
 */
using Stampede.Engine.Core;
using Stampede.Engine.Diagnostics;
using Stampede.Game.Ads;
using Stampede.Game.Platform.Ads;
using Stampede.Game.Run;
using static Stampede.Testing.AdsHost;

namespace Stampede.Game.Tests.Ads;

public sealed class AdControllerTests
{
    /// <summary>
    /// Options for a test that needs an ad to show: FillAll makes loads succeed, and the loop gives
    /// the formats the same show outcome. A host started without such options has loads that end in
    /// the error No fill, which other tests here depend on.
    /// </summary>
    private static LocalAdsOptions Filling(ShowOutcome show = ShowOutcome.Completes)
    {
        var options = new LocalAdsOptions().FillAll();
        foreach (var format in Enum.GetValues<AdFormat>()) options.For(format).Show = show;
        return options;
    }

    [Fact]
    public void An_interstitial_shown_with_nothing_loaded_fails_at_once_exactly_once_and_asks_for_a_load()
    {
        using var host = Start();
        using var log = new LogLines();
        Initialise(host);
        int closed = 0, failed = 0;

        // The failure callback has already run when the call returns, so the counts are compared
        // with no frame in between.
        Assert.False(AdController.ShowInterstitial(() => closed++, () => failed++));
        Assert.Equal((0, 1), (closed, failed));
        // The filter leaves out the first letter so that both spellings, Interstitial and
        // interstitial, match. The three lines are there before a frame has run, so the show call
        // itself makes the request.
        Assert.Equal(["Load Interstitial", "Request Interstitial", "Requesting Interstitial ad."], log.Messages.Where(m => m.Contains("nterstitial")));
        // Leaves time for the queued load to reach the SDK and fail. A total of one load
        // afterwards means the failure did not set off a retry in these frames.
        host.RunFrames(30);
        Assert.Equal(1, LoadsOf(host, AdFormat.Interstitial));
        Assert.Equal("local-interstitial", Sdk(host).Loads.Single().AdUnitId);
        // The desktop SDK never fills: the load is logged as failed and nothing is called back again.
        Assert.Equal(1, log.Count("Interstitial ad failed to load with error: No fill."));
        Assert.Equal((0, 1), (closed, failed));
    }

    /// <summary>
    /// FailsThenCloses reports a failure and then a close for the same show. Its row still expects
    /// 0 closed and 1 failed, so the first outcome has to use up both callbacks.
    /// </summary>
    [Theory]
    [InlineData(ShowOutcome.Completes, 1, 0)]
    [InlineData(ShowOutcome.FailsToShow, 0, 1)]
    [InlineData(ShowOutcome.FailsThenCloses, 0, 1)]
    public void A_loaded_interstitial_shows_and_then_exactly_one_of_its_callbacks_runs(ShowOutcome outcome, int closedRuns, int failedRuns)
    {
        using var host = Start(sdk: Filling(outcome));
        using var log = new LogLines();
        Initialise(host);
        AdController.RequestAndLoadInterstitialAd();
        Assert.True(host.RunUntil(AdController.IsInterstitialAdAvailable, 60));
        int closed = 0, failed = 0;

        Assert.True(AdController.ShowInterstitial(() => closed++, () => failed++));
        // A true result means that the show was started, not how it ended: neither callback has
        // run yet, and the outcome arrives in the frames that follow.
        Assert.Equal((0, 0), (closed, failed));
        host.RunFrames(120);

        Assert.Equal((closedRuns, failedRuns), (closed, failed));
        // The handlers of the load run as well: what the SDK reported is in the log either way.
        if (failedRuns > 0) Assert.Equal(1, log.Count("Interstitial ad failed to show with error: The ad could not be shown."));
        else Assert.Equal(1, log.Count("Interstitial ad closed."));
    }

    /// <summary>
    /// Each format is loaded once, shown and closed, and must end with two loads: the one requested
    /// here and its follow-up. For the rewarded interstitial the second request is checked right
    /// after the show call, for the other two the total is checked after the close.
    /// </summary>
    [Theory]
    [InlineData(AdFormat.Interstitial, 2, "Interstitial ad closed.")]
    [InlineData(AdFormat.Rewarded, 2, "Rewarded ad closed.")]
    [InlineData(AdFormat.RewardedInterstitial, 2, "Rewarded interstitial ad closed.")]
    public void A_closed_interstitial_or_rewarded_ad_asks_for_the_next_while_a_rewarded_interstitial_asked_when_shown(AdFormat format, int loadsAfterClose, string closedLine)
    {
        using var host = Start(sdk: Filling());
        using var log = new LogLines();
        Initialise(host);
        var closedEvents = 0;
        // This event is shared by the formats, unlike the callbacks handed to a single show, so
        // one close has to raise it once in every row.
        AdController.OnAdClosedEvent.AddListener(() => closedEvents++);
        var rewards = 0;
        switch (format)
        {
            case AdFormat.Interstitial:
                AdController.RequestAndLoadInterstitialAd();
                Assert.True(host.RunUntil(AdController.IsInterstitialAdAvailable, 60));
                AdController.ShowInterstitial();
                break;
            case AdFormat.Rewarded:
                AdController.RequestAndLoadRewardedAd();
                Assert.True(host.RunUntil(AdController.IsRewardedAdAvailable, 60));
                AdController.ShowRewarded(() => rewards++);
                break;
            default:
                AdController.RequestAndLoadRewardedInterstitialAd();
                Assert.True(host.RunUntil(AdController.IsRewardedInterstitialAdAvailable, 60));
                AdController.ShowRewardedInterstitial(() => rewards++);
                // The show call itself asks for the next one.
                Assert.Equal(2, log.Count("Requesting Rewarded Interstitial ad."));
                break;
        }
        Assert.True(host.RunUntil(() => log.Count(closedLine) == 1, 240), "the ad never closed");
        // The follow-up load is queued, so it needs some frames to reach the SDK before the loads
        // are counted.
        host.RunFrames(30);

        Assert.Equal(loadsAfterClose, LoadsOf(host, format));
        Assert.Equal(1, closedEvents);
        // The interstitial branch passes no reward callback, so its count stays 0. The other two
        // must grant the reward once, not once per reported event.
        Assert.Equal(format == AdFormat.Interstitial ? 0 : 1, rewards);
        if (format == AdFormat.RewardedInterstitial) Assert.Equal(1, log.Count("Rewarded interstitial granted a reward: 1"));
    }

    /// <summary>
    /// This show call takes a reward callback and no failure callback, so the missing ad is seen in
    /// the log, in the load it causes and in the reward that does not come.
    /// </summary>
    [Fact]
    public void A_rewarded_show_with_no_ad_logs_the_error_asks_for_one_and_grants_nothing()
    {
        using var host = Start();
        using var log = new LogLines();
        Initialise(host);
        var rewarded = false;

        AdController.ShowRewarded(() => rewarded = true);
        host.RunFrames(30);

        Assert.True(log.Has(LogLevel.Error, "Rewarded ad is not ready yet."));
        Assert.Equal(1, log.Count("Request_rewardedAd"));
        // The show requests a load, which reaches the SDK once and ends in No fill under the
        // default options, so the format is still empty at the end.
        Assert.Equal(1, LoadsOf(host, AdFormat.Rewarded));
        Assert.Equal(1, log.Count("Rewarded ad failed to load with error: No fill."));
        Assert.False(rewarded);
        Assert.False(AdController.IsRewardedAdAvailable());
    }

    [Fact]
    public void Loads_that_bring_neither_an_ad_nor_an_error_are_logged_and_leave_the_format_empty()
    {
        var options = new LocalAdsOptions();
        // Empty ends a load with neither an ad nor an error object. The controller has to treat
        // that as a failure of its own, and its log line then has no error text after it.
        foreach (var format in Enum.GetValues<AdFormat>()) options.For(format).Load = LoadOutcome.Empty;
        using var host = Start(sdk: options);
        using var log = new LogLines();
        Initialise(host);

        AdController.RequestAndLoadInterstitialAd();
        AdController.RequestAndLoadRewardedAd();
        AdController.RequestAndLoadRewardedInterstitialAd();
        // The argument is a callback for the close of the ad that this load brings; null means
        // that nobody wants to be told.
        AdController.RequestAndLoadAppOpen(null);
        host.RunFrames(30);

        Assert.Equal(1, log.Count("Interstitial ad failed to load."));
        Assert.Equal(1, log.Count("Rewarded ad failed to load."));
        Assert.Equal(1, log.Count("Rewarded interstitial ad failed to load."));
        Assert.Equal(1, log.Count("App open ad failed to load."));
        Assert.False(AdController.IsInterstitialAdAvailable() || AdController.IsRewardedAdAvailable()
            || AdController.IsRewardedInterstitialAdAvailable() || AdController.IsAppOpenAdAvailable);
    }

    /// <summary>
    /// The clock is set one second before and one second after the expiry. With a load at 09:00:01
    /// the expiry is 13:00:01: the first row sets 13:00:00 and the ad can be shown, the second sets
    /// 13:00:02 and it cannot.
    /// </summary>
    [Theory]
    [InlineData(-1, true)]
    [InlineData(1, false)]
    public void An_app_open_ad_is_available_for_four_hours_after_its_load(int secondsPastFourHours, bool available)
    {
        var start = new DateTime(2026, 3, 1, 9, 0, 0);
        using var host = Start(sdk: Filling(), localStart: start);
        using var log = new LogLines();
        Initialise(host);
        AdController.RequestAndLoadAppOpen(null);
        Assert.True(host.RunUntil(() => AdController.IsAppOpenAdAvailable, 60));
        Assert.Equal(1, log.Count("App Open ad loaded. Please background the app and return."));
        // The controller exposes the expiry, so the load time is worked back from it. It has to
        // fall within five seconds of the host's start, which ties the expiry to the host's local
        // clock and not to the machine's.
        var loadedAt = AdController.appOpenExpireTime - TimeSpan.FromHours(4);
        Assert.InRange(loadedAt, start, start.AddSeconds(5));

        // Moves the local time directly, so that four hours pass without running their frames.
        host.Clock.SetLocalNow(loadedAt + TimeSpan.FromHours(4) + TimeSpan.FromSeconds(secondsPastFourHours));
        Assert.Equal(available, AdController.IsAppOpenAdAvailable);
        var failed = 0;
        // An expired ad makes the show return false and run the failure callback before it
        // returns, just as if no ad were loaded.
        Assert.Equal(available, AdController.ShowAppOpen(null, null, () => failed++));
        Assert.Equal(available ? 0 : 1, failed);
    }

    [Fact]
    public void App_open_callbacks_run_once_each_first_outcome_wins_and_a_throwing_callback_is_logged()
    {
        using var host = Start(sdk: Filling(ShowOutcome.FailsThenCloses));
        using var log = new LogLines();
        Initialise(host);
        var adClosed = 0;
        // This callback belongs to the load and is separate from the three given to the show. It
        // has to run on the close even though the show's own closed callback is dropped after the
        // failure.
        AdController.RequestAndLoadAppOpen(() => adClosed++);
        Assert.True(host.RunUntil(() => AdController.IsAppOpenAdAvailable, 60));
        int closed = 0, failed = 0;

        Assert.True(AdController.ShowAppOpen(null, () => closed++, () =>
        {
            // Counted before the throw, so that the count shows the callback ran once and the log
            // shows where its exception went.
            failed++;
            throw new InvalidOperationException("listener broke");
        }));
        host.RunFrames(10);

        Assert.Equal((0, 1), (closed, failed));
        Assert.Contains(log.All, l => l.Level == LogLevel.Error && l.Message.Contains("listener broke"));
        // The SDK handler went on past the throwing callback: the close that followed still reached the load's handlers.
        Assert.Equal(1, log.Count("App open ad closed."));
        Assert.Equal(1, adClosed);
        // A failed show uses the ad up as well, so another load is needed before the next try.
        Assert.False(AdController.IsAppOpenAdAvailable);
    }

    /// <summary>
    /// The three callbacks write to one list, so the assert covers their order as well as their
    /// number, and also that the failure callback stays silent.
    /// </summary>
    [Fact]
    public void An_app_open_ad_that_opens_reports_opened_once_then_its_close()
    {
        using var host = Start(sdk: Filling());
        Initialise(host);
        AdController.RequestAndLoadAppOpen(null);
        Assert.True(host.RunUntil(() => AdController.IsAppOpenAdAvailable, 60));
        var calls = new List<string>();

        Assert.True(AdController.ShowAppOpen(() => calls.Add("opened"), () => calls.Add("closed"), () => calls.Add("failed")));
        host.RunFrames(120);
        Assert.Equal(["opened", "closed"], calls);

        // Cancelling is queued like the other requests: appOpenAd is still set right after the
        // call and is null once a frame has run.
        AdController.CancelAppOpen();
        Assert.NotNull(AdController.appOpenAd);
        host.RunFrame();
        Assert.Null(AdController.appOpenAd);
    }

    [Fact]
    public void A_new_banner_request_replaces_the_old_view_which_counts_as_shown_only_once_the_new_one_loads()
    {
        var options = new LocalAdsOptions();
        options.Banner.Load = LoadOutcome.Fill;
        // Half a second of loading opens a gap between a view existing and its ad being on screen,
        // and the asserts further down look into that gap.
        options.Banner.LoadSeconds = 0.5f;
        using var host = Start(sdk: options);
        using var log = new LogLines();
        Initialise(host);
        var loaded = 0;
        AdController.OnAdLoadedEvent.AddListener(() => loaded++);

        // Hiding or destroying what is not there does nothing.
        AdController.HideBanner();
        AdController.DestroyBannerAd();
        host.RunFrame();
        Assert.Null(AdController.bannerView);

        AdController.RequestAndShowBannerAd(AdPosition.Bottom, AdSize.Banner);
        host.RunFrame();
        var first = AdController.bannerView!;
        // Hiding a view whose ad has not loaded has no effect: IsHidden stays false, and the
        // banner still comes on screen when its load ends.
        AdController.HideBanner();
        host.RunFrame();
        Assert.False(first.IsHidden);
        Assert.True(host.RunUntil(AdController.IsBannerOnScreen, 60));

        // The old view is destroyed when the new request is carried out, not when the new ad
        // arrives, so no banner is on screen while the second one loads.
        AdController.RequestAndShowBannerAd(AdPosition.Top, AdSize.Banner);
        host.RunFrame();
        var second = AdController.bannerView!;
        Assert.NotSame(first, second);
        Assert.True(first.IsDestroyed);
        Assert.False(AdController.IsBannerOnScreen());
        // 0.4 s is still within the 0.5 s load, so the new banner must not count as shown although
        // bannerView already points to it.
        host.RunSeconds(0.4f);
        Assert.False(AdController.IsBannerOnScreen());
        Assert.True(host.RunUntil(AdController.IsBannerOnScreen, 60));
        Assert.Equal(2, loaded);
        Assert.Equal(AdPosition.Top, second.Position);
        // One paid event for each of the two banners that loaded. The text stops in the middle of
        // the line, so Count has to match part of a message.
        Assert.Equal(2, log.Count("Banner ad received a paid event. (currency: USD, value: 1500"));

        // Hiding keeps the view and marks it hidden, while destroying also clears bannerView. Both
        // take effect in the next frame.
        AdController.HideBanner();
        host.RunFrame();
        Assert.True(second.IsHidden);
        Assert.False(AdController.IsBannerOnScreen());
        AdController.DestroyBannerAd();
        host.RunFrame();
        Assert.True(second.IsDestroyed);
        Assert.Null(AdController.bannerView);
    }

    /// <summary>
    /// The default options make the load fail. The view outlives that failure, with its size and
    /// unit id still readable, so being on screen has to depend on a finished load and not on
    /// mrecView being set.
    /// </summary>
    [Fact]
    public void An_mrec_is_a_medium_rectangle_and_a_failed_load_raises_the_failure_event()
    {
        using var host = Start();
        using var log = new LogLines();
        Initialise(host);
        var failures = 0;
        AdController.OnAdFailedToLoadEvent.AddListener(() => failures++);

        AdController.RequestAndShowMRECAd(AdPosition.Center);
        host.RunFrames(30);

        Assert.Equal(AdSize.MediumRectangle, AdController.mrecView!.Size);
        Assert.Equal("local-mrec", AdController.mrecView.AdUnitId);
        Assert.Equal(["Requesting MREC ad.", "MREC ad failed to load with error: No fill."], log.Messages.Where(m => m.Contains("MREC")));
        Assert.Equal(1, failures);
        Assert.False(AdController.IsMrecOnScreen());
    }

    /// <summary>
    /// A null error stands for an inspector that closed normally. Any text is an error, which the
    /// controller appends to its failure line.
    /// </summary>
    [Theory]
    [InlineData(null, "Ad inspector opened successfully.")]
    [InlineData("Inspector unavailable.", "Ad inspector failed to open with error: Inspector unavailable.")]
    public void The_ad_inspector_reports_how_it_closed(string? error, string line)
    {
        using var host = Start(sdk: new LocalAdsOptions { AdInspectorError = error });
        using var log = new LogLines();

        // Called without initialising the ads first: opening the inspector does not depend on it.
        AdController.OpenAdInspector();
        host.RunFrames(2);

        Assert.Equal(["Opening Ad inspector.", line], log.Messages.Where(m => m.Contains("inspector")));
    }

    [Fact]
    public void Initialising_copies_the_ids_first_and_the_sdk_is_started_from_the_queue_in_a_later_frame()
    {
        using var host = Start();
        var done = 0;

        // The ids are copied during this call while the SDK's start is queued, so the app id can
        // be read at once and InitializeCalls is still 0 until a frame has run.
        AdController.InitializeAds(() => done++);
        Assert.Equal("local-app", AdController.ActiveAppId);
        Assert.Equal(0, Sdk(host).InitializeCalls);
        host.RunFrame();
        Assert.Equal(1, Sdk(host).InitializeCalls);
        host.RunFrames(10);
        Assert.Equal(1, done);
        // Nothing is loaded at initialisation.
        Assert.Empty(Sdk(host).Loads);
    }

    [Fact]
    public void A_request_from_another_thread_is_logged_there_and_loads_on_the_frame_thread_in_a_later_frame()
    {
        using var host = Start();
        using var log = new LogLines();
        Initialise(host);
        var eventThread = -1;
        // Changed on the running SDK after initialisation, so the options are looked at when a
        // load is carried out and not just at the start.
        Sdk(host).Options.Rewarded.Load = LoadOutcome.Fill;

        var worker = new Thread(() => AdController.RequestAndLoadRewardedAd());
        worker.Start();
        // Once the worker has ended, its log line must be there and the SDK must still have no
        // load. That shows that the call queued its work and did not touch the SDK on the worker's
        // thread.
        worker.Join();
        Assert.Equal(1, log.Count("Requesting Rewarded ad."));
        Assert.Empty(Sdk(host).Loads);

        host.RunFrame();
        Assert.Single(Sdk(host).Loads);
        // Records which thread raises the event. The test's own thread runs the frames, so the two
        // ids must be equal; the starting value of -1 makes the assert fail if the event does not
        // come.
        AdController.OnAdOpeningEvent.AddListener(() => eventThread = Environment.CurrentManagedThreadId);
        Assert.True(host.RunUntil(AdController.IsRewardedAdAvailable, 60));
        AdController.ShowRewarded(null);
        host.RunFrames(3);
        Assert.Equal(Environment.CurrentManagedThreadId, eventThread);
    }

    /// <summary>
    /// Scene loads must not destroy the controller or the facade, because their loaded ads and
    /// flags have to last for the whole session. A return to the boot scene must leave the first
    /// instances in charge.
    /// </summary>
    [Fact]
    public void The_controller_and_the_facade_outlive_the_boot_scene_and_a_second_copy_removes_itself()
    {
        using var host = Start();
        var controller = AdController;
        var facade = Facade;
        host.Runtime.Scenes.LoadScene(GameScenes.Game);
        host.RunFrame();
        Assert.True(InGame(host));
        Assert.False(controller.IsDestroyed || facade.IsDestroyed);

        host.Runtime.Scenes.LoadScene(GameScenes.Boot);
        host.RunFrame();
        // The second frame gives duplicates time to be removed before the objects are counted.
        host.RunFrame();
        Assert.Same(controller, AdController);
        Assert.Same(facade, Facade);
        Assert.Single(SceneObject.FindObjectsOfType<GoogleAdMobController_Single>());
        Assert.Single(SceneObject.FindObjectsOfType<AD_Wrapper>());
    }
}
