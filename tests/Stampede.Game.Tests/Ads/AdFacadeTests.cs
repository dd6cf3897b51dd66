/*
 * Checks the facade through which the game reaches the ad controller, the play settings it applies
 * when the gameplay scene loads, and the timed loading panel it opens. Rewarded shows grant their
 * reward at once without asking for an ad, and the app open show reports failure and leaves the ad
 * unused, whereas hiding, cancelling and initialising are passed on to the controller. A test that
 * needs a loaded ad therefore requests it from the controller directly. The panel counts scaled
 * game time, so the tests control it with the host's frame length and time scale.
 */
using Stampede.Engine.Core;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.Rendering;
using Stampede.Engine.UI;
using Stampede.Game.Ads;
using Stampede.Game.Platform.Ads;
using Stampede.Game.Run;
using static Stampede.Testing.AdsHost;

namespace Stampede.Game.Tests.Ads;

public sealed class AdFacadeTests
{
    [Theory]
    [InlineData(0f, true, 1f)]
    [InlineData(0.5f, true, 0.5f)]
    [InlineData(1f, true, 1f)]
    [InlineData(0f, false, 1f)]
    public void A_rewarded_show_grants_at_once_and_sets_only_a_stopped_game_going(float scale, bool withCompletion, float scaleAtCompletion)
    {
        using var host = Start();
        host.Runtime.Time.TimeScale = scale;
        // Holds the time scale as seen inside the completion, or null if it did not run. This
        // shows that a stopped game is set going before the completion: scale 0 is already 1
        // there, while 0.5 stays 0.5. The row without a completion must still end with the game
        // running.
        float? seen = null;

        Facade.ShowRewarded(withCompletion ? () => seen = host.Runtime.Time.TimeScale : null);

        Assert.Equal(withCompletion ? scaleAtCompletion : null, seen);
        Assert.Equal(scaleAtCompletion, host.Runtime.Time.TimeScale);
        // No ad was asked for.
        Assert.Empty(Sdk(host).Loads);
    }

    [Fact]
    public void A_rewarded_completion_that_throws_is_logged_and_the_caller_goes_on()
    {
        using var host = Start();
        using var log = new LogLines();

        // The completion runs inside this call, so its exception would end the test here if the
        // facade let it through.
        Facade.ShowRewardedInterstitial(() => throw new InvalidOperationException("reward broke"));

        Assert.Contains(log.All, l => l.Level == LogLevel.Error && l.Message.Contains("reward broke"));
    }

    [Fact]
    public void The_app_open_show_reports_failure_before_it_returns_and_never_opened_or_closed()
    {
        var options = new LocalAdsOptions();
        options.AppOpen.Load = LoadOutcome.Fill;
        using var host = Start(sdk: options);
        Initialise(host);
        AdController.RequestAndLoadAppOpen(null);
        Assert.True(host.RunUntil(() => Facade.IsAppOpenAdAvailable(), 60));
        var calls = new List<string>();

        var shown = Facade.ShowAppOpen(() => calls.Add("opened"), () => calls.Add("closed"), () => calls.Add("failed"));
        // The result goes into the same list as the callbacks, which fixes the order: failed has
        // to be there before the method returns false. The frames that follow would bring in a
        // late opened or closed.
        calls.Add(shown ? "true" : "false");
        host.RunFrames(120);

        Assert.Equal(["failed", "false"], calls);
        Assert.True(AdController.IsAppOpenAdAvailable, "the facade displayed the ad");
    }

    [Fact]
    public void Without_a_controller_the_facade_reports_no_app_open_ad_and_its_forwards_only_log()
    {
        // The host gets no ad objects, and the build callback adds the facade alone. Asking for
        // availability then gives a plain false, while the three calls after it account for the
        // three warnings.
        using var host = Start(withAds: false, build: _ => new SceneObject("Facade").AddComponent<AD_Wrapper>());
        using var log = new LogLines();

        Assert.False(Facade.IsAppOpenAdAvailable());
        Facade.HideBanner();
        Facade.CancelAppOpen();
        Facade.InitializeADS();
        host.RunFrames(5);

        Assert.False(Facade.adsInitialized);
        Assert.Equal(3, log.All.Count(l => l.Level == LogLevel.Warning && l.Message.Contains("there is no ad controller")));
    }

    [Fact]
    public void Initialising_through_the_facade_sets_the_ready_flag_and_asks_for_ad_events_on_the_frame_thread()
    {
        using var host = Start();
        Assert.False(Facade.adsInitialized);
        Assert.False(Sdk(host).RaiseAdEventsOnMainThread);

        Initialise(host);

        Assert.True(Sdk(host).RaiseAdEventsOnMainThread);
        Assert.Equal(1, Sdk(host).InitializeCalls);
    }

    [Fact]
    public void Loading_the_gameplay_scene_applies_the_play_settings_and_other_scenes_change_nothing()
    {
        using var host = Start();
        using var log = new LogLines();
        var settings = host.Runtime.Settings;
        // The four values differ from the play settings 2, 0, 0 and 60, so a setting that was
        // skipped or changed too early shows up.
        settings.QualityLevel = 0;
        settings.AntiAliasing = 4;
        settings.VSyncCount = 1;
        settings.TargetFrameRate = 30;

        host.Runtime.Scenes.LoadScene(GameScenes.Boot);
        host.RunFrame();
        Assert.Equal((0, 4, 1, 30), (settings.QualityLevel, settings.AntiAliasing, settings.VSyncCount, settings.TargetFrameRate));

        host.Runtime.Scenes.LoadScene(GameScenes.Game);
        host.RunFrame();
        Assert.Equal((2, 0, 0, 60), (settings.QualityLevel, settings.AntiAliasing, settings.VSyncCount, settings.TargetFrameRate));
        Assert.Equal(1, log.Count("[AD_Wrapper] Gameplay quality set to Medium; soft shadows / reflections / AA disabled."));

        // With the switch off, loading the gameplay scene again must leave this 30 alone and not
        // raise it to 60.
        settings.TargetFrameRate = 30;
        Facade.autoApplyGameplayQuality = false;
        host.Runtime.Scenes.LoadScene(GameScenes.Game);
        host.RunFrame();
        Assert.Equal(30, settings.TargetFrameRate);
    }

    /// <summary>
    /// The index is the smaller of 2 and levels - 1: one level gives 0, two give 1, and three or
    /// more give 2. It therefore stays a valid index when there are few levels.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(6, 2)]
    public void The_play_quality_level_is_the_third_or_the_highest_there_is(int levels, int expected) =>
        Assert.Equal(expected, AD_Wrapper.GameplayQualityLevel(levels));

    [Fact]
    public void The_loading_panel_fills_to_exactly_full_at_five_seconds_and_closes_itself_in_that_frame()
    {
        FakeLoading panel = null!;
        using var host = Start(frameTime: 0.05f, build: _ =>
        {
            var canvas = UiBuilder.Canvas("Loading");
            var bar = UiBuilder.Image("Bar", canvas, Color.White);
            bar.Type = ImageType.Filled;
            panel = canvas.SceneObject.AddComponent<FakeLoading>();
            panel.fillSlider = bar;
            // The panel starts switched off, because showing it is what activates it and starts
            // the fill from 0.
            canvas.SceneObject.SetActive(false);
        });
        Facade.FakeLoading = panel.SceneObject;
        var done = 0;
        panel.Action.AddListener(() => done++);
        host.RunFrames(10);

        Facade.ShowFakeLoading(true);
        var opened = host.Runtime.Time.GameTime;
        Assert.True(panel.ShowInterOnDisable);
        Assert.Equal(0f, panel.fillSlider.FillAmount);
        // Half of the five seconds: 50 frames of 0.05 s bring the fill to about 0.5.
        host.RunSeconds(2.5f);
        Assert.InRange(panel.fillSlider.FillAmount, 0.49f, 0.51f);
        Assert.True(host.RunUntil(() => !panel.SceneObject.ActiveSelf, 60));

        Assert.Equal(1f, panel.fillSlider.FillAmount);
        // Closing belongs to the frame that reaches five seconds, so the range runs from 5.0, less
        // a little for rounding, to one 0.05 s frame later.
        Assert.InRange(host.Runtime.Time.GameTime - opened, 5.0 - 1e-4, 5.05);
        Assert.Equal(1, done);
        Assert.False(panel.isFilling);
        // A panel that went on filling after it closed would run its action a second time in these
        // frames.
        host.RunFrames(10);
        Assert.Equal(1, done);
    }

    [Fact]
    public void The_loading_panel_stalls_while_the_game_is_paused_and_a_missing_panel_is_a_warning()
    {
        using var host = Start();
        using var log = new LogLines();
        Facade.ShowFakeLoading(false);
        Assert.True(log.Has(LogLevel.Warning, "AD_Wrapper.FakeLoading reference is not set in Inspector."));

        var obj = new SceneObject("Loading");
        var panel = obj.AddComponent<FakeLoading>();
        obj.SetActive(false);
        Facade.FakeLoading = obj;
        Facade.ShowFakeLoading(false);
        // Eight seconds is more than the fill needs, so a panel that ignored the time scale would
        // have closed by the end of them.
        host.Runtime.Time.TimeScale = 0f;
        host.RunSeconds(8f);
        Assert.True(obj.ActiveSelf);
        host.Runtime.Time.TimeScale = 1f;
        // The pause added nothing to the fill, so the full five seconds are still to come; the
        // extra 0.1 s covers the closing frame.
        host.RunSeconds(5.1f);
        Assert.False(obj.ActiveSelf);
    }
}
