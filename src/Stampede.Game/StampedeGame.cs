using System.Text.Json.Nodes;
using Stampede.Engine;
using Stampede.Engine.Core;
using Stampede.Game.Content;
using Stampede.Game.Core;

namespace Stampede.Game;

/// <summary>Installs the game into an engine: its scenes, its engine systems, and what it reports about a run.</summary>
public static class StampedeGame
{
    /// <summary>Scripted runs: the game scene presses Play on its first frame and a script steers.</summary>
    public static bool Autoplay { get; set; }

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
        var hub = Controller.self;
        if (runtime.Scenes.ActiveScene.BuildIndex != GameScenes.Game || hub == null) return;

        var game = hub.gameController;
        var bull = hub.playerController.playerView;
        summary["level"] = GameController.GetCurrentLevelIndex();
        summary["score"] = ScoreManager.score;
        summary["life"] = bull.life;
        summary["coins"] = CoinWallet.Balance;
        summary["progress"] = Math.Round(GameController.currentLevelProgression, 2);
        summary["levelLength"] = game.totalLevelProgression;
        summary["beastMode"] = bull.beastMode;
        summary["isGameOver"] = GlobalData.isGameOver;
        summary["isSuccess"] = game.isSuccess;
        summary["bullZ"] = Math.Round(bull.Transform.Position.Z, 2);
        summary["platformsSpawned"] = hub.platformController.spawnedCount;
        summary["peopleAlive"] = game.totalPeopleCreated;
    }
}
