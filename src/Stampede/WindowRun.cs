using Stampede.Engine;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.Physics;
using Stampede.Engine.Platform;
using Stampede.Engine.Raylib;
using Stampede.Engine.Storage;
using Stampede.Engine.UI;
using Stampede.Game;

namespace Stampede;

/// <summary>Opens the game window and runs it until it is closed, or for --frames frames with a --screenshot.</summary>
internal static class WindowRun
{
    public static int Run(CommandLine options)
    {
        var dataFolder = DataPaths.ResolveDataFolder(options.DataFolder);
        Log.AttachFile(Path.Combine(dataFolder, "stampede.log"));
        if (options.ScreenshotPath is not null && options.Frames is null)
            options = options with { Frames = DefaultScreenshotFrames };

        using var web = new HttpWebTransport();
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
                },
                new EngineOptions { Seed = options.Seed, DataFolder = dataFolder, UrlOpener = new SystemUrlOpener(), WebTransport = web });
        }
        catch (WindowUnavailableException e)
        {
            Log.Error(e.Message + " Use --headless to run without a window.");
            return 1;
        }

        using (host)
        {
            var runtime = host.Runtime;
            DebugDraw.Of(runtime).ShowColliders = options.ShowColliders;
            if (options.PhysicsMultiThreaded is { } multi) PhysicsWorld.Of(runtime).MultiThreaded = multi;
            if (options.UiGallery)
            {
                runtime.Scenes.Register(UiGalleryBuildIndex, "UI gallery", _ => UiGallery.Build());
                runtime.Scenes.LoadNow(UiGalleryBuildIndex);
            }
            else if (options.Demo)
            {
                DemoScene.Register(runtime);
                runtime.Scenes.LoadNow(DemoScene.BuildIndex);
            }
            else
            {
                runtime.Scenes.SceneLoaded += _ => DemoScene.AddIfNoCamera(runtime);
                StampedeGame.Autoplay = options.Autoplay;
                StampedeGame.Start(runtime);
                if (DemoScene.AddIfNoCamera(runtime)) Log.Info("The game scene has no camera yet; showing the demo scene.");
            }
            host.Run();
            Log.Info($"Window run ended after {host.FramesRun} frames.");
            return host.CaptureFailed ? 1 : 0;
        }
    }

    private const int UiGalleryBuildIndex = 101;

    /// <summary>Enough frames for the first scene to settle before a screenshot.</summary>
    public const int DefaultScreenshotFrames = 30;
}
