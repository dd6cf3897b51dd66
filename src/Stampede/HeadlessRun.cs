using System.Text.Json.Nodes;
using Stampede.Engine;
using Stampede.Game;

namespace Stampede;

/// <summary>Runs the game without a window for a number of frames and prints one JSON summary line.</summary>
internal static class HeadlessRun
{
    public const int DefaultFrames = 600;

    public static int Run(CommandLine options)
    {
        using var host = CreateHost(options);
        var frames = options.Frames ?? DefaultFrames;
        host.RunFrames(frames);
        Console.WriteLine(Summary(host).ToJsonString());
        return 0;
    }

    /// <summary>A host with the game started; <paramref name="prepare"/> runs just before the game starts.</summary>
    public static HeadlessHost CreateHost(CommandLine options, Action<EngineRuntime>? prepare = null)
    {
        var data = RunFolder.Open(options.DataFolder);
        var host = new HeadlessHost(new EngineOptions { Seed = options.Seed, DataFolder = data.DataFolder, Preferences = data.Preferences });
        // A benchmark is a scripted run by definition; a headless run is one when asked.
        StampedeGame.Autoplay = options.Autoplay || options.Mode == RunMode.Bench;
        StampedeGame.AssistSteering = options.AssistSteering;
        prepare?.Invoke(host.Runtime);
        StampedeGame.Start(host.Runtime);
        return host;
    }

    public static JsonObject Summary(HeadlessHost host)
    {
        var runtime = host.Runtime;
        var summary = new JsonObject
        {
            ["frames"] = host.FramesRun,
            ["gameTime"] = Math.Round(runtime.Time.GameTime, 3),
            ["realTime"] = Math.Round(runtime.Time.RealtimeSinceStartup, 3),
            ["seed"] = runtime.Options.Seed,
        };
        StampedeGame.WriteSummary(runtime, summary);
        return summary;
    }
}
