using System.Runtime.InteropServices;
using Stampede.Engine;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.Physics;
using Stampede.Engine.Platform;
using Stampede.Engine.Raylib;
using Stampede.Engine.Timing;
using Stampede.Game;
using Stampede.Game.Kit;

namespace Stampede;

/// <summary>Opens the game window and runs it until it is closed, or for --frames frames with a --screenshot.</summary>
internal static class WindowRun
{
    public static int Run(CommandLine options)
    {
        var data = RunFolder.Open(options.DataFolder);
        CrashSentinel.Start(data);
        if (options.ScreenshotPath is not null && options.Frames is null)
            options = options with { Frames = DefaultScreenshotFrames };

        // The icon is painted on a worker while the window opens, and given to the window once it is open.
        var icons = Task.Run(GameBadge.PaintForWindow);
        var recording = options.Scene is null ? RunRecording.ForWindow() : null;
        // The game's sounds are made on the thread pool while the window opens.
        if (options.Scene is null) StampedeGame.WarmUp();
        using var web = new BackgroundWebTransport();
        WindowHost host;
        try
        {
            host = WindowHost.Open(
                new WindowOptions
                {
                    Width = options.WindowWidth,
                    Height = options.WindowHeight,
                    Fullscreen = options.Fullscreen,
                    Uncapped = options.Uncapped,
                    MaxFrames = options.Frames,
                    ScreenshotPath = options.ScreenshotPath,
                    Clock = recording?.Clock,
                },
                new EngineOptions { Seed = options.Seed, DataFolder = data.DataFolder, Preferences = data.Preferences, UrlOpener = new SystemUrlOpener(), WebTransport = web });
        }
        catch (WindowUnavailableException e)
        {
            Log.Error(e.Message + " Use --headless to run without a window.");
            return 1;
        }

        using (host)
        {
            var runtime = host.Runtime;
            host.SetIcons(icons.GetAwaiter().GetResult());
            LaunchTrace.Mark("window open", options.TraceUi);
            LaunchTrace.Follow(runtime, options.TraceUi);
            // The game scene is built during the boot in the time each frame leaves before the frame limiter, measured
            // on the real clock (a recording's engine clock stands still within a frame).
            runtime.Scenes.SetPreparationBudget(StampedeGame.PreparationBudget, new SystemClock());
            // Ctrl+C in a terminal and a session's SIGTERM end the loop like the close button, so the last
            // preferences are flushed on the way out instead of lost with the process.
            using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, QuitOnSignal(runtime));
            using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, QuitOnSignal(runtime));
            DebugDraw.Of(runtime).ShowColliders = options.ShowColliders;
            if (options.PhysicsMultiThreaded is { } multi) PhysicsWorld.Of(runtime).MultiThreaded = multi;
            if (options.Scene is { } scene)
            {
                Log.Info($"Opening the visual scene '{scene.Name}'.");
                scene.Open(runtime);
            }
            else
            {
                GameStart.Configure(runtime, options);
                recording?.Start(runtime, data.DataFolder, options);
                StampedeGame.Start(runtime);
            }
            CrashTest.Arm(runtime, options.CrashTest);
            host.Run();
            recording?.Flush();
            Log.Info($"Window run ended after {host.FramesRun} frames.");
            return host.CaptureFailed ? 1 : 0;
        }
    }

    private static Action<PosixSignalContext> QuitOnSignal(EngineRuntime runtime) => context =>
    {
        context.Cancel = true;
        Log.Info($"{context.Signal} received; closing the window.");
        runtime.Quit();
    };

    /// <summary>Enough frames for the first scene to settle before a screenshot.</summary>
    public const int DefaultScreenshotFrames = 30;
}
