using Stampede.Engine.Core;
using Stampede.Engine.SceneManagement;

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

/// <summary>Loads the game scene once the boot scene has run its first frame.</summary>
public sealed class LoadGameSceneOnStart : Component
{
    protected override void Start() => Scenes.LoadScene(GameScenes.Game);
}
