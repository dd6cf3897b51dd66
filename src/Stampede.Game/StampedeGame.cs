using System.Text.Json.Nodes;
using Stampede.Engine;
using Stampede.Engine.Core;
using Stampede.Engine.Storage;
using Stampede.Game.Content;
using Stampede.Game.Core;
using Stampede.Game.People;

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

    /// <summary>The level the next run plays, as stored with the player's progress (benchmarks fix it).</summary>
    public static int Level
    {
        get => GameController.GetCurrentLevelIndex();
        set => Prefs.SetInt(GameController.LEVEL_KEY, Math.Max(1, value));
    }

    /// <summary>True while a run is played: after Play, before its game over.</summary>
    public static bool IsPlaying(EngineRuntime runtime) =>
        runtime.Scenes.ActiveScene.BuildIndex == GameScenes.Game && GlobalData.isInGamePlay && !GlobalData.isGameOver;

    /// <summary>
    /// After a game over, starts the next attempt at once, as the results page's button does but without its fade:
    /// the next level after a finish, the same one after a failure. Scripted runs use it to go on playing instead of
    /// idling on the results. The reloaded scene clears the game over when it starts, so call it once per game over.
    /// </summary>
    public static void PlayOn(EngineRuntime runtime)
    {
        if (!GlobalData.isGameOver || runtime.Scenes.IsLoadPending || GameManager.Instance == null) return;
        if (Ui.Navigation.Instance != null) Ui.Navigation.Instance.LoadScene(GameScenes.Game, isToAnimate: false);
        else GameManager.Instance.DoReplay();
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
        StreetCensus.Write(summary);
    }
}
