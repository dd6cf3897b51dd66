using System.Globalization;
using Stampede.Engine;
using Stampede.Engine.Core;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.SceneManagement;
using Stampede.Engine.UI;
using Stampede.Game.Platform.Ads;

namespace Stampede.Game.Ads;

#pragma warning disable IDE1006 // Named as the boot scene and the other components know it.
/// <summary>
/// The one component that talks to the ads SDK: it initialises it, loads, shows, hides and destroys the six formats
/// (at most one live object each), raises four events the scene can wire and logs every request and SDK event.
/// Everything that creates, loads, hides or destroys an SDK object runs later on the frame thread through the
/// dispatcher; shows and availability queries run in the caller's call. Lives for the whole process.
/// </summary>
public sealed partial class GoogleAdMobController_Single : Component
{
    public static GoogleAdMobController_Single instance = null!;

    /// <summary>How long a loaded app-open ad may be shown.</summary>
    public readonly TimeSpan APPOPEN_TIMEOUT = TimeSpan.FromHours(4);

    public DateTime appOpenExpireTime;
    public AppOpenAd? appOpenAd;
    public BannerView? bannerView;
    public BannerView? mrecView;
    public InterstitialAd? interstitialAd;
    public RewardedAd? rewardedAd;
    public RewardedInterstitialAd? rewardedInterstitialAd;

    public UiEvent OnAdLoadedEvent = new();
    public UiEvent OnAdFailedToLoadEvent = new();
    public UiEvent OnAdOpeningEvent = new();
    public UiEvent OnAdClosedEvent = new();

    public string appId_Android = "";
    public string interstitialAd_ID_Android = "";
    public string _rewarded_interstitialAd_ID_Android = "";
    public string _rewarded_VideoAd_ID_Android = "";
    public string bannerAd_ID_Android = "";
    public string mrecAd_ID_Android = "";
    public string appOpenAd_ID_Android = "";

    // The iOS ids are kept beside the Android ones for a phone build; the desktop build reads the Android set.
    public string appId_IOS = "";
    public string interstitialAd_ID_IOS = "";
    public string _rewarded_interstitialAd_ID_IOS = "";
    public string _rewarded_VideoAd_ID_IOS = "";
    public string bannerAd_ID_IOS = "";
    public string mrecAd_ID_IOS = "";
    public string appOpenAd_ID_IOS = "";

    private string appId = "";
    private string interstitialAd_ID = "";
    private string _rewarded_interstitialAd_ID = "";
    private string _rewarded_VideoAd_ID = "";
    private string bannerAd_ID = "";
    private string mrecAd_ID = "";
    private string appOpenAd_ID = "";

    public bool isBannerShown;
    public bool isMRECShown;

    private static LocalAdsSdk Sdk => LocalAdsSdk.Of(EngineRuntime.Require());

    // Taken on the frame thread when the controller wakes, so a request from another thread only touches the queue.
    [NotCopied] private MainThreadDispatcher? _dispatcher;

    /// <summary>The app id in use since <see cref="InitializeAds"/>.</summary>
    public string ActiveAppId => appId;

    protected override void Awake()
    {
        if (instance == null)
        {
            instance = this;
            Incentives.IncentiveService.RewardedAdReady = IsLiveRewardedAdAvailable;
            _dispatcher = MainThreadDispatcher.Of(EngineRuntime.Require());
            Scenes.DontDestroyOnLoad(SceneObject);
            return;
        }
        if (!ReferenceEquals(instance, this)) Destroy(SceneObject);
    }

    public void InitializeAds(Action? onInit)
    {
        appId = appId_Android;
        interstitialAd_ID = interstitialAd_ID_Android;
        _rewarded_interstitialAd_ID = _rewarded_interstitialAd_ID_Android;
        _rewarded_VideoAd_ID = _rewarded_VideoAd_ID_Android;
        bannerAd_ID = bannerAd_ID_Android;
        mrecAd_ID = mrecAd_ID_Android;
        appOpenAd_ID = appOpenAd_ID_Android;
        // The status is not looked at: the game starts its ads whatever the adapters report.
        ExecuteOnMainThread(() => Sdk.Initialize(_ => onInit?.Invoke()));
    }

    public void OpenAdInspector()
    {
        PrintStatus("Opening Ad inspector.");
        Sdk.OpenAdInspector(error =>
        {
            if (error != null) PrintStatus("Ad inspector failed to open with error: " + error.GetMessage());
            else PrintStatus("Ad inspector opened successfully.");
        });
    }

    /// <summary>Every load gets a fresh, empty request.</summary>
    public AdRequest CreateAdRequest() => new();

    public void PrintStatus(string message) => Log.Info(message);

    private void ExecuteOnMainThread(Action action) => (_dispatcher ??= MainThreadDispatcher.Of(EngineRuntime.Require())).Enqueue(action);

    private static string PaidLine(string message, AdValue value) =>
        string.Format(CultureInfo.InvariantCulture, "{0} (currency: {1}, value: {2}", message, value.CurrencyCode, value.Value);

    /// <summary>A listener from outside the controller must not stop the SDK handler that calls it.</summary>
    private static void Guarded(Action? listener, string what)
    {
        if (listener == null) return;
        try
        {
            listener();
        }
        catch (Exception e)
        {
            Log.Error($"[GoogleAdMobController_Single] {what} failed: {e.Message}", e);
        }
    }
}
#pragma warning restore IDE1006
