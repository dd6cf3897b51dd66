using Stampede.Engine;

namespace Stampede.VisualScenes;

/// <summary>
/// A scene to look at rather than play: a renderer or UI check, or a scripted scene that tests also run headless.
/// <see cref="Open"/> registers what it needs and loads it now, in a window or a headless host alike.
/// </summary>
public sealed record VisualScene(string Name, string Summary, Action<EngineRuntime> Open)
{
    /// <summary>A scene of its own at <paramref name="buildIndex"/>, built into the fresh scene by <paramref name="build"/>.</summary>
    public static VisualScene OwnScene(string name, string summary, int buildIndex, Action<EngineRuntime> build) =>
        new(name, summary, runtime =>
        {
            runtime.Scenes.Register(buildIndex, name, _ => build(runtime));
            runtime.Scenes.LoadNow(buildIndex);
        });
}
