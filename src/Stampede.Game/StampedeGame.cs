using System.Text.Json.Nodes;
using Stampede.Engine;
using Stampede.Engine.SceneManagement;
using Stampede.Engine.Storage;
using Stampede.Game.CrossPromo;
using Stampede.Game.People;
using Stampede.Game.Platform;
using Stampede.Game.Platform.Options;
using Stampede.Game.Run;

namespace Stampede.Game;

/// <summary>Installs the game into an engine: its scenes, its engine systems, and what it reports about a run.</summary>
public static class StampedeGame
{
    /// <summary>Scripted runs: a script presses the pages' buttons and steers.</summary>
    public static bool Autoplay { get; set; }

    /// <summary>
    /// The script only steers, while the player holds the run (mouse, keys or pad); the player taps the pages. For
    /// tests that drive the window from outside, which can press buttons but not follow a bending street.
    /// </summary>
    public static bool AssistSteering { get; set; }

    /// <summary>
    /// Starts what the game scene needs and can make on its own (the synthesized sounds, the pages' icons) on the
    /// thread pool, so a launch makes it while the window opens. Optional: the first game scene makes whatever is not
    /// ready; a second call finds them made.
    /// </summary>
    public static void WarmUp()
    {
        Sound.Synthesis.SoundBank.Warm();
        _ = Kit.GameIcons.PaintAllInBackground();
    }

    /// <summary>
    /// What a frame of the boot may spend on building the game scene ahead: the splash draws in a few milliseconds, so
    /// this leaves a 60 Hz frame on time while the build fits in the boot's waits.
    /// </summary>
    public static readonly TimeSpan PreparationBudget = TimeSpan.FromMilliseconds(12);

    /// <summary>Registers the scenes and starts the boot scene.</summary>
    public static void Start(EngineRuntime runtime)
    {
        // The data folder's files the game writes through a temporary file, besides the preferences.
        foreach (var file in (ReadOnlySpan<string>)[LocalLeaderboard.FileName, LocalAchievements.FileName, CrossPromotion.VideoFileName])
            runtime.Preferences.RemoveStaleTemporaries(file);
        RegisterScenes(runtime.Scenes);
        // The game scene is built in many small steps during the boot: a frame takes as many as fit in its budget on
        // the engine's clock (all of them in one frame on a clock that stands still within it, as a headless one does)
        // unless the host has given a clock of its own.
        if (runtime.Scenes.PreparationClock is null) runtime.Scenes.SetPreparationBudget(PreparationBudget, runtime.Time.Clock);
        PlayerOptions.ApplyAtLaunch();
        // A scene may set its own frame target; the player's choice wins again after every load.
        runtime.Scenes.SceneLoaded += static _ => PlayerOptions.ApplyEngine();
        runtime.Scenes.LoadNow(GameScenes.Boot);
    }

    /// <summary>The game's scenes by their build indices, each with the builder that makes it.</summary>
    public static void RegisterScenes(SceneManager scenes)
    {
        scenes.Register(GameScenes.Boot, "Boot", BootSceneBuilder.Build);
        scenes.Register(new SceneDefinition(GameScenes.Game, "Game", GameSceneBuilder.Build) { BuildInSteps = GameSceneBuilder.BuildInSteps });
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

    /// <summary>The one-line summary a headless run prints: frames, times and seed, then the game's state.</summary>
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
        WriteSummary(runtime, summary);
        return summary;
    }

    /// <summary>Adds the game's state to the one-line summary that headless runs print.</summary>
    public static void WriteSummary(EngineRuntime runtime, JsonObject summary)
    {
        summary["scene"] = runtime.Scenes.ActiveScene.Name;
        summary["sceneIndex"] = runtime.Scenes.ActiveScene.BuildIndex;
        summary["page"] = Pages.UI.Instance != null ? Pages.UI.Instance.CurrentPageName : "";
        summary["levelsPlayed"] = RunStats.levelsPlayed;
        summary["levelsWon"] = RunStats.levelsWon;
        summary["bestScore"] = ScoreManager.GetBestScore();
        var hub = Controller.self;
        if (runtime.Scenes.ActiveScene.BuildIndex != GameScenes.Game || hub == null) return;

        var game = hub.gameController;
        var bull = hub.playerController.playerView;
        summary["level"] = GameController.GetCurrentLevelIndex();
        summary["score"] = ScoreManager.score;
        summary["life"] = bull.life;
        summary["coins"] = Economy.StoreManager.GetBalance(Economy.StoreManager.DEFAULT_VIRTUAL_CURENCY);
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
