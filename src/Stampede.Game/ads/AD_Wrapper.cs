using Stampede.Engine;
using Stampede.Engine.Core;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.SceneManagement;
using Stampede.Engine.Timing;
using Stampede.Game.Platform.Ads;

namespace Stampede.Game.Ads;

#pragma warning disable IDE1006 // Named as the boot scene and the screens know it.
/// <summary>
/// What the boot scene, the consent step and the screens call for advertising. It starts the ad controller once
/// consent is settled, says when the ads are ready (<see cref="adsInitialized"/>), offers the show operations of
/// every format and applies the gameplay quality settings when the gameplay scene loads. In this game its shows
/// display nothing: a rewarded operation grants its reward at once, an app-open show reports failure at once.
/// Lives for the whole process beside the controller.
/// </summary>
public sealed partial class AD_Wrapper : Component
{
    public static AD_Wrapper instance = null!;

    /// <summary>Set once the ads SDK has finished initialising; never cleared.</summary>
    public bool adsInitialized;

    /// <summary>The loading panel, a full-screen bar that fills over a few seconds.</summary>
    public SceneObject FakeLoading = null!;

    public int gameplaySceneIndex = 1;
    public bool autoApplyGameplayQuality = true;

    /// <summary>
    /// When set, the app-open show goes to the controller and reports opened, and closed or failed, as the ad does;
    /// off, it reports failure at once as the game always has.
    /// </summary>
    public bool routeAppOpenToController;

    protected override void Awake()
    {
        if (instance == null)
        {
            instance = this;
            Scenes.DontDestroyOnLoad(SceneObject);
            return;
        }
        if (!ReferenceEquals(instance, this)) Destroy(SceneObject);
    }

    protected override void OnEnable() => Scenes.SceneLoaded += OnSceneLoaded;

    protected override void OnDisable()
    {
        if (EngineRuntime.Current is { } runtime) runtime.Scenes.SceneLoaded -= OnSceneLoaded;
    }

    private static GoogleAdMobController_Single? Controller =>
        GoogleAdMobController_Single.instance != null ? GoogleAdMobController_Single.instance : null;

    public void InitializeADS()
    {
        if (Forward("InitializeADS") is { } controller) controller.InitializeAds(OnAdsInitialized);
    }

    private void OnAdsInitialized()
    {
        adsInitialized = true;
        LocalAdsSdk.Of(EngineRuntime.Require()).SetRaiseAdEventsOnMainThread(true);
    }

    public bool IsAppOpenAdAvailable() => Controller != null && Controller.IsAppOpenAdAvailable;

    public bool ShowAppOpen(Action? onOpened, Action? onClosed, Action? onFailed)
    {
        if (routeAppOpenToController && Controller != null) return Controller.ShowAppOpen(onOpened, onClosed, onFailed);
        onFailed?.Invoke();
        return false;
    }

    public void ShowAppOpen()
    {
    }

    public void CancelAppOpen() => Forward("CancelAppOpen")?.CancelAppOpen();

    /// <summary>Grants the reward at once: sets a paused game going again, then runs <paramref name="actionOnCompleted"/>.</summary>
    public void ShowRewarded(Action? actionOnCompleted)
    {
        if (Time.TimeScale == 0f) Time.TimeScale = 1f;
        if (actionOnCompleted == null) return;
        try
        {
            actionOnCompleted();
        }
        catch (Exception e)
        {
            Log.Error("[AD_Wrapper] The rewarded completion failed: " + e.Message, e);
        }
    }

    public void ShowRewardedInterstitial(Action? actionOnCompleted) => ShowRewarded(actionOnCompleted);

    public void ShowInterstitial()
    {
    }

    public void ShowInterstitial(Action? onComplete) => onComplete?.Invoke();

    public void ShowInterstitialNow()
    {
    }

    public void ShowBanner(AdPosition position, AdSize size)
    {
    }

    /// <summary>The banner is destroyed, not hidden.</summary>
    public void HideBanner() => Forward("HideBanner")?.DestroyBannerAd();

    public void ShowMREC(AdPosition position)
    {
    }

    public void HideMREC() => Forward("HideMREC")?.HideMREC();

    public void DestryMREC() => Forward("DestryMREC")?.DestroyMRECAd();

    public void SetDeviceSettings()
    {
    }

    public void ShowFakeLoading(bool InterShow)
    {
        if (FakeLoading == null)
        {
            Log.Warning("AD_Wrapper.FakeLoading reference is not set in Inspector.");
            return;
        }
        FakeLoading.SetActive(true);
        if (FakeLoading.GetComponent<FakeLoading>() is { } panel) panel.ShowInterOnDisable = InterShow;
    }

    /// <summary>The controller, or a log line and null: the boot scene always makes one, a test scene may not.</summary>
    private static GoogleAdMobController_Single? Forward(string operation)
    {
        if (Controller is { } controller) return controller;
        Log.Warning($"[AD_Wrapper] {operation}: there is no ad controller; nothing is done.");
        return null;
    }
}
#pragma warning restore IDE1006
