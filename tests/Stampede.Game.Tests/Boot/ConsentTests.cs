/*
 * Checks when the consent step starts the ads: normally a second after consent is settled, or by a
 * safety timer at fifteen seconds when no answer comes. Boot puts the consent component into a
 * headless host, and AdsStartedAt runs frames until the start is logged and returns the real time
 * of that frame. The expected times are ranges a few frames wide, because a wait can end no
 * earlier than a frame boundary. The stored preference, the log and the call counts of the consent
 * module and the SDK show which route was taken.
 */
using Stampede.Engine;
using Stampede.Engine.Core;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.Storage;
using Stampede.Game.Boot;
using Stampede.Game.Platform.Ads;
using static Stampede.Testing.AdsHost;

namespace Stampede.Game.Tests.Boot;

/// <summary>The consent step with its own default waits, on a manual clock of 20 frames a second.</summary>
public sealed class ConsentTests
{
    private const float Frame = 0.05f;
    /// <summary>
    /// Has to match the component's log text exactly. Its presence tells a start forced by the
    /// safety timer from a normal one.
    /// </summary>
    private const string ForcedLine = "[GDPRAndATT] Consent didn't complete in 15s — force-initializing ads as a safety net so app open ad still runs.";

    private static HeadlessHost Boot(out GDPRAndATT consent, PreferenceStore? preferences = null, LocalConsentOptions? module = null,
        Action<GDPRAndATT>? configure = null)
    {
        // A lambda cannot capture an out parameter, so the component is kept in a local and handed
        // out after Start. Inside the callback, configure can set its fields before the first
        // frame runs.
        GDPRAndATT made = null!;
        var host = Start(preferences: preferences, consent: module, frameTime: Frame, build: _ =>
        {
            made = new SceneObject("Boot").AddComponent<GDPRAndATT>();
            configure?.Invoke(made);
        });
        consent = made;
        return host;
    }

    /// <summary>Real time at which the facade was asked to start the ads (the SDK's initialise is queued from there).</summary>
    private static double AdsStartedAt(HeadlessHost host, LogLines log, float withinSeconds)
    {
        // Turns the limit into a number of frames: 3 s at 0.05 s a frame is 60. The log must be
        // open before the start line is written, or the line is missed and the wait runs out.
        Assert.True(host.RunUntil(() => log.Count("Initializing Advertiser...") > 0, (int)(withinSeconds / Frame)), "the ads were never started");
        return host.Runtime.Time.RealtimeSinceStartup;
    }

    [Fact]
    public void Stored_consent_starts_the_ads_a_second_after_the_first_frame_without_asking_the_consent_module()
    {
        var prefs = PreferenceStore.InMemory();
        // A stored 1 means that consent was given earlier, so the module must not be asked at all.
        prefs.SetInt(GDPRAndATT.GDPR_CONSENT_KEY, 1);
        using var host = Boot(out _, prefs);
        using var log = new LogLines();

        var at = AdsStartedAt(host, log, 3f);

        // First frame, one frame of wait, then a second of real time.
        Assert.InRange(at, 1.0 + Frame, 1.0 + 3 * Frame);
        Assert.Equal(0, LocalConsentModule.Of(host.Runtime).UpdateCalls);
        Assert.Equal(["GDPR Consent Provided", "Initializing Advertiser..."], log.Messages.Take(2));
        // The flag follows the start line by some frames, because the SDK's initialisation is
        // queued and takes time to finish.
        Assert.True(host.RunUntil(() => Facade.adsInitialized, 20));
    }

    [Fact]
    public void With_no_form_required_consent_is_recorded_and_the_ads_start_a_second_later_asked_with_the_test_settings()
    {
        var prefs = PreferenceStore.InMemory();
        using var host = Boot(out var consent, prefs);
        using var log = new LogLines();

        var at = AdsStartedAt(host, log, 3f);

        var module = LocalConsentModule.Of(host.Runtime);
        // The form step is asked for even when no form is required. It then ends without showing
        // one, and that counts as consent.
        Assert.Equal((1, 1), (module.UpdateCalls, module.FormRequests));
        var debug = module.LastParameters!.ConsentDebugSettings!;
        Assert.Equal(DebugGeography.EEA, debug.DebugGeography);
        Assert.Equal(["TEST-DEVICE-HASHED-ID"], debug.TestDeviceHashedIds);
        Assert.Equal(1, prefs.GetInt(GDPRAndATT.GDPR_CONSENT_KEY));
        // Allows two frames more than the stored-consent case, since the module has to answer
        // twice before the one second wait begins.
        Assert.InRange(at, 1.0 + Frame, 1.0 + 5 * Frame);
        Assert.True(consent.IsInitializationDone);

        // The safety timer finds the ads started and adds nothing.
        host.RunSeconds(16f);
        Assert.Equal(1, log.Count("Initializing Advertiser..."));
        Assert.Equal(0, log.Count(ForcedLine));
        Assert.Equal(1, Sdk(host).InitializeCalls);
    }

    [Theory]
    [InlineData("update")]
    [InlineData("form")]
    [InlineData("silent")]
    [InlineData("att")]
    public void Consent_that_does_not_complete_leaves_the_ads_to_the_safety_timer_at_fifteen_seconds(string how)
    {
        // The update and form rows end in an error, the silent row does not answer because of its
        // negative time, and the att row picks an option for which the module is not asked.
        var module = new LocalConsentOptions();
        switch (how)
        {
            case "update": module.UpdateError = "Consent information unavailable."; break;
            case "form": module.FormError = "The form could not load."; break;
            case "silent": module.UpdateSeconds = -1f; break;
        }
        var prefs = PreferenceStore.InMemory();
        using var host = Boot(out _, prefs, module, c => c.firstLoadOption = how == "att" ? GDPRAndATT.FirstLoadOption.ATT : GDPRAndATT.FirstLoadOption.GDPR);
        using var log = new LogLines();
        host.RunSeconds(1f);
        // Another scene element stopped the game; the timer sets it going again.
        host.Runtime.Time.TimeScale = 0f;

        // The game is stopped from here on, so the safety timer has to count real time; on scaled
        // time it would stand still at one second.
        var at = AdsStartedAt(host, log, 20f);

        // The time counts from the host's start, so it includes the second run above, and the
        // start must fall within two frames of 15 s.
        Assert.InRange(at, 15.0, 15.0 + 2 * Frame);
        Assert.True(log.Has(LogLevel.Warning, ForcedLine));
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
        // A forced start is not an answer: nothing is stored, so the next launch asks for consent
        // again.
        Assert.False(prefs.HasKey(GDPRAndATT.GDPR_CONSENT_KEY));
        var errors = log.All.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        // Null covers two rows: silent must log no error, while att logs one of its own that has
        // its own test.
        var expected = how switch
        {
            "update" => "[GDPRAndATT] Consent information unavailable. (code 1)",
            "form" => "[GDPRAndATT] The form could not load. (code 2)",
            _ => null,
        };
        if (expected != null) Assert.Equal([expected], errors);
        else if (how == "silent") Assert.Empty(errors);
        if (how == "att") Assert.Equal(0, LocalConsentModule.Of(host.Runtime).UpdateCalls);
    }

    [Fact]
    public void The_att_option_is_an_error_on_this_platform_logged_at_the_first_frame()
    {
        // Opened before the host is started, so that a line written during start-up is caught as
        // well.
        using var log = new LogLines();
        using var host = Boot(out _, configure: c => c.firstLoadOption = GDPRAndATT.FirstLoadOption.ATT);
        host.RunFrame();
        Assert.True(log.Has(LogLevel.Error, "Select GDPR option as you are on android (ATT is for IOS only)"));
    }

    [Fact]
    public void Refused_consent_is_stored_as_zero_and_still_starts_the_ads_a_second_later()
    {
        var prefs = PreferenceStore.InMemory();
        // The module does not answer, so the refusal set by hand below is the consent result that
        // counts.
        using var host = Boot(out var consent, prefs, new LocalConsentOptions { UpdateSeconds = -1f });
        using var log = new LogLines();
        host.RunFrames(2);

        consent.SetGDPRConsent(false);
        var asked = host.Runtime.Time.RealtimeSinceStartup;
        var at = AdsStartedAt(host, log, 3f);

        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, prefs.GetInt(GDPRAndATT.GDPR_CONSENT_KEY, -1));
        // Measured from the answer and not from the start: a refusal leads to the same one second
        // wait as consent does.
        Assert.InRange(at - asked, 1.0, 1.0 + 2 * Frame);
    }

    [Fact]
    public void A_form_answered_after_the_safety_timer_stores_consent_and_starts_nothing_more()
    {
        var prefs = PreferenceStore.InMemory();
        // The answer comes at about 20 s, after the timer has fired at 15 s. The two runs of 16
        // and 8 seconds look at the state on either side of it.
        using var host = Boot(out _, prefs, new LocalConsentOptions { FormRequired = true, FormSeconds = 20f });
        using var log = new LogLines();

        host.RunSeconds(16f);
        Assert.Equal(1, log.Count(ForcedLine));
        host.RunSeconds(8f);

        Assert.Equal(1, prefs.GetInt(GDPRAndATT.GDPR_CONSENT_KEY));
        Assert.Equal(1, log.Count("GDPR Consent Provided"));
        // The late answer is stored for the next launch, but the ads are already running, so the
        // count stays at one.
        Assert.Equal(1, log.Count("Initializing Advertiser..."));
        Assert.Equal(1, Sdk(host).InitializeCalls);
    }

    [Fact]
    public void With_flow_control_there_is_no_safety_timer()
    {
        // With this silent module the timer would force a start at 15 s, so 20 s without one shows
        // that the flag leaves the timer out.
        using var host = Boot(out _, module: new LocalConsentOptions { UpdateSeconds = -1f }, configure: c => c.use_AdsFlowControl = true);
        using var log = new LogLines();
        host.RunSeconds(20f);
        Assert.Equal(0, log.Count("Initializing Advertiser..."));
        Assert.False(Facade.adsInitialized);
    }

    [Fact]
    public void A_new_boot_scene_starts_consent_again_and_the_sdk_is_asked_to_initialise_a_second_time()
    {
        var prefs = PreferenceStore.InMemory();
        prefs.SetInt(GDPRAndATT.GDPR_CONSENT_KEY, 1);
        using var host = Boot(out _, prefs);
        using var log = new LogLines();
        AdsStartedAt(host, log, 3f);
        // Lets the first, queued initialisation reach the SDK before the scene is replaced, so
        // that the two calls can be told apart.
        host.RunFrames(5);

        host.Runtime.Scenes.LoadScene(Stampede.Game.Run.GameScenes.Boot);
        // Long enough for the new scene's consent step to find the stored 1, wait its second and
        // start the ads again.
        host.RunSeconds(2f);

        Assert.Equal(2, log.Count("Initializing Advertiser..."));
        Assert.Equal(2, Sdk(host).InitializeCalls);
        Assert.True(Facade.adsInitialized);
    }
}
