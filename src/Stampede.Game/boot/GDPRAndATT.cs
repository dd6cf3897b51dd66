using System.Collections;
using System.Globalization;
using Stampede.Engine;
using Stampede.Engine.Core;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.Storage;
using Stampede.Engine.Tasks;
using Stampede.Engine.Timing;
using Stampede.Game.Ads;
using Stampede.Game.Platform.Ads;

namespace Stampede.Game.Boot;

#pragma warning disable IDE1006 // Named as the boot scene knows it.
/// <summary>
/// Settles the player's advertising consent through the consent module, then starts the ads through the facade,
/// once per run of the boot scene: a short while after consent is settled, or at the safety timer if consent never
/// completes. The tracking-authorisation step of the phone's other platform does nothing here.
/// </summary>
public sealed class GDPRAndATT : Component
{
    public enum FirstLoadOption
    {
        GDPR = 0,
        ATT = 1,
    }

    public const string GDPR_CONSENT_KEY = "GDPRConsent";
    public const string TEST_DEVICE_HASHED_ID = "TEST-DEVICE-HASHED-ID";

    /// <summary>When set, the safety timer is not started: something else decides when the ads start.</summary>
    public bool use_AdsFlowControl;

    public FirstLoadOption firstLoadOption = FirstLoadOption.GDPR;
    public float consentSafetyTimeoutSeconds = 15f;

    /// <summary>Real seconds from settled consent to starting the ads.</summary>
    public float consentToAdsStartSeconds = 1f;

    private bool _isInitializationDone;

    /// <summary>Set when the ads have been started; they are started once per run of the boot scene.</summary>
    public bool IsInitializationDone => _isInitializationDone;

    protected override void Start()
    {
        if (firstLoadOption == FirstLoadOption.ATT)
        {
            Log.Error("Select GDPR option as you are on android (ATT is for IOS only)");
            RequestTrackingAuthorization();
        }
        if (firstLoadOption == FirstLoadOption.GDPR) InitializeGDPR(OnGDPRConsentGiven);
        if (!use_AdsFlowControl) StartTask(SafetyTimer(consentSafetyTimeoutSeconds));
    }

    public void InitializeGDPR(Action? completeMethod) => StartTask(ConsentWait(completeMethod));

    /// <summary>Records the player's answer and goes on as for settled consent.</summary>
    public void SetGDPRConsent(bool accept)
    {
        Prefs.SetInt(GDPR_CONSENT_KEY, accept ? 1 : 0);
        OnGDPRConsentGiven();
    }

    private static bool CheckGDPRConsent() => Prefs.GetInt(GDPR_CONSENT_KEY, 0) == 1;

    private IEnumerator ConsentWait(Action? completeMethod)
    {
        yield return null;
        if (CheckGDPRConsent()) completeMethod?.Invoke();
        else ShowConsentStep();
    }

    /// <summary>The consent module keeps the player's choices; this step only records that it completed.</summary>
    private void ShowConsentStep()
    {
        var consent = LocalConsentModule.Of(EngineRuntime.Require());
        var parameters = new ConsentRequestParameters
        {
            ConsentDebugSettings = new ConsentDebugSettings
            {
                DebugGeography = DebugGeography.EEA,
                TestDeviceHashedIds = [TEST_DEVICE_HASHED_ID],
            },
        };
        consent.Update(parameters, updateError =>
        {
            if (updateError != null)
            {
                Log.Error("[GDPRAndATT] " + updateError);
                return;
            }
            consent.LoadAndShowConsentFormIfRequired(formError =>
            {
                if (formError != null)
                {
                    Log.Error("[GDPRAndATT] " + formError);
                    return;
                }
                SetGDPRConsent(true);
            });
        });
    }

    private void OnGDPRConsentGiven()
    {
        Log.Info("GDPR Consent Provided");
        if (firstLoadOption == FirstLoadOption.GDPR) RequestTrackingAuthorization();
        else Log.Info("Done Consent");
        // A form answered after the boot scene has gone has nothing left to start.
        if (IsActiveAndEnabled) StartTask(DelayedStart(consentToAdsStartSeconds));
    }

    /// <summary>Tracking authorisation exists on the other phone platform only; here there is nothing to ask.</summary>
    private static void RequestTrackingAuthorization()
    {
    }

    private IEnumerator DelayedStart(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        if (Time.TimeScale == 0f) Time.TimeScale = 1f;
        if (_isInitializationDone) yield break;
        _isInitializationDone = true;
        InitializeAdvertiser();
    }

    private IEnumerator SafetyTimer(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        if (Time.TimeScale == 0f) Time.TimeScale = 1f;
        if (_isInitializationDone) yield break;
        Log.Warning("[GDPRAndATT] Consent didn't complete in " + seconds.ToString(CultureInfo.InvariantCulture)
            + "s — force-initializing ads as a safety net so app open ad still runs.");
        _isInitializationDone = true;
        InitializeAdvertiser();
    }

    private static void InitializeAdvertiser()
    {
        Log.Info("Initializing Advertiser...");
        if (AD_Wrapper.instance != null) AD_Wrapper.instance.InitializeADS();
        else Log.Warning("[GDPRAndATT] There is no ad facade; the ads are not started.");
    }
}
#pragma warning restore IDE1006
