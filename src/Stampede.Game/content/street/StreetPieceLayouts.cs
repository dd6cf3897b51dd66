/*
 * Maps each street piece kind to one fixed layout, built once when the type is initialised and
 * shared by every caller. Code outside reaches the layouts through Of alone, as the fields behind
 * it are private. Static fields initialise in textual order, so an array that a layout uses must
 * stand above that layout.
 */
using Stampede.Game.Core;

namespace Stampede.Game.Content.Street;

/// <summary>Every kind of street piece as data: its segments, its turn and what lies on it.</summary>
internal static class StreetPieceLayouts
{
    public const float BendDegrees = 12f;

    /// <summary>
    /// A kind without an arm throws, so a new kind needs both a layout field and an arm here.
    /// </summary>
    public static StreetPieceLayout Of(StreetPieceKind kind) => kind switch
    {
        StreetPieceKind.Finish => Finish,
        StreetPieceKind.Start => Start,
        StreetPieceKind.Straight => Straight,
        StreetPieceKind.BendLeft => BendLeft,
        StreetPieceKind.BendRight => BendRight,
        StreetPieceKind.Ramp => Ramp,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no layout for this kind of piece"),
    };

    private static readonly StreetPieceLayout Finish = new(Segments: 4, TurnDegrees: 0f, Contents: [new FinishItem(Z: 14f)]);

    /// <summary>The coins begin clear of the standing bull's attack range, so none is taken before the first touch.</summary>
    private static readonly StreetPieceLayout Start = new(Segments: 6, TurnDegrees: 0f, Contents: [new CoinLine(X: null, FromZ: 26f, ToZ: 50f, Count: 4)]);

    private static readonly StreetPieceLayout Straight = new(Segments: 6, TurnDegrees: 0f, Contents:
    [
        new CoinLine(X: -3f, FromZ: 8f, ToZ: 26f, Count: 5),
        new BoostItem(X: 2.5f, Z: 34f, Layer: LAYERS.Boost),
        new CoinLine(X: 3f, FromZ: 40f, ToZ: 56f, Count: 4),
    ]);

    /// <summary>
    /// Both bends hold this same array, so an edit changes left and right alike. Declared below
    /// them, it would still be null when they are built.
    /// </summary>
    private static readonly PieceItem[] BendContents =
    [
        new CoinLine(X: 0f, FromZ: 6f, ToZ: 30f, Count: 6),
        new StopperItem(Z: 38f),
        new CoinLine(X: null, FromZ: 44f, ToZ: 56f, Count: 3),
    ];

    /// <summary>
    /// The sign alone tells the bends apart: -12 degrees here, +12 for BendRight.
    /// </summary>
    private static readonly StreetPieceLayout BendLeft = new(Segments: 6, TurnDegrees: -BendDegrees, Contents: BendContents);

    private static readonly StreetPieceLayout BendRight = new(Segments: 6, TurnDegrees: BendDegrees, Contents: BendContents);

    /// <summary>
    /// LandZ lies 16 beyond RampZ, and the boost a further 14 beyond LandZ.
    /// </summary>
    private static readonly StreetPieceLayout Ramp = new(Segments: 6, TurnDegrees: 0f, Contents:
    [
        new RampItem(RampZ: 18f, LandZ: 34f),
        new BoostItem(X: -2.5f, Z: 48f, Layer: LAYERS.BoostAlternate),
    ]);
}
