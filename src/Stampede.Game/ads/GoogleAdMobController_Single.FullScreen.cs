/*
 * Loads, shows and reports on three full-screen ad formats: interstitial, rewarded and rewarded
 * interstitial. A load reads its unit id in the caller's call and queues the SDK request for the
 * frame thread; once the answer passes Loaded, the ad goes into its format's field and
 * SubscribeFullScreen wires its events. The show calls read that field directly. Closing an
 * interstitial or rewarded ad asks for the next one, while a rewarded interstitial asks as it is
 * shown. InitializeAds has to run before the first request, because it fills in the unit ids.
 */
using System.Globalization;
using Stampede.Engine.Diagnostics;
using Stampede.Game.Platform.Ads;

namespace Stampede.Game.Ads;

#pragma warning disable IDE1006 // Named as the boot scene and the other components know it.
public sealed partial class GoogleAdMobController_Single
{
    public void RequestAndLoadInterstitialAd()
    {
        PrintStatus("Requesting Interstitial ad.");
        var unitId = interstitialAd_ID;
        ExecuteOnMainThread(() =>
        {
            // The reference stays until a new ad replaces it.
            interstitialAd?.Destroy();
            Sdk.LoadInterstitial(unitId, CreateAdRequest(), (ad, error) =>
            {
                if (!Loaded(ad, error, "Interstitial")) return;
                interstitialAd = ad;
                // A shown ad cannot be shown again: the close asks for the next one.
                SubscribeFullScreen(ad!, "Interstitial", Request_Interstitials);
            });
        });
    }

    public void Request_Interstitials()
    {
        if (IsInterstitialAdAvailable()) return;
        PrintStatus("Request Interstitial");
        RequestAndLoadInterstitialAd();
    }

    public void ShowInterstitial()
    {
        if (interstitialAd != null && interstitialAd.CanShowAd())
        {
            interstitialAd.Show();
            return;
        }
        PrintStatus("Load Interstitial");
        Request_Interstitials();
    }

    /// <summary>
    /// Shows the loaded interstitial and answers true; exactly one of <paramref name="onClosed"/> and
    /// <paramref name="onFailed"/> runs later, once. With none ready it asks for one, runs <paramref name="onFailed"/>
    /// at once and answers false.
    /// </summary>
    public bool ShowInterstitial(Action? onClosed, Action? onFailed)
    {
        // The local keeps the check, the subscription and the show on one ad, even if a load
        // replaces the field meanwhile.
        var ad = interstitialAd;
        if (ad == null || !ad.CanShowAd())
        {
            PrintStatus("Load Interstitial");
            Request_Interstitials();
            // The caller hears of this twice, through onFailed and through false, so it should act
            // on only one of them.
            onFailed?.Invoke();
            return false;
        }
        // Subscribed before Show, so that an outcome reported from inside that call still reaches
        // the callbacks.
        new OneShotShow(ad, onClosed, onFailed).Subscribe();
        ad.Show();
        return true;
    }

    public void RequestAndLoadRewardedAd()
    {
        PrintStatus("Requesting Rewarded ad.");
        var unitId = _rewarded_VideoAd_ID;
        ExecuteOnMainThread(() => Sdk.LoadRewarded(unitId, CreateAdRequest(), (ad, error) =>
        {
            if (!Loaded(ad, error, "Rewarded")) return;
            rewardedAd = ad;
            SubscribeFullScreen(ad!, "Rewarded", Request_RewardedAds);
        }));
    }

    public void Request_RewardedAds()
    {
        if (IsRewardedAdAvailable()) return;
        PrintStatus("Request_rewardedAd");
        RequestAndLoadRewardedAd();
    }

    /// <summary>
    /// The callback runs only if the SDK reports a reward, and the reward itself is not passed on.
    /// With no ad held the callback is dropped and a load is requested instead.
    /// </summary>
    public void ShowRewarded(Action? rewardCallback)
    {
        if (rewardedAd != null)
        {
            rewardedAd.Show(_ => rewardCallback?.Invoke());
            return;
        }
        Log.Error("Rewarded ad is not ready yet.");
        Request_RewardedAds();
    }

    public void RequestAndLoadRewardedInterstitialAd()
    {
        PrintStatus("Requesting Rewarded Interstitial ad.");
        var unitId = _rewarded_interstitialAd_ID;
        ExecuteOnMainThread(() => Sdk.LoadRewardedInterstitial(unitId, CreateAdRequest(), (ad, error) =>
        {
            if (!Loaded(ad, error, "Rewarded interstitial")) return;
            rewardedInterstitialAd = ad;
            // Its show call already asks for the next one.
            SubscribeFullScreen(ad!, "Rewarded interstitial", null);
        }));
    }

    public void ShowRewardedInterstitial(Action? rewardCallback)
    {
        if (rewardedInterstitialAd == null)
        {
            PrintStatus("Rewarded interstitial ad is not ready yet.");
            return;
        }
        rewardedInterstitialAd.Show(reward =>
        {
            PrintStatus("Rewarded interstitial granted a reward: " + reward.Amount.ToString(CultureInfo.InvariantCulture));
            rewardCallback?.Invoke();
        });
        // Goes straight to the load, without an availability check. The load is only queued here,
        // and the field keeps the ad just shown until a new one arrives.
        RequestAndLoadRewardedInterstitialAd();
    }

    public bool IsInterstitialAdAvailable() => interstitialAd != null && interstitialAd.CanShowAd();

    public bool IsRewardedAdAvailable() => rewardedAd != null && rewardedAd.CanShowAd();

    /// <summary>Whether the live controller has a rewarded video to show; false without one.</summary>
    private static bool IsLiveRewardedAdAvailable() => instance != null && instance.IsRewardedAdAvailable();

    public bool IsRewardedInterstitialAdAvailable() => rewardedInterstitialAd != null && rewardedInterstitialAd.CanShowAd();

    /// <summary>Logs how a full-screen load ended; true when it brought an ad.</summary>
    private bool Loaded(FullScreenAd? ad, LoadAdError? error, string label)
    {
        if (error != null)
        {
            PrintStatus($"{label} ad failed to load with error: " + error.GetMessage());
            return false;
        }
        // Neither an error nor an ad also counts as a failure. True therefore means a non-null ad,
        // which the ad! in the callers relies on.
        if (ad == null)
        {
            PrintStatus($"{label} ad failed to load.");
            return false;
        }
        PrintStatus($"{label} ad loaded.");
        return true;
    }

    /// <summary>
    /// Call it once per loaded ad: the handlers stay on that object, and a second call would double
    /// its log lines and events. A null afterClosed means that closing requests nothing.
    /// </summary>
    private void SubscribeFullScreen(FullScreenAd ad, string label, Action? afterClosed)
    {
        ad.OnAdFullScreenContentOpened += () =>
        {
            PrintStatus($"{label} ad opening.");
            OnAdOpeningEvent.Invoke();
        };
        ad.OnAdFullScreenContentClosed += () =>
        {
            PrintStatus($"{label} ad closed.");
            OnAdClosedEvent.Invoke();
            afterClosed?.Invoke();
        };
        ad.OnAdImpressionRecorded += () => PrintStatus($"{label} ad recorded an impression.");
        ad.OnAdClicked += () => PrintStatus($"{label} ad recorded a click.");
        ad.OnAdFullScreenContentFailed += error => PrintStatus($"{label} ad failed to show with error: " + error.GetMessage());
        ad.OnAdPaid += value => PrintStatus(PaidLine($"{label} ad received a paid event.", value));
    }

    /// <summary>One show's pair of outcomes: whichever of failure and close the SDK reports first wins; the other is ignored.</summary>
    private sealed class OneShotShow(FullScreenAd ad, Action? onClosed, Action? onFailed)
    {
        private bool _finalFired;

        public void Subscribe()
        {
            ad.OnAdFullScreenContentFailed += Failed;
            ad.OnAdFullScreenContentClosed += Closed;
        }

        private void Failed(AdError error) => Fire(onFailed);

        private void Closed() => Fire(onClosed);

        /// <summary>
        /// If failure comes first, onFailed is passed in, the flag goes up and both handlers come
        /// off; a close reported later has no handler left or stops at the flag. A null callback
        /// still uses up the show.
        /// </summary>
        private void Fire(Action? callback)
        {
            if (_finalFired) return;
            _finalFired = true;
            // The flag and the unsubscribing come before the callback, so a callback that throws
            // or shows another ad cannot bring a second outcome for this show.
            ad.OnAdFullScreenContentFailed -= Failed;
            ad.OnAdFullScreenContentClosed -= Closed;
            callback?.Invoke();
        }
    }
}
#pragma warning restore IDE1006
