using System.Diagnostics.Tracing;
using System.Text.Json.Nodes;

namespace Stampede.GameBench;

/// <summary>
/// The runtime's allocation samples (one about every 100 KB) during gameplay frames, by allocated type: where the
/// allocation of <c>--alloc-types</c> runs goes. A sample names the type whose allocation crossed the mark, so types
/// allocated often show up in proportion to their bytes.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly Dictionary<string, long> _bytesByType = new();
    private volatile bool _timing;

    public bool Timing
    {
        get => _timing;
        set => _timing = value;
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!_timing || e.EventName is not { } name || !name.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload is null) return;
        var type = "?";
        long bytes = 100_000;
        for (var i = 0; i < e.Payload.Count; i++)
        {
            var field = e.PayloadNames![i];
            if (field == "TypeName") type = e.Payload[i] as string ?? "?";
            else if (field == "AllocationAmount64" && e.Payload[i] is ulong amount) bytes = (long)amount;
        }
        lock (_bytesByType) _bytesByType[type] = _bytesByType.GetValueOrDefault(type) + bytes;
    }

    public JsonObject ToJson(int top = 25)
    {
        var json = new JsonObject();
        lock (_bytesByType)
            foreach (var (type, bytes) in _bytesByType.OrderByDescending(p => p.Value).Take(top)) json[type] = bytes;
        return json;
    }
}
