namespace Stampede.Game.Platform.Ads;

/// <summary>
/// A banner or medium-rectangle view of the local SDK. It keeps the state a phone would show (loaded, visible) and
/// raises the SDK's events; nothing is drawn.
/// </summary>
public sealed class BannerView
{
    private readonly LocalAdsSdk _sdk;
    private int _loadGeneration;

    internal BannerView(LocalAdsSdk sdk, AdFormat format, string adUnitId, AdSize size, AdPosition position)
    {
        _sdk = sdk;
        Format = format;
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
    }

    public AdFormat Format { get; }
    public string AdUnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }

    public bool IsLoaded { get; private set; }

    /// <summary>On screen on a phone: loaded and not hidden.</summary>
    public bool IsVisible => IsLoaded && !IsHidden && !IsDestroyed;

    public bool IsHidden { get; private set; }
    public bool IsDestroyed { get; private set; }

    public event Action? OnBannerAdLoaded;
    public event Action<LoadAdError>? OnBannerAdLoadFailed;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdValue>? OnAdPaid;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (IsDestroyed) return;
        _sdk.RecordLoad(Format, AdUnitId);
        var generation = ++_loadGeneration;
        var behaviour = _sdk.Options.For(Format);
        _sdk.After(behaviour.LoadSeconds, () =>
        {
            if (IsDestroyed || generation != _loadGeneration) return;
            if (behaviour.Load != LoadOutcome.Fill)
            {
                OnBannerAdLoadFailed?.Invoke(LocalAdsSdk.NoFill());
                return;
            }
            IsLoaded = true;
            OnBannerAdLoaded?.Invoke();
            OnAdImpressionRecorded?.Invoke();
            OnAdPaid?.Invoke(_sdk.PaidValue());
        });
    }

    public void Hide() => IsHidden = true;

    public void Show() => IsHidden = false;

    public void Destroy()
    {
        IsDestroyed = true;
        IsLoaded = false;
    }

    /// <summary>A tap on the banner (scripted tests): it records a click and opens the advertiser's page over the game.</summary>
    public void Click()
    {
        if (!IsVisible) return;
        OnAdClicked?.Invoke();
        OnAdFullScreenContentOpened?.Invoke();
        _sdk.After(0f, () => OnAdFullScreenContentClosed?.Invoke());
    }
}
