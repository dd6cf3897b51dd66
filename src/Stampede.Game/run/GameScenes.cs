namespace Stampede.Game.Run;

/// <summary>
/// The scenes of the game by build index: 0 boots, 1 is the street where runs happen (registered with their builders by
/// <see cref="StampedeGame.RegisterScenes"/>).
/// </summary>
public static class GameScenes
{
    public const int Boot = 0;
    public const int Game = 1;
}
