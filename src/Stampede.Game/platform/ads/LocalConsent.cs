using Stampede.Engine;

namespace Stampede.Game.Platform.Ads;

/// <summary>Where the consent module pretends the device is, for testing consent forms.</summary>
public enum DebugGeography
{
    Disabled,
    EEA,
    NotEEA,
}

public sealed class ConsentDebugSettings
{
    public DebugGeography DebugGeography = DebugGeography.Disabled;
    public List<string> TestDeviceHashedIds = new();
}

/// <summary>What an update of the consent information is asked with.</summary>
public sealed class ConsentRequestParameters
{
    public bool TagForUnderAgeOfConsent;
    public ConsentDebugSettings? ConsentDebugSettings;
}

/// <summary>A failure of the consent module.</summary>
public sealed class FormError(int errorCode, string message)
{
    public int ErrorCode { get; } = errorCode;
    public string Message { get; } = message;

    public override string ToString() => $"{Message} (code {ErrorCode})";
}

/// <summary>How the local consent module answers; the defaults are the desktop build's (no form is ever required).</summary>
public sealed class LocalConsentOptions
{
    /// <summary>Seconds of real time before the update of the consent information answers; below 0 it never answers.</summary>
    public float UpdateSeconds;

    /// <summary>When set, the update answers with this error.</summary>
    public string? UpdateError;

    /// <summary>Whether a consent form must be shown; the desktop has no one to ask.</summary>
    public bool FormRequired;

    /// <summary>Seconds of real time the form stays up when it is required; below 0 it is never closed.</summary>
    public float FormSeconds = 2f;

    /// <summary>When set, loading or showing the form answers with this error.</summary>
    public string? FormError;
}

/// <summary>
/// The desktop build's consent (user messaging) module: consent information updates and the consent form, answered
/// from the frame after the configured real time, with nothing displayed. One per engine, created on first use.
/// </summary>
public sealed class LocalConsentModule : IEngineSystem
{
    private readonly RealTimeCallbacks _scheduled;

    private LocalConsentModule(EngineRuntime runtime) => _scheduled = new RealTimeCallbacks(runtime, "A consent module callback failed:");

    public static LocalConsentModule Of(EngineRuntime runtime)
    {
        if (runtime.GetSystem<LocalConsentModule>() is { } existing) return existing;
        var module = new LocalConsentModule(runtime);
        runtime.AddSystem(module);
        return module;
    }

    public LocalConsentOptions Options { get; set; } = new();

    public int UpdateCalls { get; private set; }

    public int FormRequests { get; private set; }

    /// <summary>The parameters of the last update, to check what the app asked with.</summary>
    public ConsentRequestParameters? LastParameters { get; private set; }

    public void Update(ConsentRequestParameters parameters, Action<FormError?> onUpdated)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        ArgumentNullException.ThrowIfNull(onUpdated);
        UpdateCalls++;
        LastParameters = parameters;
        if (Options.UpdateSeconds < 0f) return;
        var error = Options.UpdateError;
        After(Options.UpdateSeconds, () => onUpdated(error is null ? null : new FormError(1, error)));
    }

    public void LoadAndShowConsentFormIfRequired(Action<FormError?> onDismissed)
    {
        ArgumentNullException.ThrowIfNull(onDismissed);
        FormRequests++;
        var error = Options.FormError;
        if (error is not null)
        {
            After(0f, () => onDismissed(new FormError(2, error)));
            return;
        }
        if (!Options.FormRequired)
        {
            After(0f, () => onDismissed(null));
            return;
        }
        if (Options.FormSeconds < 0f) return;
        After(Options.FormSeconds, () => onDismissed(null));
    }

    private void After(float seconds, Action action) => _scheduled.After(seconds, action);

    void IEngineSystem.Update(float deltaTime, float unscaledDeltaTime) => _scheduled.Step();
}
