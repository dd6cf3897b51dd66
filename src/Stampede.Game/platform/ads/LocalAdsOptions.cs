namespace Stampede.Game.Platform.Ads;

/// <summary>How a load of one format ends.</summary>
public enum LoadOutcome
{
    /// <summary>An ad is served.</summary>
    Fill,

    /// <summary>The load fails with the error "No fill.".</summary>
    NoFill,

    /// <summary>The load completes with neither an ad nor an error, which real SDKs do now and then.</summary>
    Empty,
}

/// <summary>How showing a full-screen ad ends.</summary>
public enum ShowOutcome
{
    /// <summary>Opens, records an impression and a paid event, grants the reward (rewarded kinds), then closes.</summary>
    Completes,

    /// <summary>Reports a failure to show and nothing else.</summary>
    FailsToShow,

    /// <summary>Reports a failure to show and then a close as well, as some SDK versions do.</summary>
    FailsThenCloses,

    /// <summary>Opens and stays on screen: no close is ever reported.</summary>
    NeverCloses,

    /// <summary>Nothing is reported at all: the ad neither opens nor fails.</summary>
    Silent,
}

/// <summary>The behaviour of one ad format in the local SDK.</summary>
public sealed class AdFormatBehaviour
{
    public LoadOutcome Load = LoadOutcome.NoFill;

    /// <summary>Seconds of real time a load takes before it reports.</summary>
    public float LoadSeconds = 0.1f;

    public ShowOutcome Show = ShowOutcome.Completes;

    /// <summary>Seconds of real time a full-screen ad stays open before its close (and reward) is reported.</summary>
    public float ShowSeconds = 1f;

    public double RewardAmount = 1;
}

/// <summary>
/// The behaviour of the local ads SDK: how long it takes to initialise, whether each format fills, how its shows end.
/// The defaults are the desktop build's: it initialises quickly and never fills, so nothing ever waits on an ad.
/// </summary>
public sealed class LocalAdsOptions
{
    /// <summary>Seconds of real time from the initialise call to its completion; below 0 it never completes.</summary>
    public float InitializeSeconds = 0.05f;

    public AdFormatBehaviour Banner = new();
    public AdFormatBehaviour Mrec = new();
    public AdFormatBehaviour Interstitial = new();
    public AdFormatBehaviour Rewarded = new();
    public AdFormatBehaviour RewardedInterstitial = new();
    public AdFormatBehaviour AppOpen = new();

    /// <summary>What each impression earns, in millionths of <see cref="PaidCurrency"/>.</summary>
    public long PaidValueMicros = 1500;

    public string PaidCurrency = "USD";

    /// <summary>When set, the ad inspector reports this error on closing.</summary>
    public string? AdInspectorError;

    public AdFormatBehaviour For(AdFormat format) => format switch
    {
        AdFormat.Banner => Banner,
        AdFormat.Mrec => Mrec,
        AdFormat.Interstitial => Interstitial,
        AdFormat.Rewarded => Rewarded,
        AdFormat.RewardedInterstitial => RewardedInterstitial,
        _ => AppOpen,
    };

    /// <summary>Every format fills (tests that reach the branches of a loaded ad).</summary>
    public LocalAdsOptions FillAll()
    {
        foreach (var format in Enum.GetValues<AdFormat>()) For(format).Load = LoadOutcome.Fill;
        return this;
    }
}
