/*
 * Turns one moment's figures into a log line and a JSON object. Describe and ToJson share the pool
 * total and the byte conversion, so both report the same units.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace Stampede.Game.Scripted;

/// <summary>The figures of a soak at one moment: time, memory, levels played and the instances each pool holds.</summary>
public sealed record SoakSample(double Seconds, long WorkingSetBytes, long ManagedHeapBytes, long ManagedCommittedBytes, int LevelsPlayed,
    IReadOnlyDictionary<string, int> Pools)
{
    /// <summary>
    /// Added up again at each read; an empty dictionary gives 0, and a total beyond int throws
    /// rather than wrapping.
    /// </summary>
    public int PooledInstances => Pools.Values.Sum();

    /// <summary>
    /// Invariant culture keeps the decimal point a point on any system, so log lines stay
    /// comparable.
    /// </summary>
    public string Describe() => string.Create(CultureInfo.InvariantCulture,
        $"minute {Seconds / 60:0.0}: working set {Megabytes(WorkingSetBytes):0.0} MB, managed heap {Megabytes(ManagedHeapBytes):0.0} MB ({Megabytes(ManagedCommittedBytes):0.0} MB committed), levels played {LevelsPlayed}, pooled instances {PooledInstances} in {Pools.Count} pools");

    public JsonObject ToJson()
    {
        var pools = new JsonObject();
        // Each pool's name becomes a key, in the dictionary's own order.
        foreach (var (name, count) in Pools) pools[name] = count;
        return new JsonObject
        {
            ["minute"] = Math.Round(Seconds / 60, 2),
            ["workingSetMB"] = Math.Round(Megabytes(WorkingSetBytes), 1),
            ["managedHeapMB"] = Math.Round(Megabytes(ManagedHeapBytes), 1),
            ["managedCommittedMB"] = Math.Round(Megabytes(ManagedCommittedBytes), 1),
            ["levelsPlayed"] = LevelsPlayed,
            ["pooledInstances"] = PooledInstances,
            ["pools"] = pools,
        };
    }

    /// <summary>
    /// The double divisor keeps the fraction: 1,572,864 bytes give 1.5.
    /// </summary>
    private static double Megabytes(long bytes) => bytes / (1024.0 * 1024.0);
}
