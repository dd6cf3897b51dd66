/*
 * Boots a headless host with one LoadMenu and checks when it moves on to the game scene and what
 * it logs on the way. The timing tests start the host with Boot, put the ads into one state, then
 * step frames through LoadedAt and compare the load time with the expected wait plus a few frames.
 * Other tests call Load directly to check the scene change and the splash. The ads are reached
 * through static members such as Facade and AdController, so each test starts its host before
 * touching them.
 */
using Stampede.Engine;
using Stampede.Engine.Core;
using Stampede.Engine.Diagnostics;
using Stampede.Game.Ads;
using Stampede.Game.Boot;
using Stampede.Game.Platform.Ads;
using Stampede.Game.Run;
using static Stampede.Testing.AdsHost;

namespace Stampede.Game.Tests.Boot;

/// <summary>The boot driver with its own default waits, on a manual clock of 20 frames a second.</summary>
public sealed class LoadMenuTests
{
    private const float Frame = 0.05f;

    private static HeadlessHost Boot(LocalAdsOptions? sdk = null, Action<LoadMenu>? configure = null, Action? extra = null) =>
        Start(sdk: sdk, frameTime: Frame, build: _ =>
        {
            // Objects made by extra exist before the LoadMenu does, so it can find them however
            // early it looks.
            extra?.Invoke();
            configure?.Invoke(new SceneObject("Boot").AddComponent<LoadMenu>());
            // A null configure skips the call above together with its argument, so no LoadMenu was
            // made there. Either way the scene ends up with exactly one.
            if (configure == null) new SceneObject("Boot").AddComponent<LoadMenu>();
        });

    /// <summary>Runs until the game scene is in; the real time of the frame that loaded it.</summary>
    private static double LoadedAt(HeadlessHost host, float withinSeconds)
    {
        // The frame count is only an upper limit: 31 s at 0.05 s a frame is about 620 frames, and
        // the run stops as soon as the game scene is in.
        Assert.True(host.RunUntil(() => InGame(host), (int)(withinSeconds / Frame)), $"the game scene did not load within {withinSeconds} s");
        return host.Runtime.Time.RealtimeSinceStartup;
    }

    private static LocalAdsOptions AppOpenFills(ShowOutcome show)
    {
        var options = new LocalAdsOptions();
        options.AppOpen.Load = LoadOutcome.Fill;
        options.AppOpen.Show = show;
        return options;
    }

    /// <summary>Initialises the ads and has an app-open ad loaded before the boot's pause is over.</summary>
    private static void AppOpenLoaded(HeadlessHost host, bool routed)
    {
        Facade.routeAppOpenToController = routed;
        Initialise(host);
        AdController.RequestAndLoadAppOpen(null);
        // Twenty frames are 1 s. The shortest ad boot tested here takes about 3 s, so the ad is
        // ready by the time the boot asks for it.
        Assert.True(host.RunUntil(() => AdController.IsAppOpenAdAvailable, 20));
    }

    [Fact]
    public void Ads_that_never_initialise_hold_the_boot_for_thirty_seconds()
    {
        using var host = Boot(new LocalAdsOptions { InitializeSeconds = -1f });
        using var log = new LogLines();
        Facade.InitializeADS();

        var at = LoadedAt(host, 31f);

        Assert.InRange(at, 30.0, 30.0 + 3 * Frame);
        Assert.Equal(1, log.Count("LoadMenu: ads not initialized in time, proceeding without App Open ad."));
        Assert.Equal(1, log.Count("[LoadMenu] Load() called. Loading scene index 1"));
    }

    [Fact]
    public void Without_an_app_open_ad_the_game_loads_thirteen_seconds_after_the_ads_are_ready_and_the_ad_is_cancelled()
    {
        using var host = Boot();
        using var log = new LogLines();
        Initialise(host);
        // The 13 s are counted from here, so the time spent initialising does not widen the window
        // below.
        var readyAt = host.Runtime.Time.RealtimeSinceStartup;

        var at = LoadedAt(host, 15f);

        Assert.InRange(at - readyAt, 13.0, 13.0 + 3 * Frame);
        var never = log.IndexOf("LoadMenu: App Open ad never became available, proceeding.");
        // A missing line has a negative index, which would also be smaller than the load line's,
        // so its presence is checked before the order.
        Assert.True(never >= 0 && never < log.IndexOf("[LoadMenu] Load() called. Loading scene index 1"));
    }

    [Fact]
    public void An_app_open_show_that_fails_at_once_goes_straight_on_to_the_game()
    {
        // The ad itself is set to complete. The show fails because of routed: false below.
        using var host = Boot(AppOpenFills(ShowOutcome.Completes));
        using var log = new LogLines();
        AppOpenLoaded(host, routed: false);

        var at = LoadedAt(host, 5f);

        Assert.InRange(at, 3.0, 3.5);
        // The failure callback logs before the show call returns false, and the load follows both.
        // Later LoadMenu lines are not compared.
        var lines = log.Messages.Where(m => m.Contains("LoadMenu")).ToList();
        Assert.Equal(
            ["[LoadMenu] App Open ad failed. Proceeding to scene.", "LoadMenu: ShowAppOpen returned false, proceeding.", "[LoadMenu] Load() called. Loading scene index 1"],
            lines.Take(3));
    }

    [Fact]
    public void A_shown_ad_that_never_opens_is_cancelled_after_the_two_second_grace()
    {
        using var host = Boot(AppOpenFills(ShowOutcome.Silent));
        using var log = new LogLines();
        AppOpenLoaded(host, routed: true);
        // A silent show raises no opened event, so the ad no longer being showable is the sign
        // that it was shown.
        Assert.True(host.RunUntil(() => AdController.appOpenAd!.CanShowAd() == false, 80), "the ad was never shown");
        var shownAt = host.Runtime.Time.RealtimeSinceStartup;

        var at = LoadedAt(host, 5f);

        // shownAt is read after the frame that showed the ad, so the measured gap may be a frame
        // shorter than the grace.
        Assert.InRange(at - shownAt, LoadMenu.OpenGraceSeconds - Frame, LoadMenu.OpenGraceSeconds + 2 * Frame);
        Assert.Equal(1, log.Count("LoadMenu: App Open ad didn't open in grace window, proceeding."));
        Assert.Null(AdController.appOpenAd);
    }

    /// <summary>
    /// With a 1000 s watchdog the 60 s limit decides, and loadAt counts from the ad's opening. With
    /// 45 s the watchdog decides, and loadAt counts from the start of the host.
    /// </summary>
    [Theory]
    [InlineData(1000f, 60.0, false)]
    [InlineData(45f, 45.0, true)]
    public void An_ad_that_opens_and_never_closes_holds_the_boot_for_sixty_seconds_unless_the_watchdog_comes_first(float hardTimeout, double loadAt, bool byWatchdog)
    {
        using var host = Boot(AppOpenFills(ShowOutcome.NeverCloses), menu => menu.hardTimeoutSeconds = hardTimeout);
        using var log = new LogLines();
        AppOpenLoaded(host, routed: true);
        Assert.True(host.RunUntil(() => log.Count("[LoadMenu] App Open ad opened.") == 1, 80), "the ad never opened");
        var openedAt = host.Runtime.Time.RealtimeSinceStartup;

        var at = LoadedAt(host, 70f);

        var expected = byWatchdog ? loadAt : openedAt + loadAt;
        Assert.InRange(at, expected - Frame, expected + 3 * Frame);
        Assert.Equal(byWatchdog, log.Has(LogLevel.Warning, "LoadMenu hard-timeout reached. Forcing scene change."));
        Assert.Equal(1, log.Count("[LoadMenu] Load() called. Loading scene index 1"));
    }

    [Fact]
    public void Load_called_twice_loads_the_scene_once()
    {
        LoadMenu menu = null!;
        using var host = Boot(configure: m => menu = m);
        using var log = new LogLines();
        var loads = 0;
        // Only loads of the game scene count; any other scene adds nothing.
        host.Runtime.Scenes.SceneLoaded += s => loads += s.BuildIndex == GameScenes.Game ? 1 : 0;
        host.RunFrame();

        menu.Load();
        // This call comes before a frame has run, so the first load is still pending. The three
        // frames after it give a second load time to show up in the count.
        menu.Load();
        host.RunFrames(3);

        Assert.Equal(1, loads);
        Assert.Equal(1, log.Count("[LoadMenu] Load() called. Loading scene index 1"));
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
    }

    [Fact]
    public void The_splash_found_through_its_progress_bar_is_hidden_before_the_change_and_the_bar_outlives_it_switched_off()
    {
        SceneObject splash = null!;
        ImageFillControllernew bar = null!;
        LoadMenu menu = null!;
        using var host = Boot(configure: m => menu = m, extra: () =>
        {
            splash = new SceneObject("Splash");
            var barObject = new SceneObject("Bar");
            barObject.Transform.SetParent(splash.Transform, worldPositionStays: false);
            bar = barObject.AddComponent<ImageFillControllernew>();
        });
        host.RunFrame();
        // A frozen time scale must be back at 1 after a single frame of the boot.
        host.Runtime.Time.TimeScale = 0f;
        host.RunFrame();
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
        Assert.Same(splash, menu.splashRoot);

        menu.Load();
        // No frame has run since Load, so the splash is hidden inside the call itself and not by
        // the scene change.
        Assert.False(splash.ActiveSelf);
        Assert.False(bar.SceneObject.ActiveInHierarchy);
        host.RunFrame();
        Assert.True(InGame(host));
        Assert.False(bar.IsDestroyed);
    }

    [Fact]
    public void With_no_splash_and_no_bar_hiding_the_splash_does_nothing()
    {
        LoadMenu menu = null!;
        using var host = Boot(configure: m => menu = m);
        host.RunFrame();

        menu.Load();
        host.RunFrame();

        Assert.Null(menu.splashRoot);
        Assert.True(InGame(host));
    }

    [Fact]
    public void Coming_back_to_the_boot_scene_pauses_and_polls_again_and_its_ad_copies_remove_themselves()
    {
        using var host = Boot();
        using var log = new LogLines();
        Initialise(host);
        LoadedAt(host, 15f);
        var facade = Facade;

        host.Runtime.Scenes.LoadScene(GameScenes.Boot);
        host.RunFrame();
        var back = host.Runtime.Time.RealtimeSinceStartup;
        var at = LoadedAt(host, 15f);

        Assert.InRange(at - back, 13.0, 13.0 + 3 * Frame);
        Assert.Same(facade, Facade);
        Assert.Single(SceneObject.FindObjectsOfType<AD_Wrapper>());
        // One line for each visit: the second boot waits for an ad afresh instead of remembering
        // the first result.
        Assert.Equal(2, log.Count("LoadMenu: App Open ad never became available, proceeding."));
    }
}
