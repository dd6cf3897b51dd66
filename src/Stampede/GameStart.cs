using Stampede.Engine;
using Stampede.Game;
using Stampede.GameBench;

namespace Stampede;

/// <summary>The run options that the window and the headless run share, set before the game starts.</summary>
internal static class GameStart
{
    public static void Configure(EngineRuntime runtime, CommandLine options)
    {
        StampedeGame.Autoplay = options.Autoplay;
        StampedeGame.AssistSteering = options.AssistSteering;
        if (options.Level is { } level) StampedeGame.Level = level;
        if (options.Crowd) runtime.Scenes.SceneLoaded += _ => BenchCrowd.AddTo(runtime);
    }
}
