using Stampede.Engine.SceneManagement;

namespace Stampede.Game.Run;

/// <summary>The scenes of the game by build index: 0 boots, 1 is the street where runs happen.</summary>
public static class GameScenes
{
    public const int Boot = 0;
    public const int Game = 1;

    public static void Register(SceneManager scenes)
    {
        scenes.Register(Boot, "Boot", BootSceneBuilder.Build);
        scenes.Register(Game, "Game", GameSceneBuilder.Build);
    }
}
