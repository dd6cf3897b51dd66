using Stampede.Engine.Core;

namespace Stampede.Game.Scripted;

/// <summary>The scripted player of watched, benchmarked and tested runs, when the host asks for one.</summary>
internal static class AutoplaySceneBuilder
{
    /// <param name="assistOnly">The script only steers while the player holds the run, and leaves the pages to the player.</param>
    public static void Build(bool assistOnly) => new SceneObject("Autoplay").AddComponent<AutoplayDriver>().assistOnly = assistOnly;
}
