namespace Stampede.Engine.Diagnostics;

/// <summary>
/// What the frame thread allocated, charged to the component type and phase (or the engine system and hook) that did
/// it; set on <see cref="EngineRuntime.Allocations"/> by a benchmark that asks where a frame's allocation goes. While
/// <see cref="Enabled"/> is false nothing is charged.
/// </summary>
public sealed class AllocationLedger
{
    private readonly Dictionary<(Type Type, string Phase), long> _bytes = new();

    public bool Enabled { get; set; }

    internal static long Mark() => GC.GetAllocatedBytesForCurrentThread();

    internal void Charge(Type type, string phase, long mark)
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread() - mark;
        if (!Enabled || bytes <= 0) return;
        var key = (type, phase);
        _bytes[key] = _bytes.GetValueOrDefault(key) + bytes;
    }

    /// <summary>The biggest charges first: "Type.Phase" and bytes.</summary>
    public IEnumerable<(string What, long Bytes)> Top(int count) =>
        _bytes.OrderByDescending(p => p.Value).Take(count).Select(p => (p.Key.Type.FullName + "." + p.Key.Phase, p.Value));
}
