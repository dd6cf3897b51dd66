namespace Stampede.Game.Platform.Ads;

/// <summary>
/// A loaded full-screen ad of the local SDK (interstitial, rewarded, rewarded interstitial, app-open). It can be
/// shown once; its events come from the SDK's step in the frame. Nothing is displayed.
/// </summary>
public abstract class FullScreenAd
{
    private readonly LocalAdsSdk _sdk;
    private bool _shown;

    private protected FullScreenAd(LocalAdsSdk sdk, AdFormat format, string adUnitId)
    {
        _sdk = sdk;
        Format = format;
        AdUnitId = adUnitId;
    }

    public AdFormat Format { get; }
    public string AdUnitId { get; }
    public bool IsDestroyed { get; private set; }

    /// <summary>True while the ad is on screen (opened, not yet closed).</summary>
    public bool IsShowing { get; private set; }

    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdError>? OnAdFullScreenContentFailed;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action<AdValue>? OnAdPaid;

    /// <summary>An ad is shown at most once; a destroyed one never.</summary>
    public bool CanShowAd() => !_shown && !IsDestroyed;

    public void Destroy()
    {
        IsDestroyed = true;
        IsShowing = false;
    }

    /// <summary>A tap on the ad while it is on screen (scripted tests).</summary>
    public void Click()
    {
        if (IsShowing) OnAdClicked?.Invoke();
    }

    private protected void ShowWithReward(Action<Reward>? onReward)
    {
        if (!CanShowAd())
        {
            var reason = IsDestroyed ? "The ad has been destroyed." : "The ad has already been shown.";
            _sdk.After(0f, () => OnAdFullScreenContentFailed?.Invoke(new AdError(LocalAdsSdk.ShowErrorCode, reason)));
            return;
        }
        _shown = true;
        var behaviour = _sdk.Options.For(Format);
        switch (behaviour.Show)
        {
            case ShowOutcome.FailsToShow:
            case ShowOutcome.FailsThenCloses:
                _sdk.After(0f, () =>
                {
                    if (IsDestroyed) return;
                    OnAdFullScreenContentFailed?.Invoke(new AdError(LocalAdsSdk.ShowErrorCode, "The ad could not be shown."));
                    if (behaviour.Show == ShowOutcome.FailsThenCloses) OnAdFullScreenContentClosed?.Invoke();
                });
                return;
            case ShowOutcome.Silent:
                return;
        }
        _sdk.After(0f, () =>
        {
            if (IsDestroyed) return;
            IsShowing = true;
            OnAdFullScreenContentOpened?.Invoke();
            OnAdImpressionRecorded?.Invoke();
            OnAdPaid?.Invoke(_sdk.PaidValue());
        });
        if (behaviour.Show == ShowOutcome.NeverCloses) return;
        _sdk.After(behaviour.ShowSeconds, () =>
        {
            if (IsDestroyed) return;
            onReward?.Invoke(new Reward("coins", behaviour.RewardAmount));
            IsShowing = false;
            OnAdFullScreenContentClosed?.Invoke();
        });
    }
}

public sealed class InterstitialAd : FullScreenAd
{
    internal InterstitialAd(LocalAdsSdk sdk, string adUnitId) : base(sdk, AdFormat.Interstitial, adUnitId) { }

    public void Show() => ShowWithReward(null);
}

public sealed class RewardedAd : FullScreenAd
{
    internal RewardedAd(LocalAdsSdk sdk, string adUnitId) : base(sdk, AdFormat.Rewarded, adUnitId) { }

    /// <summary>Shows the ad; <paramref name="onUserEarnedReward"/> runs once it has been watched to the end.</summary>
    public void Show(Action<Reward> onUserEarnedReward) => ShowWithReward(onUserEarnedReward);
}

public sealed class RewardedInterstitialAd : FullScreenAd
{
    internal RewardedInterstitialAd(LocalAdsSdk sdk, string adUnitId) : base(sdk, AdFormat.RewardedInterstitial, adUnitId) { }

    public void Show(Action<Reward> onUserEarnedReward) => ShowWithReward(onUserEarnedReward);
}

public sealed class AppOpenAd : FullScreenAd
{
    internal AppOpenAd(LocalAdsSdk sdk, string adUnitId) : base(sdk, AdFormat.AppOpen, adUnitId) { }

    public void Show() => ShowWithReward(null);
}
