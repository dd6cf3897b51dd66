using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.UI;
using Stampede.Game.Ads;
using Stampede.Game.Kit;
using Stampede.Game.Platform;

namespace Stampede.Game.Boot;

/// <summary>
/// The boot scene's ad objects: the persistent root with the ad controller, the facade and its loading panel, and
/// the boot driver with the consent step and <see cref="LoadMenu"/>. The ids come from the settings file's "ads"
/// section.
/// </summary>
public static class BootAdsBuilder
{
    public const string AdsRootName = "Ads";
    public const string BootRootName = "Boot";

    public static void Build()
    {
        var ads = new SceneObject(AdsRootName);
        var controller = ads.AddComponent<GoogleAdMobController_Single>();
        SetIds(controller, GameSettings.Section<AdsSettings>(AdsSettings.SectionName));
        var facade = ads.AddComponent<AD_Wrapper>();
        facade.FakeLoading = BuildLoadingPanel(ads);

        var boot = new SceneObject(BootRootName);
        var consent = boot.AddComponent<GDPRAndATT>();
        consent.consentToAdsStartSeconds = DesktopBoot.ConsentToAdsStartSeconds;
        var loader = boot.AddComponent<LoadMenu>();
        loader.waitBeforeAdShow = DesktopBoot.WaitBeforeAdShow;
        loader.adShowTimeout = DesktopBoot.AdShowTimeout;
    }

    private static void SetIds(GoogleAdMobController_Single controller, AdsSettings ids)
    {
        controller.appId_Android = ids.appId ?? "";
        controller.interstitialAd_ID_Android = ids.interstitialAdUnitId ?? "";
        controller._rewarded_interstitialAd_ID_Android = ids.rewardedInterstitialAdUnitId ?? "";
        controller._rewarded_VideoAd_ID_Android = ids.rewardedAdUnitId ?? "";
        controller.bannerAd_ID_Android = ids.bannerAdUnitId ?? "";
        controller.mrecAd_ID_Android = ids.mrecAdUnitId ?? "";
        controller.appOpenAd_ID_Android = ids.appOpenAdUnitId ?? "";
    }

    /// <summary>A full-screen panel with a bar, switched off until something opens it; it lives with the facade.</summary>
    private static SceneObject BuildLoadingPanel(SceneObject ads)
    {
        var canvas = UiBuilder.Canvas("LoadingPanel", sortingOrder: 900, referenceResolution: new Vector2(1080f, 1920f));
        canvas.Transform.SetParent(ads.Transform, worldPositionStays: false);
        var shade = UiBuilder.Image("Shade", canvas, Palette.SplashSky);
        shade.RectTransform.Fill();
        var label = UiBuilder.Text("Label", canvas, "LOADING", 72f, Palette.White);
        label.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 90f), new Vector2(900f, 100f));
        var fill = SplashProgressBarBuilder.Bar("Track", canvas, out var track);
        track.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(720f, 56f));
        var panel = canvas.SceneObject.AddComponent<FakeLoading>();
        panel.fillSlider = fill;
        canvas.SceneObject.SetActive(false);
        return canvas.SceneObject;
    }
}
