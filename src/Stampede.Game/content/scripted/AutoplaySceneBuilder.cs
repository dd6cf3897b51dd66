using Stampede.Engine.Core;
using Stampede.Game.Scripted;
using Stampede.Game.World;

namespace Stampede.Game.Content.Scripted;

/// <summary>The scripted player of watched, benchmarked and tested runs, when the host asks for one.</summary>
internal static class AutoplaySceneBuilder
{
    public static void Build(PlatformView firstPiece)
    {
        var driver = new SceneObject("Autoplay").AddComponent<AutoplayDriver>();
        driver.firstPiece = firstPiece;
    }
}
