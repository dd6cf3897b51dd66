/*
 * Runs the two view formats, banner and MREC, through one shared routine, RequestView, which
 * replaces the old view, wires its events and starts the load. Each format has a view field and a
 * shown flag. The flag turns true when the SDK reports a load and false on a new request, a hide
 * or a destroy. Requests, hides and destroys are queued, while the on-screen queries read the flag
 * directly and so can answer before queued work has run.
 */
using Stampede.Game.Platform.Ads;

namespace Stampede.Game.Ads;

#pragma warning disable IDE1006 // Named as the boot scene and the other components know it.
public sealed partial class GoogleAdMobController_Single
{
    public void RequestAndShowBannerAd(AdPosition position, AdSize size)
    {
        PrintStatus("Requesting Banner ad.");
        var unitId = bannerAd_ID;
        ExecuteOnMainThread(() =>
        {
            // Cleared before RequestView, not after, so a load reported during that call is not
            // wiped out again.
            isBannerShown = false;
            bannerView = RequestView(bannerView, AdFormat.Banner, "Banner", unitId, size, position, () => isBannerShown = true);
        });
    }

    public void HideBanner() => ExecuteOnMainThread(() =>
    {
        // Only a view whose load has been reported is hidden. It stays in the field afterwards,
        // until a new request or DestroyBannerAd removes it.
        if (bannerView == null || !isBannerShown) return;
        bannerView.Hide();
        isBannerShown = false;
    });

    public void DestroyBannerAd() => ExecuteOnMainThread(() =>
    {
        // Does not look at the shown flag, so a hidden view or one still loading is destroyed too.
        if (bannerView == null) return;
        bannerView.Destroy();
        bannerView = null;
        isBannerShown = false;
    });

    /// <summary>
    /// The size is fixed to the medium rectangle; the caller chooses only the position.
    /// </summary>
    public void RequestAndShowMRECAd(AdPosition position)
    {
        PrintStatus("Requesting MREC ad.");
        var unitId = mrecAd_ID;
        ExecuteOnMainThread(() =>
        {
            isMRECShown = false;
            mrecView = RequestView(mrecView, AdFormat.Mrec, "MREC", unitId, AdSize.MediumRectangle, position, () => isMRECShown = true);
        });
    }

    public void HideMREC() => ExecuteOnMainThread(() =>
    {
        if (mrecView == null || !isMRECShown) return;
        mrecView.Hide();
        isMRECShown = false;
    });

    public void DestroyMRECAd() => ExecuteOnMainThread(() =>
    {
        if (mrecView == null) return;
        mrecView.Destroy();
        mrecView = null;
        isMRECShown = false;
    });

    public bool IsBannerOnScreen() => isBannerShown;

    public bool IsMrecOnScreen() => isMRECShown;

    /// <summary>Replaces a view of one kind: the old one goes first, so there is never more than one per kind.</summary>
    private BannerView RequestView(BannerView? old, AdFormat format, string label, string unitId, AdSize size, AdPosition position, Action markShown)
    {
        old?.Destroy();
        var view = Sdk.CreateBannerView(format, unitId, size, position);
        // The handlers are attached before LoadAd below, so no result of the load can arrive
        // unheard.
        view.OnBannerAdLoaded += () =>
        {
            PrintStatus($"{label} ad loaded.");
            // Listeners run before the flag is set, so on a view's first load a listener that asks
            // whether it is on screen still gets false.
            OnAdLoadedEvent.Invoke();
            markShown();
        };
        view.OnBannerAdLoadFailed += error =>
        {
            PrintStatus($"{label} ad failed to load with error: " + error.GetMessage());
            OnAdFailedToLoadEvent.Invoke();
        };
        view.OnAdImpressionRecorded += () => PrintStatus($"{label} ad recorded an impression.");
        view.OnAdClicked += () => PrintStatus($"{label} ad recorded a click.");
        view.OnAdFullScreenContentOpened += () =>
        {
            PrintStatus($"{label} ad opening.");
            OnAdOpeningEvent.Invoke();
        };
        view.OnAdFullScreenContentClosed += () =>
        {
            PrintStatus($"{label} ad closed.");
            OnAdClosedEvent.Invoke();
        };
        view.OnAdPaid += value => PrintStatus(PaidLine($"{label} ad received a paid event.", value));
        view.LoadAd(CreateAdRequest());
        return view;
    }
}
#pragma warning restore IDE1006
