using Stampede.Engine.Core;
using Stampede.Engine.SceneManagement;
using Stampede.Game.Core;

namespace Stampede.Game.Content;

/// <summary>Builds the boot scene: it hands over to the game scene on its first frame.</summary>
public static class BootSceneBuilder
{
    public static void Build(Scene scene)
    {
        var boot = new SceneObject("Boot");
        boot.AddComponent<LoadGameSceneOnStart>();
    }
}
