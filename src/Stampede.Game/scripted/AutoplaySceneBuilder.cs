using Stampede.Engine.Core;

namespace Stampede.Game.Scripted;

/// <summary>The scripted player of watched, benchmarked and tested runs, when the host asks for one.</summary>
internal static class AutoplaySceneBuilder
{
    public static void Build() => new SceneObject("Autoplay").AddComponent<AutoplayDriver>();
}
