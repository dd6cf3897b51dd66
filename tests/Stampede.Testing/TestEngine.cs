using Stampede.Engine;
using Stampede.Engine.Platform;
using Stampede.Engine.SceneManagement;
using Stampede.Engine.Storage;
using Stampede.Engine.Timing;

namespace Stampede.Testing;

/// <summary>
/// The one way tests make a headless engine. Unless a test says otherwise the engine has seed 1, preferences in
/// memory, no data folder, a frame of 1/60 s, and rethrows a failing callback so that it fails the test instead of only
/// being logged. The engine is the process's one <see cref="EngineRuntime.Current"/>: dispose it before the next.
/// </summary>
internal static class TestEngine
{
    public const float DefaultFrameTime = 1f / 60f;

    /// <summary>
    /// A headless engine with no scene loaded. <paramref name="preferences"/> is a ready store (tests share one across
    /// engine restarts); with <paramref name="preferencesOnDisk"/> the engine opens the store in
    /// <paramref name="dataFolder"/> itself, as a real run does; otherwise a fresh in-memory store.
    /// </summary>
    public static HeadlessHost Start(int seed = 1, PreferenceStore? preferences = null, string? dataFolder = null,
        bool preferencesOnDisk = false, bool rethrowExceptions = true, float frameTime = DefaultFrameTime, DateTime? localStart = null,
        IUrlOpener? urlOpener = null, IWebTransport? webTransport = null) =>
        new(Options(seed, preferences, dataFolder, preferencesOnDisk, rethrowExceptions, urlOpener, webTransport), frameTime, localStart);

    /// <summary>A headless engine with one scene built by <paramref name="build"/> (empty if none), registered at <paramref name="index"/> and loaded.</summary>
    public static HeadlessHost WithScene(Action<Scene>? build = null, float frameTime = DefaultFrameTime, int seed = 1,
        PreferenceStore? preferences = null, int index = 0)
    {
        var host = Start(seed, preferences, frameTime: frameTime);
        try
        {
            host.Runtime.Scenes.Register(index, "Test", build ?? (_ => { }));
            host.Runtime.Scenes.LoadNow(index);
            return host;
        }
        catch
        {
            // A scene that fails to build must not leave its engine running under every test after it.
            host.Dispose();
            throw;
        }
    }

    /// <summary>An engine on a clock of the test's own, for tests of what the engine reads from the clock; no host runs its frames.</summary>
    public static EngineRuntime Runtime(IClock clock, int seed = 1, PreferenceStore? preferences = null, bool rethrowExceptions = true) =>
        new(clock, Options(seed, preferences, rethrowExceptions: rethrowExceptions));

    public static EngineOptions Options(int seed = 1, PreferenceStore? preferences = null, string? dataFolder = null,
        bool preferencesOnDisk = false, bool rethrowExceptions = true, IUrlOpener? urlOpener = null, IWebTransport? webTransport = null)
    {
        if (preferencesOnDisk && preferences is not null)
            throw new ArgumentException("Either a ready preference store or one on disk, not both.", nameof(preferencesOnDisk));
        return new EngineOptions
        {
            Seed = seed,
            Preferences = preferencesOnDisk ? null : preferences ?? PreferenceStore.InMemory(),
            DataFolder = dataFolder,
            RethrowExceptions = rethrowExceptions,
            UrlOpener = urlOpener,
            WebTransport = webTransport,
        };
    }
}
