/*
 * Runs the game's start-up on a headless host, from the splash through consent and ad
 * initialisation to the menu page, and then checks what the game-over page offers with and without
 * a ready rewarded ad. The boot tests call StampedeGame.Start and run frames until the menu is the
 * current page. The game-over tests start in the game scene and lose a run through LoseRun. Pages,
 * hub and facade are reached through static instances, so a test has to wait until the one it
 * needs exists.
 */
using Stampede.Engine;
using Stampede.Engine.Core;
using Stampede.Engine.Rendering;
using Stampede.Engine.Storage;
using Stampede.Game.Ads;
using Stampede.Game.Boot;
using Stampede.Game.Economy;
using Stampede.Game.Pages;
using Stampede.Game.Platform.Ads;
using Stampede.Game.Run;
using static Stampede.Testing.GameHost;

namespace Stampede.Game.Tests.Boot;

/// <summary>The real boot scene into the real game scene, and the rewarded offers of the game-over page.</summary>
public sealed class BootToGameTests
{
    [Fact]
    public void The_desktop_boot_settles_consent_starts_the_ads_and_reaches_the_menu_within_two_seconds_asking_for_no_ad()
    {
        var prefs = PreferenceStore.InMemory();
        using var host = Fresh(prefs);
        using var log = new LogLines();
        StampedeGame.Start(host.Runtime);

        // 120 frames are the two seconds named in the message, at 60 frames a second. The check on
        // real time below is stricter, at 1.5 s.
        Assert.True(host.RunUntil(() => UI.Instance != null && UI.Instance.CurrentPageName == "Menu", 120), "the menu was not up within 2 s");

        Assert.True(host.Runtime.Time.RealtimeSinceStartup < 1.5, $"the boot took {host.Runtime.Time.RealtimeSinceStartup:0.00} s");
        string[] flow =
        [
            "GDPR Consent Provided", "Initializing Advertiser...", "LoadMenu: App Open ad never became available, proceeding.",
            "[LoadMenu] Load() called. Loading scene index 1",
        ];
        // Filtering by the expected lines ignores other messages but keeps order and repeats, so a
        // step that ran twice or out of turn fails here.
        Assert.Equal(flow, log.Messages.Where(flow.Contains));
        Assert.Equal(1, prefs.GetInt(GDPRAndATT.GDPR_CONSENT_KEY));
        Assert.True(AD_Wrapper.instance.adsInitialized);
        Assert.Empty(LocalAdsSdk.Of(host.Runtime).Loads);
        // The bar filled while the ads' window was open, and went away with the splash.
        var bar = SceneObject.FindObjectOfType<ImageFillControllernew>(includeInactive: true)!;
        // The bar is switched off together with the splash, which is why the search above has to
        // include inactive objects.
        Assert.False(bar.SceneObject.ActiveInHierarchy);
        Assert.InRange(bar.fillImage.FillAmount, 0.5f, 1f);
    }

    [Fact]
    public void The_game_scene_is_built_while_the_boot_waits_so_that_the_load_only_wakes_it()
    {
        using var host = Fresh();
        StampedeGame.Start(host.Runtime);
        var scenes = host.Runtime.Scenes;
        Assert.True(host.RunUntil(() => scenes.IsPrepared, 60), "the game scene was not prepared during the boot");
        // Preparing a scene must not make it the active one: the boot scene stays in charge until
        // the load.
        Assert.Equal(GameScenes.Boot, scenes.ActiveScene.BuildIndex);
        // Still the splash's look and nothing of the game awake, until the load swaps the prepared scene in.
        Assert.False(RenderSettings.Active.FogEnabled);
        Assert.True(Controller.self == null);
        Assert.True(host.RunUntil(() => UI.Instance != null && UI.Instance.CurrentPageName == "Menu", 120), "the menu was not reached");
        Assert.True(RenderSettings.Active.FogEnabled);
        // The load uses up the prepared scene, so no index is left waiting for a later load.
        Assert.Null(scenes.PreparedIndex);
    }

    [Fact]
    public void Coming_back_through_the_boot_scene_keeps_one_splash_bar_not_one_per_visit()
    {
        using var host = Fresh();
        StampedeGame.Start(host.Runtime);
        // Every pass reaches the menu and then loads the boot scene again, so with the first start
        // the boot scene is entered four times.
        for (var visit = 0; visit < 3; visit++)
        {
            Assert.True(host.RunUntil(() => UI.Instance != null && UI.Instance.CurrentPageName == "Menu", 240), "the menu was not reached");
            host.Runtime.Scenes.LoadScene(GameScenes.Boot);
            host.RunFrames(2);
        }

        // Counts inactive bars too, because a bar left over from an earlier visit may be switched
        // off and would otherwise be missed.
        Assert.Single(SceneObject.FindObjectsOfType<ImageFillControllernew>(includeInactive: true));
        Assert.Single(host.Runtime.Scenes.PersistentScene.Roots, root => root.Name == Stampede.Game.BootSceneBuilder.ProgressRootName);
        Assert.True(host.RunUntil(() => UI.Instance != null && UI.Instance.CurrentPageName == "Menu", 240), "the last visit did not reach the menu");
    }

    [Fact]
    public void The_splash_bar_stays_empty_while_the_ads_are_not_ready()
    {
        using var host = Fresh();
        // The negative time keeps the SDK's initialisation from finishing, so the bar goes on
        // waiting.
        LocalAdsSdk.Of(host.Runtime).Options = new LocalAdsOptions { InitializeSeconds = -1f };
        StampedeGame.Start(host.Runtime);

        // A normal boot reaches the menu in under 1.5 s, so after three seconds an empty bar and
        // an active boot scene show that the boot is being held back.
        host.RunSeconds(3f);

        var bar = SceneObject.FindObjectOfType<ImageFillControllernew>()!;
        Assert.True(bar.waitingForConsent);
        Assert.Equal(0f, bar.fillImage.FillAmount);
        Assert.Equal(GameScenes.Boot, host.Runtime.Scenes.ActiveScene.BuildIndex);
    }

    /// <summary>The game scene with the persistent ad objects beside it and a rewarded ad loaded, as a script outside the game could have asked.</summary>
    private static HeadlessHost GameWithRewardedAd()
    {
        var host = StartGame(configure: h =>
        {
            var options = new LocalAdsOptions();
            options.Rewarded.Load = LoadOutcome.Fill;
            LocalAdsSdk.Of(h.Runtime).Options = options;
        });
        // Starting in the game scene skips the boot that would bring the ad objects, so they are
        // built here. They have to exist before Initialise, and the load is requested after it.
        AdsHost.BuildAds();
        AdsHost.Initialise(host);
        AdsHost.AdController.RequestAndLoadRewardedAd();
        Assert.True(host.RunUntil(AdsHost.AdController.IsRewardedAdAvailable, 60));
        return host;
    }

    /// <summary>
    /// Brings up the game-over page: sets a run going, reports the level as lost and waits up to
    /// 120 frames for the page. The frame after that lets the page settle before a caller reads its
    /// buttons.
    /// </summary>
    private static void LoseRun(HeadlessHost host)
    {
        QuietStreet();
        Play();
        Hub.gameController.OnLevelFinish(false);
        Assert.True(host.RunUntil(() => UIGameOver.Instance != null, 120), "the game-over page never came");
        host.RunFrame();
    }

    [Fact]
    public void A_ready_rewarded_ad_brings_the_revive_offer_and_skip_revives_through_the_facade()
    {
        using var host = GameWithRewardedAd();
        LoseRun(host);
        Assert.True(UIGameOver.Instance.reviveButton.ActiveSelf);

        // A revive replaces the hub, so the old one is kept to compare by reference. A new hub
        // together with the play page means that the run was really set up again.
        var oldHub = Hub;
        UIGameOver.Instance.GetComponent<UIButton>()!.Skip();
        Assert.True(host.RunUntil(() => !ReferenceEquals(oldHub, Hub) && UIGamePlay.Instance != null, 240), "the revive never reached play");
    }

    [Fact]
    public void Watching_the_coin_video_through_the_facade_pays_fifty_coins()
    {
        using var host = GameWithRewardedAd();
        LoseRun(host);
        // Read after the run is lost, so that the difference below comes from the video alone.
        var before = StoreManager.GetBalance(StoreManager.DEFAULT_VIRTUAL_CURENCY);

        UIGameOver.Instance.GetComponent<UIButton>()!.WatchAd();

        // No frame has run since the call, so the coins are paid inside WatchAd itself. The offer
        // is withdrawn in the same call.
        Assert.Equal(before + UIButton.VideoCoins, StoreManager.GetBalance(StoreManager.DEFAULT_VIRTUAL_CURENCY));
        Assert.False(UIGameOver.Instance.watchAd.ActiveSelf);
    }

    [Fact]
    public void Without_the_ad_objects_the_video_handlers_only_click()
    {
        using var host = StartGame();
        LoseRun(host);
        var before = StoreManager.GetBalance(StoreManager.DEFAULT_VIRTUAL_CURENCY);
        var oldHub = Hub;

        var button = UIGameOver.Instance.GetComponent<UIButton>()!;
        button.WatchAd();
        button.Skip();
        // Gives a late payment or revive time to show before the balance and the hub are compared.
        host.RunFrames(30);

        Assert.Equal(before, StoreManager.GetBalance(StoreManager.DEFAULT_VIRTUAL_CURENCY));
        Assert.Same(oldHub, Hub);
        Assert.False(UIGameOver.Instance.reviveButton.ActiveSelf);
    }
}
