/*
 * Describes every street piece as fixed data, so that changing what a player meets on the road
 * means editing a list here. Each kind has one layout, built once when the class is initialised
 * and handed out by Of on each request. Items are placed along the piece's own path, Z ahead and X
 * across with negative to the left, so the same numbers hold whether the street runs straight or
 * turns. A layout lists the items of all levels together; StreetSpawns puts a spawner whose
 * FromLevel is above 1 under a gate for that level.
 */
using Stampede.Game.Run;

namespace Stampede.Game.Street;

/// <summary>Every kind of street piece as data: its segments, its turn and what lies on it.</summary>
internal static class StreetPieceLayouts
{
    /// <summary>
    /// The turn over a whole piece, not per segment: spread over a bend's six segments it comes to
    /// 2 degrees each.
    /// </summary>
    public const float BendDegrees = 12f;

    /// <summary>
    /// Returns the same shared instance on every call, so a caller that wrote to its Contents array
    /// would change every piece built from it afterwards. A kind added to the enum needs an arm
    /// here, or the first request for it throws.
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

    /// <summary>A crowd waits past the finish line: the bull runs into it as it slows, and the level ends among people.</summary>
    private static readonly StreetPieceLayout Finish = new(Segments: 4, TurnDegrees: 0f, Contents:
    [
        new FinishItem(Z: 14f),
        new SpawnerSpot(SpawnKind.Pedestrian, X: -1.5f, Z: 19f),
        new SpawnerSpot(SpawnKind.Pedestrian, X: 1.5f, Z: 21f),
        new SpawnerSpot(SpawnKind.Pedestrian, X: 0f, Z: 24f),
        new SpawnerSpot(SpawnKind.Pedestrian, X: -2.5f, Z: 27f),
        new SpawnerSpot(SpawnKind.Pedestrian, X: 2.5f, Z: 29f),
        new SpawnerSpot(SpawnKind.Pedestrian, X: -7.5f, Z: 22f),
        new SpawnerSpot(SpawnKind.Pedestrian, X: 7.5f, Z: 25f),
    ]);

    /// <summary>The coins begin clear of the standing bull's attack range, so none is taken before the first touch.</summary>
    private static readonly StreetPieceLayout Start = new(Segments: 6, TurnDegrees: 0f, Contents:
    [
        new CoinLine(X: null, FromZ: 26f, ToZ: 50f, Count: 4),
        // People from the first metres: a few on the road ahead, more on the pavements, a stall and a thrower.
        new SpawnerSpot(SpawnKind.Pedestrian, X: -2f, Z: 24f),
        new SpawnerSpot(SpawnKind.Pedestrian, X: 3f, Z: 34f),
        new SpawnerSpot(SpawnKind.Pedestrian, X: -7.5f, Z: 30f),
        new SpawnerSpot(SpawnKind.Pedestrian, X: 8f, Z: 42f),
        new SpawnerSpot(SpawnKind.Pedestrian, X: 0.5f, Z: 52f),
        new SpawnerSpot(SpawnKind.Stand, X: 8.2f, Z: 22f),
        new SpawnerSpot(SpawnKind.Thrower, X: -8f, Z: 55f),
        new PropSpot(StreetProp.Bin, X: -7f, Z: 18f),
        new PropSpot(StreetProp.Hydrant, X: 7f, Z: 30f),
        new PropSpot(StreetProp.Cone, X: 1f, Z: 40f),
        new PropSpot(StreetProp.Cone, X: 2.2f, Z: 41f),
    ]);

    /// <summary>
    /// Six spawners work from level 1, and levels 3, 4 and 6 switch on one more each, so level 5
    /// runs eight of the nine.
    /// </summary>
    private static readonly StreetPieceLayout Straight = new(Segments: 6, TurnDegrees: 0f, Contents:
    [
        new CoinLine(X: -3f, FromZ: 8f, ToZ: 26f, Count: 5),
        new BoostItem(X: 2.5f, Z: 34f, Layer: LAYERS.Boost),
        new CoinLine(X: 3f, FromZ: 40f, ToZ: 56f, Count: 4),
        new SpawnerSpot(SpawnKind.Pedestrian, X: 1.5f, Z: 14f),
        new SpawnerSpot(SpawnKind.Pedestrian, X: -7.5f, Z: 20f),
        new SpawnerSpot(SpawnKind.Pedestrian, X: 7.5f, Z: 44f),
        new SpawnerSpot(SpawnKind.Thrower, X: 8f, Z: 28f),
        new SpawnerSpot(SpawnKind.MovingCar, X: -3f, Z: 48f),
        new SpawnerSpot(SpawnKind.Stand, X: -8.2f, Z: 38f),
        new SpawnerSpot(SpawnKind.Pedestrian, X: -1.5f, Z: 30f, FromLevel: 3),
        new SpawnerSpot(SpawnKind.Thrower, X: -8f, Z: 52f, FromLevel: 4),
        new SpawnerSpot(SpawnKind.Stand, X: 8.2f, Z: 8f, FromLevel: 6),
        new PropSpot(StreetProp.Bench, X: 7.6f, Z: 16f, Yaw: -90f),
        new PropSpot(StreetProp.Bin, X: -7f, Z: 26f),
        new PropSpot(StreetProp.Crate, X: -6.8f, Z: 41f),
        new PropSpot(StreetProp.Crate, X: -7.2f, Z: 42.2f),
        new PropSpot(StreetProp.Hydrant, X: 7f, Z: 54f),
        new PropSpot(StreetProp.Lamp, X: -7.2f, Z: 58f),
    ]);

    /// <summary>
    /// Both bends hold this one array, so an edit here changes the two together, and nothing is
    /// mirrored: the stand is on the left in either. It must stay declared above BendLeft and
    /// BendRight, because static fields are initialised in textual order and they would otherwise
    /// take a null Contents. The centre coins end at 30, short of the stopper at 38, and the next
    /// line starts beyond it at 44.
    /// </summary>
    private static readonly PieceItem[] BendContents =
    [
        new CoinLine(X: 0f, FromZ: 6f, ToZ: 30f, Count: 6),
        new StopperItem(Z: 38f),
        new CoinLine(X: null, FromZ: 44f, ToZ: 56f, Count: 3),
        new SpawnerSpot(SpawnKind.Pedestrian, X: -2f, Z: 18f),
        new SpawnerSpot(SpawnKind.Pedestrian, X: 7.5f, Z: 26f),
        new SpawnerSpot(SpawnKind.Pedestrian, X: -7.5f, Z: 50f),
        new SpawnerSpot(SpawnKind.Thrower, X: 8f, Z: 46f, FromLevel: 2),
        new SpawnerSpot(SpawnKind.MovingCar, X: 2.5f, Z: 52f, FromLevel: 2),
        new SpawnerSpot(SpawnKind.Pedestrian, X: 2f, Z: 44f, FromLevel: 5),
        new SpawnerSpot(SpawnKind.Stand, X: -8.2f, Z: 10f, FromLevel: 7),
        new PropSpot(StreetProp.Bin, X: 7f, Z: 12f),
        new PropSpot(StreetProp.Cone, X: -1.5f, Z: 34f),
        new PropSpot(StreetProp.Bench, X: -7.6f, Z: 30f, Yaw: 90f),
    ];

    /// <summary>
    /// The minus sign makes the turn go left, as positive degrees turn right.
    /// </summary>
    private static readonly StreetPieceLayout BendLeft = new(Segments: 6, TurnDegrees: -BendDegrees, Contents: BendContents);

    private static readonly StreetPieceLayout BendRight = new(Segments: 6, TurnDegrees: BendDegrees, Contents: BendContents);

    /// <summary>
    /// The jump covers 16 metres, from 18 to 34, and no other item is placed in that stretch. The
    /// coins come with the RampItem, so there is no CoinLine here.
    /// </summary>
    private static readonly StreetPieceLayout Ramp = new(Segments: 6, TurnDegrees: 0f, Contents:
    [
        new RampItem(RampZ: 18f, LandZ: 34f),
        new BoostItem(X: -2.5f, Z: 48f, Layer: LAYERS.BoostAlternate),
        new SpawnerSpot(SpawnKind.Pedestrian, X: -7.5f, Z: 10f),
        new SpawnerSpot(SpawnKind.Pedestrian, X: 7.5f, Z: 40f),
        new SpawnerSpot(SpawnKind.Pedestrian, X: 2f, Z: 54f),
        new SpawnerSpot(SpawnKind.Thrower, X: -8f, Z: 42f, FromLevel: 3),
        new PropSpot(StreetProp.Crate, X: 3f, Z: 8f),
        new PropSpot(StreetProp.Hydrant, X: -7f, Z: 52f),
    ]);
}
