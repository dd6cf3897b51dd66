using Stampede.Engine;
using Stampede.Game;
using Stampede.GameBench;

namespace Stampede;

/// <summary>Starts the game with the run options that the window and the headless run share.</summary>
internal static class GameStart
{
    public static void Start(EngineRuntime runtime, CommandLine options)
    {
        StampedeGame.Autoplay = options.Autoplay;
        StampedeGame.AssistSteering = options.AssistSteering;
        if (options.Level is { } level) StampedeGame.Level = level;
        if (options.Crowd) runtime.Scenes.SceneLoaded += _ => BenchCrowd.AddTo(runtime);
        StampedeGame.Start(runtime);
    }
}
