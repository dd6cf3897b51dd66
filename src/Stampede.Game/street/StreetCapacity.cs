using Stampede.Engine.Core;
using Stampede.Game.Kit;
using Stampede.Game.People;

namespace Stampede.Game.Street;

/// <summary>
/// How many people the street can have out at once, counted from its pieces and floor tiles as built: the people pools
/// are filled to it at load, so no path through a level, however the people move, makes the street copy people in play.
/// </summary>
internal static class StreetCapacity
{
    /// <summary>
    /// Spawners: the chain holds at most <see cref="PlatformController.minPlatform"/> pieces at once, the start piece
    /// among them; a pooled piece lies at most as many times at once as its pool has copies of it, the finish line
    /// once. The busiest such chain of either look gives the count. Floor clusters: the street crosses one column of
    /// the floor's grid in each of its rows, so that many tiles can have their people points filled at once.
    /// </summary>
    public static StreetPeopleCapacity People(PlatformController platforms, EnvironmentProperty[] environments, ObjectPool floorPool, int floorRows)
    {
        var pedestrians = 0;
        var throwers = 0;
        foreach (var environment in environments)
        {
            pedestrians = Math.Max(pedestrians, BusiestChain<PeopleSpawner>(environment, platforms.minPlatform));
            throwers = Math.Max(throwers, BusiestChain<PeopleThrowableSpawner>(environment, platforms.minPlatform));
        }
        var pointsPerTile = 0;
        foreach (var tile in floorPool.templates)
            if (tile.GetComponent<FloorView>() is { } floor) pointsPerTile = Math.Max(pointsPerTile, floor.peoplePoints.Length);
        return new StreetPeopleCapacity(pedestrians, throwers, floorRows * pointsPerTile);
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
