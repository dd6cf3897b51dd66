using System.Text.Json.Nodes;
using Stampede.Engine;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.Raylib;
using Stampede.Engine.Storage;
using Stampede.Game;
using Stampede.Game.Replays;

namespace Stampede;

/// <summary>
/// Plays a recorded run back, in the window or headless, from a process started as the recorded one was (its seed,
/// preferences in memory, local date, scripted modes) with each frame's recorded time and input. It ends with one JSON
/// line of the recorded and the replayed summary: exit 0 when they are the same, 1 when not, 2 when the file cannot be
/// played. Nothing of the player's data folder is read or written.
/// </summary>
internal static class ReplayRun
{
    /// <summary>Options the replay file decides, refused beside --replay.</summary>
    private static readonly string[] DecidedByTheFile = ["--seed", "--autoplay", "--assist-steering", "--scene", "--frames", "--screenshot", "--data-dir"];

    public static void CheckOptions(CommandLine options)
    {
        foreach (var option in DecidedByTheFile)
            if (options.Given.Contains(option))
                throw new CommandLineException($"option '{option}' cannot be combined with '--replay': the replay file decides it");
    }

    public static int Run(CommandLine options)
    {
        var path = options.ReplayPath!;
        ReplayFile file;
        try
        {
            file = ReplayFile.Read(path);
        }
        catch (ReplayFormatException e)
        {
            Console.Error.WriteLine($"Stampede: the replay '{path}' cannot be played: {e.Message}.");
            return 2;
        }
        StampedeGame.Autoplay = file.Autoplay;
        StampedeGame.AssistSteering = file.AssistSteering;
        Log.Info($"[Replay] Playing {path}: run {file.Run} of a {file.RecordedIn} process, {file.FrameCount} frames.");
        var outcome = options.Mode == RunMode.Headless ? ReplayPlayer.PlayHeadless(file, StampedeGame.Start) : PlayInWindow(file, options);
        if (outcome is null) return 1;
        Console.WriteLine(SummaryLine(path, file, outcome).ToJsonString());
        if (outcome.Matches) Log.Info("[Replay] " + outcome.Describe());
        else Log.Error("[Replay] " + outcome.Describe());
        return outcome.Matches ? 0 : 1;
    }

    private static ReplayOutcome? PlayInWindow(ReplayFile file, CommandLine options)
    {
        var player = new ReplayPlayer(file);
        var engine = new EngineOptions { Seed = file.Seed, Preferences = PreferenceStore.InMemoryFrom(file.Preferences, out _) };
        var (width, height) = FirstScreenSize(file);
        WindowHost host;
        try
        {
            host = WindowHost.Open(
                new WindowOptions
                {
                    Width = options.WindowWidth ?? width,
                    Height = options.WindowHeight ?? height,
                    Fullscreen = options.Fullscreen,
                    Uncapped = options.Uncapped,
                    Clock = player.Clock,
                },
                engine);
        }
        catch (WindowUnavailableException e)
        {
            Log.Error(e.Message + " Use --headless to play the replay without a window.");
            return null;
        }
        using (host)
        {
            var runtime = host.Runtime;
            runtime.InputHook = player;
            player.Ended = _ => runtime.Quit();
            StampedeGame.Start(runtime);
            host.Run();
            if (!player.Finished)
            {
                Log.Warning($"[Replay] The window closed after {player.FramesPlayed} of {file.FrameCount} frames; the replay was not played to its end.");
                return null;
            }
            return player.Finish(runtime);
        }
    }

    private static (int? Width, int? Height) FirstScreenSize(ReplayFile file)
    {
        var (_, sample) = new ReplayFrameReader(file.Frames).Next();
        return sample.ScreenWidth >= 64 && sample.ScreenHeight >= 64 ? (sample.ScreenWidth, sample.ScreenHeight) : (null, null);
    }

    private static JsonObject SummaryLine(string path, ReplayFile file, ReplayOutcome outcome) => new()
    {
        ["replay"] = path,
        ["run"] = file.Run,
        ["frames"] = file.FrameCount,
        ["matches"] = outcome.Matches,
        ["recorded"] = outcome.Recorded.ToJson(),
        ["played"] = outcome.Played?.ToJson(),
    };
}
