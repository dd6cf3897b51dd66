using Stampede.Engine.Core;
using Stampede.Engine.Diagnostics;

namespace Stampede.Engine.SceneManagement;

/// <summary>
/// Loads scenes by build index in single mode: the request takes effect at the end of the frame, every object of
/// the old scene is destroyed except those marked to survive loads, and the new scene is built from its definition.
/// </summary>
public sealed class SceneManager
{
    private readonly EngineRuntime _runtime;
    private readonly Dictionary<int, SceneDefinition> _definitions = new();
    private int? _pendingLoad;

    internal SceneManager(EngineRuntime runtime)
    {
        _runtime = runtime;
        PersistentScene = new Scene("DontDestroyOnLoad", -1) { IsLoaded = true };
        ActiveScene = new Scene("Untitled", -2) { IsLoaded = true };
    }

    /// <summary>Raised after a scene was built and its objects received their creation callbacks.</summary>
    public event Action<Scene>? SceneLoaded;

    public Scene ActiveScene { get; private set; }

    /// <summary>Holds the objects that survive scene loads.</summary>
    public Scene PersistentScene { get; }

    public int SceneCountInBuildSettings => _definitions.Count;

    public bool IsLoadPending => _pendingLoad.HasValue;

    public void Register(SceneDefinition definition) => _definitions[definition.BuildIndex] = definition;

    public void Register(int buildIndex, string name, Action<Scene> build) => Register(new SceneDefinition(buildIndex, name, build));

    public bool HasScene(int buildIndex) => _definitions.ContainsKey(buildIndex);

    /// <summary>Asks for <paramref name="buildIndex"/> to replace the active scene at the end of this frame.</summary>
    public void LoadScene(int buildIndex)
    {
        if (!_definitions.ContainsKey(buildIndex))
        {
            Log.Error($"Scene {buildIndex} is not in the build; load ignored.");
            return;
        }
        _pendingLoad = buildIndex;
    }

    /// <summary>Marks a root object (or the root of <paramref name="obj"/>) to survive scene loads.</summary>
    public void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj.Transform.Root.SceneObject;
        var scene = root.Scene;
        if (scene is null || ReferenceEquals(scene, PersistentScene)) return;
        scene.RemoveRoot(root);
        root.SetSceneOfRoot(PersistentScene);
        PersistentScene.AddRoot(root);
    }

    internal void ProcessPendingLoad()
    {
        if (_pendingLoad is not { } index) return;
        _pendingLoad = null;
        LoadNow(index);
    }

    /// <summary>Replaces the active scene right away. Hosts use it for the first scene; game code uses <see cref="LoadScene"/>.</summary>
    public void LoadNow(int buildIndex)
    {
        if (!_definitions.TryGetValue(buildIndex, out var definition))
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "Scene is not in the build.");

        var old = ActiveScene;
        for (var i = old.RootCount - 1; i >= 0; i--) _runtime.DestroyNow(old.Roots[i]);
        old.IsLoaded = false;
        _runtime.NotifySceneUnloaded(old);

        var scene = new Scene(definition.Name, definition.BuildIndex) { IsLoaded = true, IsLoading = true };
        ActiveScene = scene;
        try
        {
            definition.Build(scene);
        }
        catch (Exception e) when (!_runtime.RethrowExceptions)
        {
            Log.Error($"Building scene '{definition.Name}' failed:", e);
        }
        finally
        {
            scene.IsLoading = false;
        }

        // Creation callbacks run once the whole scene exists, so components can find each other in Awake. A root
        // that marks itself to survive loads leaves the scene's list during its Awake: walk a copy so the root
        // after it still wakes.
        var roots = scene.Roots.ToArray();
        foreach (var root in roots) root.RefreshLifecycleTree();
        Log.Info($"Scene '{scene.Name}' ({scene.BuildIndex}) loaded with {scene.RootCount} root objects.");
        SceneLoaded?.Invoke(scene);
    }
}
