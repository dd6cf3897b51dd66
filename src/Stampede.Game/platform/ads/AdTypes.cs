namespace Stampede.Game.Platform.Ads;

/// <summary>What an ad request carries. The game sends empty ones: no keywords, no extras.</summary>
public sealed class AdRequest
{
    public List<string> Keywords { get; } = new();

    public Dictionary<string, string> Extras { get; } = new();
}

/// <summary>A failure the ads SDK reports, with a message meant for the log.</summary>
public class AdError(int code, string message)
{
    public int Code { get; } = code;

    public string GetMessage() => message;

    public override string ToString() => $"{GetMessage()} (code {Code})";
}

/// <summary>A failure to load an ad.</summary>
public sealed class LoadAdError(int code, string message) : AdError(code, message);

/// <summary>A failure to open the ad inspector.</summary>
public sealed class AdInspectorError(int code, string message) : AdError(code, message);

/// <summary>What one impression earned, in millionths of <see cref="CurrencyCode"/>.</summary>
public readonly record struct AdValue(string CurrencyCode, long Value);

/// <summary>What a rewarded ad grants once watched.</summary>
public readonly record struct Reward(string Type, double Amount);

/// <summary>The state the SDK reports when it has initialised; one entry per ad network adapter.</summary>
public sealed class InitializationStatus
{
    public IReadOnlyDictionary<string, string> AdapterStates { get; init; } = new Dictionary<string, string>();
}

/// <summary>The size of a banner view, in density-independent pixels.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    public static readonly AdSize Banner = new(320, 50);

    public static readonly AdSize MediumRectangle = new(300, 250);
}

/// <summary>Where a banner view sits on the screen.</summary>
public enum AdPosition
{
    Top,
    Bottom,
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
    Center,
}

/// <summary>The ad formats the SDK serves.</summary>
public enum AdFormat
{
    Banner,
    Mrec,
    Interstitial,
    Rewarded,
    RewardedInterstitial,
    AppOpen,
}
