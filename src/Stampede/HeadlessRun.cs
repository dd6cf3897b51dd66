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
        Console.WriteLine(StampedeGame.Summary(host).ToJsonString());
        return 0;
    }

    /// <summary>A host with the game started; a scripted run when asked.</summary>
    private static HeadlessHost CreateHost(CommandLine options)
    {
        var data = RunFolder.Open(options.DataFolder);
        var host = new HeadlessHost(new EngineOptions { Seed = options.Seed, DataFolder = data.DataFolder, Preferences = data.Preferences });
        GameStart.Start(host.Runtime, options);
        return host;
    }
}
