using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Game.Kit;
using Stampede.Game.People;
using Stampede.Game.Vehicles;

namespace Stampede.Game.Street;

/// <summary>
/// How many people and moving cars the street can have out at once, counted from its pieces and floor tiles as built:
/// the pools are filled to it at load, so no path through a level makes the street copy people or cars in play.
/// </summary>
internal static class StreetCapacityCount
{
    /// <summary>
    /// Spawners: the chain holds at most <see cref="PlatformController.minPlatform"/> pieces at once, the start piece
    /// among them; a pooled piece lies at most as many times at once as its pool has copies of it, the finish line
    /// once. The busiest such chain of either look gives the count. Floor clusters: the street crosses one column of
    /// the floor's grid in each of its rows, so that many tiles can have their people points filled at once. Moving
    /// cars: every car spawner of the busiest chain may hold a car (each stand's death lets one more drive), and the
    /// wrecks of the pieces the bull can pass at <paramref name="topSpeed"/> while a wreck lies its time still wait.
    /// </summary>
    public static StreetCapacity Of(PlatformController platforms, EnvironmentProperty[] environments, ObjectPool floorPool, int floorRows,
        float topSpeed)
    {
        var pedestrians = 0;
        var throwers = 0;
        var cars = 0;
        var carsPerPiece = 0;
        var shortest = float.PositiveInfinity;
        foreach (var environment in environments)
        {
            pedestrians = Math.Max(pedestrians, BusiestChain<PeopleSpawner>(environment, platforms.minPlatform));
            throwers = Math.Max(throwers, BusiestChain<PeopleThrowableSpawner>(environment, platforms.minPlatform));
            cars = Math.Max(cars, BusiestChain<CarSpawnerView>(environment, platforms.minPlatform));
            foreach (var piece in environment.pool != null ? environment.pool.templates : [])
            {
                carsPerPiece = Math.Max(carsPerPiece, Count<CarSpawnerView>(piece));
                if (piece.GetComponent<PlatformView>() is { } view && Length(view) > 1f) shortest = Math.Min(shortest, Length(view));
            }
        }
        var pointsPerTile = 0;
        foreach (var tile in floorPool.templates)
            if (tile.GetComponent<FloorView>() is { } floor) pointsPerTile = Math.Max(pointsPerTile, floor.peoplePoints.Length);
        // One more piece than the distance covers: the wreck's first piece may be entered just before the distance starts.
        var passedWhileAWreckLies = float.IsInfinity(shortest) ? 1 : (int)MathF.Ceiling(topSpeed * Wreck.RemovalSeconds / shortest) + 1;
        return new StreetCapacity(pedestrians, throwers, floorRows * pointsPerTile, cars + passedWhileAWreckLies * carsPerPiece);
    }

    private static float Length(PlatformView piece)
    {
        var length = 0f;
        for (var i = 1; i < piece.centreLine.Length; i++) length += Vector3.Distance(piece.centreLine[i - 1], piece.centreLine[i]);
        return length;
    }

    /// <summary>The most spawners of kind <typeparamref name="T"/> on <paramref name="pieces"/> pieces of one look laid at once.</summary>
    private static int BusiestChain<T>(EnvironmentProperty environment, int pieces) where T : Component
    {
        var counts = new List<int>();
        var templates = environment.pool != null ? environment.pool.templates : [];
        var copies = environment.pool != null ? Math.Max(1, environment.pool.noOfPreloadObjects) : 0;
        for (var t = 0; t < templates.Length; t++)
        {
            var count = Count<T>(templates[t]);
            // The first template is the finish line, laid once at the level's end.
            for (var c = 0; c < (t == 0 ? 1 : copies); c++) counts.Add(count);
        }
        var start = environment.startPiece != null ? Count<T>(environment.startPiece.SceneObject) : 0;
        counts.Sort((a, b) => b.CompareTo(a));
        var total = start;
        for (var i = 0; i < counts.Count && i < pieces - (environment.startPiece != null ? 1 : 0); i++) total += counts[i];
        return total;
    }

    private static int Count<T>(SceneObject piece) where T : Component => piece.GetComponentsInChildren<T>(includeInactive: true).Count;
}
