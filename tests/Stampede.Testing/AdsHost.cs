using Stampede.Engine;
using Stampede.Engine.Core;
using Stampede.Engine.SceneManagement;
using Stampede.Engine.Storage;
using Stampede.Game;
using Stampede.Game.Ads;
using Stampede.Game.Boot;
using Stampede.Game.Platform.Ads;
using Stampede.Game.Run;

namespace Stampede.Testing;

/// <summary>
/// Engines for the ad tests: a boot scene of the test's own (index 0) with the persistent ad objects and whatever
/// else the test adds, and an empty stand-in for the game scene (index 1), so loads can be seen without building
/// the street.
/// </summary>
internal static class AdsHost
{
    public const string GameStandIn = "GameStandIn";

    /// <summary>
    /// Starts the boot scene: <paramref name="sdk"/> and <paramref name="consent"/> set the local SDK's behaviour
    /// before anything wakes, <paramref name="build"/> adds to the scene after the ad objects.
    /// </summary>
    public static HeadlessHost Start(Action<Scene>? build = null, LocalAdsOptions? sdk = null, LocalConsentOptions? consent = null,
        PreferenceStore? preferences = null, float frameTime = TestEngine.DefaultFrameTime, bool withAds = true, DateTime? localStart = null)
    {
        StaticState.Reset();
        var host = TestEngine.Start(preferences: preferences, frameTime: frameTime, localStart: localStart);
        try
        {
            if (sdk != null) LocalAdsSdk.Of(host.Runtime).Options = sdk;
            if (consent != null) LocalConsentModule.Of(host.Runtime).Options = consent;
            host.Runtime.Scenes.Register(GameScenes.Boot, "TestBoot", scene =>
            {
                if (withAds) BuildAds();
                build?.Invoke(scene);
            });
            host.Runtime.Scenes.Register(GameScenes.Game, GameStandIn, _ => new SceneObject("Nothing"));
            host.Runtime.Scenes.LoadNow(GameScenes.Boot);
            return host;
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }

    /// <summary>The persistent ad objects as the boot scene makes them, ids from the built-in settings.</summary>
    public static void BuildAds()
    {
        var ads = new SceneObject(BootAdsBuilder.AdsRootName);
        var controller = ads.AddComponent<GoogleAdMobController_Single>();
        var ids = new AdsSettings();
        controller.appId_Android = ids.appId;
        controller.interstitialAd_ID_Android = ids.interstitialAdUnitId;
        controller._rewarded_interstitialAd_ID_Android = ids.rewardedInterstitialAdUnitId;
        controller._rewarded_VideoAd_ID_Android = ids.rewardedAdUnitId;
        controller.bannerAd_ID_Android = ids.bannerAdUnitId;
        controller.mrecAd_ID_Android = ids.mrecAdUnitId;
        controller.appOpenAd_ID_Android = ids.appOpenAdUnitId;
        ads.AddComponent<AD_Wrapper>();
    }

    public static GoogleAdMobController_Single AdController => GoogleAdMobController_Single.instance;

    public static AD_Wrapper Facade => AD_Wrapper.instance;

    public static LocalAdsSdk Sdk(HeadlessHost host) => LocalAdsSdk.Of(host.Runtime);

    /// <summary>Initialises the SDK through the facade and runs until it reports done.</summary>
    public static void Initialise(HeadlessHost host)
    {
        Facade.InitializeADS();
        Assert.True(host.RunUntil(() => Facade.adsInitialized, 120), "the ads never initialised");
    }

    public static int LoadsOf(HeadlessHost host, AdFormat format) => Sdk(host).Loads.Count(l => l.Format == format);

    public static bool InGame(HeadlessHost host) => host.Runtime.Scenes.ActiveScene.BuildIndex == GameScenes.Game;
}
