using Stampede.Engine;

namespace Stampede.Game.Platform.Ads;

/// <summary>
/// The desktop build's ads SDK: the operations a mobile ads SDK offers (initialise, banner views, the full-screen
/// formats with load, can-show, show and destroy, the ad inspector, paid events), with no network and nothing drawn.
/// It is deterministic: what happens and after how much real time is set by <see cref="Options"/>, and every event is
/// delivered from its step in the frame, on the frame thread. One per engine, created on first use.
/// </summary>
public sealed class LocalAdsSdk : IEngineSystem
{
    public const int NoFillErrorCode = 3;
    public const int ShowErrorCode = 4;

    private readonly RealTimeCallbacks _scheduled;
    private readonly List<(AdFormat Format, string AdUnitId)> _loads = new();

    private LocalAdsSdk(EngineRuntime runtime) => _scheduled = new RealTimeCallbacks(runtime, "An ads SDK callback failed:");

    public static LocalAdsSdk Of(EngineRuntime runtime)
    {
        if (runtime.GetSystem<LocalAdsSdk>() is { } existing) return existing;
        var sdk = new LocalAdsSdk(runtime);
        runtime.AddSystem(sdk);
        return sdk;
    }

    public LocalAdsOptions Options { get; set; } = new();

    public bool IsInitialized { get; private set; }

    public int InitializeCalls { get; private set; }

    /// <summary>
    /// Set by the app once initialisation is over. This SDK has no threads of its own, so its events come from the
    /// frame either way; the switch is kept so that the app's request can be seen.
    /// </summary>
    public bool RaiseAdEventsOnMainThread { get; private set; }

    /// <summary>Every load asked for, in order: the format and the ad unit id.</summary>
    public IReadOnlyList<(AdFormat Format, string AdUnitId)> Loads => _loads;

    public int AdInspectorOpens { get; private set; }

    public void Initialize(Action<InitializationStatus> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        InitializeCalls++;
        if (Options.InitializeSeconds < 0f) return;
        After(Options.InitializeSeconds, () =>
        {
            IsInitialized = true;
            onComplete(new InitializationStatus
            {
                AdapterStates = new Dictionary<string, string> { ["local"] = "Ready" },
            });
        });
    }

    public void SetRaiseAdEventsOnMainThread(bool value) => RaiseAdEventsOnMainThread = value;

    public BannerView CreateBannerView(AdFormat format, string adUnitId, AdSize size, AdPosition position) =>
        new(this, format, adUnitId ?? "", size, position);

    public void LoadInterstitial(string adUnitId, AdRequest request, Action<InterstitialAd?, LoadAdError?> onLoaded) =>
        Load(AdFormat.Interstitial, adUnitId, request, onLoaded, id => new InterstitialAd(this, id));

    public void LoadRewarded(string adUnitId, AdRequest request, Action<RewardedAd?, LoadAdError?> onLoaded) =>
        Load(AdFormat.Rewarded, adUnitId, request, onLoaded, id => new RewardedAd(this, id));

    public void LoadRewardedInterstitial(string adUnitId, AdRequest request, Action<RewardedInterstitialAd?, LoadAdError?> onLoaded) =>
        Load(AdFormat.RewardedInterstitial, adUnitId, request, onLoaded, id => new RewardedInterstitialAd(this, id));

    public void LoadAppOpen(string adUnitId, AdRequest request, Action<AppOpenAd?, LoadAdError?> onLoaded) =>
        Load(AdFormat.AppOpen, adUnitId, request, onLoaded, id => new AppOpenAd(this, id));

    /// <summary>Opens the inspector of the ad set-up; <paramref name="onClosed"/> gets its error, if it reported one.</summary>
    public void OpenAdInspector(Action<AdInspectorError?> onClosed)
    {
        ArgumentNullException.ThrowIfNull(onClosed);
        AdInspectorOpens++;
        var error = Options.AdInspectorError;
        After(0f, () => onClosed(error is null ? null : new AdInspectorError(1, error)));
    }

    private void Load<T>(AdFormat format, string adUnitId, AdRequest request, Action<T?, LoadAdError?> onLoaded, Func<string, T> create)
        where T : FullScreenAd
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(onLoaded);
        adUnitId ??= "";
        RecordLoad(format, adUnitId);
        var behaviour = Options.For(format);
        After(behaviour.LoadSeconds, () =>
        {
            switch (behaviour.Load)
            {
                case LoadOutcome.Fill:
                    onLoaded(create(adUnitId), null);
                    break;
                case LoadOutcome.Empty:
                    onLoaded(null, null);
                    break;
                default:
                    onLoaded(null, NoFill());
                    break;
            }
        });
    }

    internal static LoadAdError NoFill() => new(NoFillErrorCode, "No fill.");

    internal AdValue PaidValue() => new(Options.PaidCurrency, Options.PaidValueMicros);

    internal void RecordLoad(AdFormat format, string adUnitId) => _loads.Add((format, adUnitId));

    /// <summary>Runs <paramref name="action"/> from the SDK's step once <paramref name="seconds"/> of real time have passed (at the earliest in the next step).</summary>
    internal void After(float seconds, Action action) => _scheduled.After(seconds, action);

    void IEngineSystem.Update(float deltaTime, float unscaledDeltaTime) => Step();

    /// <summary>Delivers what has fallen due, in the order it was scheduled among equal times; what that schedules waits for the next step.</summary>
    public void Step() => _scheduled.Step();
}
