namespace Stampede.Game.People;

/// <summary>
/// The most the street can have out at once from each source, worked out from how the street is built: the pedestrian
/// and thrower spawners of the pieces that can lie at once, the people points of the floor slots the street can cross
/// at once (one cluster each), and the moving cars on the laid pieces with the wrecks still lying behind. A people pool
/// draws its templates at random, so any one template may be drawn for every place: each template gets the whole
/// count, and a different path through a level never outgrows a pool.
/// </summary>
public sealed record StreetCapacity(int Pedestrians, int Throwers, int FloorClusters, int MovingCars);
