/*
 * Loads, shows and destroys the app-open ad held in appOpenAd, the field that all the methods here
 * share. A request clears the old ad and loads a new one, whose arrival fills the field and sets
 * the expiry that availability is judged by. Both show methods check that availability first, and
 * one of them also reports the outcome to its caller. Loading and cancelling go through
 * ExecuteOnMainThread, while showing and DestroyAppOpenAd run on the thread that calls them.
 */
using Stampede.Engine.Timing;

namespace Stampede.Game.Ads;

#pragma warning disable IDE1006 // Named as the boot scene and the other components know it.
public sealed partial class GoogleAdMobController_Single
{
    /// <summary>Loaded, not yet shown, and loaded less than <see cref="APPOPEN_TIMEOUT"/> ago.</summary>
    public bool IsAppOpenAdAvailable => appOpenAd != null && appOpenAd.CanShowAd() && Time.LocalNow < appOpenExpireTime;

    /// <summary>
    /// The callback is attached to the ad that this request loads, so it runs when that ad closes;
    /// a failed load only prints a status line.
    /// </summary>
    public void RequestAndLoadAppOpen(Action? onAdClosed)
    {
        PrintStatus("Requesting App Open ad.");
        var unitId = appOpenAd_ID;
        ExecuteOnMainThread(() =>
        {
            // The old ad goes before the load starts, so none is available until the new one
            // arrives, and a failed load leaves the field null.
            DestroyAppOpenAd();
            Sdk.LoadAppOpen(unitId, CreateAdRequest(), (ad, error) =>
            {
                if (error != null)
                {
                    PrintStatus("App open ad failed to load with error: " + error.GetMessage());
                    return;
                }
                if (ad == null)
                {
                    PrintStatus("App open ad failed to load.");
                    return;
                }
                PrintStatus("App Open ad loaded. Please background the app and return.");
                appOpenAd = ad;
                // The expiry counts from the ad's arrival, not from the request, and the
                // comparison is strict: at exactly this time the ad is already unavailable.
                appOpenExpireTime = Time.LocalNow + APPOPEN_TIMEOUT;
                ad.OnAdFullScreenContentOpened += () =>
                {
                    PrintStatus("App open ad opened.");
                    Guarded(OnAdOpeningEvent.Invoke, "The app-open opening event");
                };
                ad.OnAdFullScreenContentClosed += () =>
                {
                    PrintStatus("App open ad closed.");
                    // Guarded separately, so that a throwing listener of the shared event does not
                    // keep the request's own callback from running.
                    Guarded(OnAdClosedEvent.Invoke, "The app-open closing event");
                    Guarded(onAdClosed, "The app-open close callback");
                };
                ad.OnAdImpressionRecorded += () => PrintStatus("App open ad recorded an impression.");
                ad.OnAdClicked += () => PrintStatus("App open ad recorded a click.");
                ad.OnAdFullScreenContentFailed += e => PrintStatus("App open ad failed to show with error: " + e.GetMessage());
                ad.OnAdPaid += value => PrintStatus(PaidLine("App open ad received a paid event.", value));
            });
        });
    }

    public void ShowAppOpen()
    {
        if (IsAppOpenAdAvailable) appOpenAd!.Show();
    }

    /// <summary>
    /// Shows the available app-open ad and answers true; <paramref name="onOpened"/> runs at most once, and of
    /// <paramref name="onClosed"/> and <paramref name="onFailed"/> only the first reported. With none available,
    /// <paramref name="onFailed"/> runs at once and the answer is false. A callback that throws is logged.
    /// </summary>
    public bool ShowAppOpen(Action? onOpened, Action? onClosed, Action? onFailed)
    {
        if (!IsAppOpenAdAvailable)
        {
            Guarded(onFailed, "The app-open failure callback");
            return false;
        }
        var ad = appOpenAd!;
        var openedFired = false;
        // Shared by the closed and failed handlers below: if a close is reported first, a later
        // failure finds it true and returns, and the reverse.
        var finalFired = false;
        ad.OnAdFullScreenContentOpened += () =>
        {
            if (openedFired) return;
            openedFired = true;
            Guarded(onOpened, "The app-open opened callback");
        };
        ad.OnAdFullScreenContentClosed += () =>
        {
            if (finalFired) return;
            finalFired = true;
            Guarded(onClosed, "The app-open closed callback");
        };
        ad.OnAdFullScreenContentFailed += _ =>
        {
            if (finalFired) return;
            finalFired = true;
            Guarded(onFailed, "The app-open failure callback");
        };
        // Comes after the handlers are attached, so an event raised during the call itself still
        // reaches them.
        ad.Show();
        return true;
    }

    public void CancelAppOpen() => ExecuteOnMainThread(DestroyAppOpenAd);

    public void DestroyAppOpenAd()
    {
        if (appOpenAd == null) return;
        appOpenAd.Destroy();
        // Clearing the field makes IsAppOpenAdAvailable false and turns a repeated call into a
        // no-op.
        appOpenAd = null;
    }
}
#pragma warning restore IDE1006
