/*
 * Forwards every member to the scene manager of the engine that is running at the moment of the
 * call; no manager is kept here, so SceneLoaded handlers are added to and removed from whichever
 * one is current then.
 */
using Stampede.Engine.Core;

namespace Stampede.Engine.SceneManagement;

/// <summary>Static view of the running engine's <see cref="SceneManager"/>, for component code.</summary>
public static class Scenes
{
    private static SceneManager Manager => EngineRuntime.Require().Scenes;

    public static Scene ActiveScene => Manager.ActiveScene;

    public static void LoadScene(int buildIndex) => Manager.LoadScene(buildIndex);

    public static void DontDestroyOnLoad(SceneObject obj) => Manager.DontDestroyOnLoad(obj);

    public static event Action<Scene>? SceneLoaded
    {
        add => Manager.SceneLoaded += value;
        remove => Manager.SceneLoaded -= value;
    }
}
