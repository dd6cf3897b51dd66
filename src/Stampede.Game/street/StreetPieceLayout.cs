namespace Stampede.Game.Street;

/// <summary>The shape of one kind of street piece and what lies on it, in the order it is laid.</summary>
/// <param name="Segments">Straight segments of <see cref="StreetGeometry.SegmentLength"/> the piece is made of.</param>
/// <param name="TurnDegrees">How far the street turns over the piece (positive to the right).</param>
/// <param name="Contents">Pick-ups and obstacles, at distances along the piece's path.</param>
internal sealed record StreetPieceLayout(int Segments, float TurnDegrees, PieceItem[] Contents);

/// <summary>Something laid on a street piece, at <c>Z</c> metres along its path and <c>X</c> across it.</summary>
internal abstract record PieceItem;

/// <summary>
/// <paramref name="Count"/> coins evenly from <paramref name="FromZ"/> to <paramref name="ToZ"/>, on a line
/// <paramref name="X"/> across; with no <paramref name="X"/> the line is drawn between 3 m left and 3 m right.
/// </summary>
internal sealed record CoinLine(float? X, float FromZ, float ToZ, int Count) : PieceItem;

/// <summary>A boost pick-up on physics layer <paramref name="Layer"/>.</summary>
internal sealed record BoostItem(float X, float Z, int Layer) : PieceItem;

/// <summary>A barrier across the street that ends beast mode.</summary>
internal sealed record StopperItem(float Z) : PieceItem;

/// <summary>The finish arch of the level.</summary>
internal sealed record FinishItem(float Z) : PieceItem;

/// <summary>A ramp at <paramref name="RampZ"/> whose jump lands at <paramref name="LandZ"/>, with coins along the arc.</summary>
internal sealed record RampItem(float RampZ, float LandZ) : PieceItem;

/// <summary>What a spawner on a piece places each time the piece is laid.</summary>
internal enum SpawnKind
{
    /// <summary>A pedestrian from the spawner's people pool.</summary>
    Pedestrian,

    /// <summary>A throwing person standing in the street.</summary>
    Thrower,

    /// <summary>A moving car, while no other is alive.</summary>
    MovingCar,

    /// <summary>A parked car or a market stall, with throwers on top.</summary>
    Stand,
}

/// <summary>A spawner of <paramref name="Kind"/>, switched on from level <paramref name="FromLevel"/>.</summary>
internal sealed record SpawnerSpot(SpawnKind Kind, float X, float Z, int FromLevel = 1) : PieceItem;

/// <summary>The loose props a piece can carry, by the name of their template ("Prop_" + the name).</summary>
internal enum StreetProp
{
    Bin,
    Bench,
    Hydrant,
    Crate,
    Lamp,
    Cone,
}

/// <summary>A loose prop that the bull sends flying, turned <paramref name="Yaw"/> degrees from the piece's heading.</summary>
internal sealed record PropSpot(StreetProp Prop, float X, float Z, float Yaw = 0f) : PieceItem;
