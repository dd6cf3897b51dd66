using System.Diagnostics;
using System.Text.Json.Nodes;
using Stampede.Engine.Diagnostics;

namespace Stampede;

/// <summary>
/// A seeded, scripted headless session timed frame by frame: median and 99th-percentile frame cost, managed
/// allocation per frame in steady state, and peak memory, as one JSON line.
/// </summary>
internal static class BenchRun
{
    public const int DefaultFrames = 3000;

    public static int Run(CommandLine options)
    {
        Log.WriteToStandardError = false;
        using var host = HeadlessRun.CreateHost(options);
        var frames = options.Frames ?? DefaultFrames;
        var warmup = Math.Min(120, frames / 5);
        host.RunFrames(warmup);

        var costs = new double[frames];
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.RunFrame();
            costs[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        Array.Sort(costs);
        var summary = HeadlessRun.Summary(host);
        var result = new JsonObject
        {
            ["frames"] = frames,
            ["warmupFrames"] = warmup,
            ["frameMsMedian"] = Math.Round(Percentile(costs, 0.5), 4),
            ["frameMsP99"] = Math.Round(Percentile(costs, 0.99), 4),
            ["frameMsMax"] = Math.Round(costs[^1], 4),
            ["allocBytesPerFrame"] = Math.Round((double)allocated / frames, 1),
            ["peakWorkingSetMB"] = Math.Round(Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0), 1),
            ["gcCollections"] = GC.CollectionCount(0),
            ["run"] = summary,
        };
        Console.WriteLine(result.ToJsonString());
        return 0;
    }

    private static double Percentile(double[] sorted, double p)
    {
        if (sorted.Length == 0) return 0;
        var index = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }
}
