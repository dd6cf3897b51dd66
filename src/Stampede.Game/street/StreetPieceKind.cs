namespace Stampede.Game.Street;

/// <summary>The kinds of street piece an environment is made of.</summary>
internal enum StreetPieceKind
{
    Start,
    Finish,
    Straight,
    BendLeft,
    BendRight,
    Ramp,
}
