using System.Text.Json.Nodes;
using Stampede.Engine;
using Stampede.Game.Content;

namespace Stampede.Game;

/// <summary>Installs the game into an engine: its scenes, its engine systems, and what it reports about a run.</summary>
public static class StampedeGame
{
    /// <summary>Registers the scenes and starts the boot scene.</summary>
    public static void Start(EngineRuntime runtime)
    {
        GameScenes.Register(runtime.Scenes);
        runtime.Scenes.LoadNow(GameScenes.Boot);
    }

    /// <summary>Adds the game's state to the one-line summary that headless runs print.</summary>
    public static void WriteSummary(EngineRuntime runtime, JsonObject summary)
    {
        summary["scene"] = runtime.Scenes.ActiveScene.Name;
        summary["sceneIndex"] = runtime.Scenes.ActiveScene.BuildIndex;
    }
}
