using System.Numerics;
using Stampede.Engine;
using Stampede.Engine.Core;
using Stampede.Engine.SceneManagement;
using Stampede.Engine.Storage;
using Stampede.Game;
using Stampede.Game.Bull;
using Stampede.Game.Pages;
using Stampede.Game.Run;

namespace Stampede.Testing;

/// <summary>Headless engines for game tests: the real game scene, or a small scene built by the test.</summary>
internal static class GameHost
{
    /// <summary>
    /// The game scene, loaded and through its first frame (the run reset has happened); <paramref name="configure"/>
    /// sees the engine before the scene is built. Preferences are in memory unless given; <paramref name="dataFolder"/>, when
    /// given, is the engine's data folder (the settings file, cached downloads).
    /// </summary>
    public static HeadlessHost StartGame(PreferenceStore? preferences = null, int seed = 1, bool autoplay = false, Action<HeadlessHost>? configure = null,
        string? dataFolder = null)
    {
        StaticState.Reset();
        StampedeGame.Autoplay = autoplay;
        var host = TestEngine.Start(seed, preferences, dataFolder);
        _game = host;
        try
        {
            configure?.Invoke(host);
            StampedeGame.RegisterScenes(host.Runtime.Scenes);
            host.Runtime.Scenes.LoadNow(GameScenes.Game);
            host.RunFrame();
            return host;
        }
        catch
        {
            // One scene that fails to start must not leave its engine running under every test after it.
            host.Dispose();
            throw;
        }
    }

    /// <summary>The engine of the last <see cref="StartGame"/>: the one the game runs in, since tests run one at a time.</summary>
    private static HeadlessHost? _game;

    /// <summary>Where <see cref="Scene"/> registers its scene: clear of the game's own scenes.</summary>
    public const int TestSceneIndex = 5;

    /// <summary>An engine with the game's process state cleared and no scene loaded, for tests that start the game as a launch does.</summary>
    public static HeadlessHost Fresh(PreferenceStore? preferences = null, int seed = 1)
    {
        StaticState.Reset();
        return TestEngine.Start(seed, preferences);
    }

    /// <summary>A scene built by the test, with the game's process state cleared.</summary>
    public static HeadlessHost Scene(Action<Scene> build, PreferenceStore? preferences = null, int seed = 1)
    {
        StaticState.Reset();
        return TestEngine.WithScene(build, seed: seed, preferences: preferences, index: TestSceneIndex);
    }

    /// <summary>
    /// Empties the street for tests about something else than its crowd: what the spawners have placed goes, every
    /// spawner in the scene (pooled pieces too) is switched off, and the level's people budget counts as spent, so
    /// the floor adds no one either. Pieces the pools make later come with their spawners on again.
    /// </summary>
    public static void QuietStreet()
    {
        DisableAll<Game.People.PeopleSpawner>();
        DisableAll<Game.People.PeopleThrowableSpawner>();
        DisableAll<Game.Vehicles.PeopleCarThrowableSpawner>();
        DisableAll<Game.Vehicles.CarSpawnerView>();
        DisableAll<Game.Vehicles.CarStandSpawnerView>();
        foreach (var person in SceneObject.FindObjectsOfType<Game.People.PeopleView>()) person.SceneObject.SetActive(false);
        foreach (var person in SceneObject.FindObjectsOfType<Game.People.PeopleActionableView>()) person.SceneObject.SetActive(false);
        foreach (var car in SceneObject.FindObjectsOfType<Game.Vehicles.CarView>()) car.SceneObject.SetActive(false);
        foreach (var stand in SceneObject.FindObjectsOfType<Game.Vehicles.CarStaticView>()) stand.SceneObject.SetActive(false);
        Controller.self.gameController.totalPeopleCreated = int.MaxValue / 2;
        Controller.self.gameController.totalSpawnedCar = 0;
    }

    private static void DisableAll<T>() where T : Component
    {
        foreach (var spawner in SceneObject.FindObjectsOfType<T>(includeInactive: true)) spawner.Enabled = false;
    }

    public static Controller Hub => Controller.self;

    public static PlayerView Bull => Controller.self.playerController.playerView;

    /// <summary>
    /// Enters play as the Play button would, with the gameplay page up and through its first frame: the menu's exit
    /// animation is cut short by calling what its last moment calls, and the page marks the run as in play.
    /// </summary>
    public static void Play()
    {
        GameManager.Instance.DoPlay();
        if (UIMenu.Instance != null && UIMenu.Instance.isFinished != null) UIMenu.Instance.OnExit();
        _game?.RunFrame();
    }

    /// <summary>Puts the gameplay page up without starting the run, for tests of what happens in play with the bull standing.</summary>
    public static void ShowGamePlayPage()
    {
        var ui = UI.Instance;
        ui.Show(ui.gamePlayTemplate, true, false);
        GlobalData.isInGamePlay = true;
    }

    /// <summary>A stand-in finger held by the test.</summary>
    public sealed class Finger : IScriptedFinger
    {
        public bool Held { get; set; }

        public Vector3 Direction { get; set; } = Vector3.UnitZ;

        public static Finger Install()
        {
            var finger = new Finger();
            PlayerInput.Script = finger;
            return finger;
        }
    }

    public static SceneObject Trigger(int layer, string name = "Contact")
    {
        var obj = new SceneObject(name) { Layer = layer };
        return obj;
    }
}
