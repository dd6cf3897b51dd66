namespace Stampede.Game.Run;

/// <summary>The pop-ups of the game controller's pool, by their index in the pool's templates.</summary>
public enum PopUpKind
{
    /// <summary>Over a person knocked over.</summary>
    Knock = 0,

    /// <summary>Over a smashed prop.</summary>
    Point = 1,

    /// <summary>For a coin taken and a jump scored.</summary>
    Coin = 2,
}
