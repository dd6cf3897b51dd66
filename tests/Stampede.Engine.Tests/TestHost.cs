/*
 * Builds a headless host with the given seed and in-memory preferences, then registers the
 * caller's builder as scene 0 and loads it, so frames can run at once; the caller disposes the
 * host.
 */
using Stampede.Engine.SceneManagement;
using Stampede.Engine.Storage;

namespace Stampede.Engine.Tests;

/// <summary>A headless engine with one scene built by the test, failures rethrown.</summary>
internal static class TestHost
{
    public static HeadlessHost Create(Action<Scene>? build = null, float frameTime = 1f / 60f, int seed = 1)
    {
        var host = new HeadlessHost(new EngineOptions
        {
            Seed = seed,
            Preferences = PreferenceStore.InMemory(),
            RethrowExceptions = true,
        }, frameTime);
        host.Runtime.Scenes.Register(0, "Test", build ?? (_ => { }));
        host.Runtime.Scenes.LoadNow(0);
        return host;
    }
}
