using Stampede.Engine.Platform;
using Stampede.Engine.Storage;

namespace Stampede.Engine;

public sealed class EngineOptions
{
    /// <summary>Seed of the engine's random generator.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Where preferences and logs live; null picks the user's data folder.</summary>
    public string? DataFolder { get; init; }

    /// <summary>A ready store (tests share one across engine restarts); null opens the one in <see cref="DataFolder"/>.</summary>
    public PreferenceStore? Preferences { get; init; }

    public bool RethrowExceptions { get; init; }

    /// <summary>Where web addresses go; null records them without opening anything (headless runs and tests).</summary>
    public IUrlOpener? UrlOpener { get; init; }

    /// <summary>What carries web requests; null answers from an empty script (no network in headless runs and tests).</summary>
    public IWebTransport? WebTransport { get; init; }
}
