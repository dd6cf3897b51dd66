using Stampede.Engine.Core;
using Stampede.Engine.SceneManagement;

namespace Stampede.Game.Content;

/// <summary>Builds the game scene. The street, the bull and the run controllers are added here as they are written.</summary>
public static class GameSceneBuilder
{
    public static void Build(Scene scene)
    {
        _ = new SceneObject("Game");
    }
}
