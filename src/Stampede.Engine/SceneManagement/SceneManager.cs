using System.Collections;
using Stampede.Engine.Core;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.Rendering;

namespace Stampede.Engine.SceneManagement;

/// <summary>
/// Loads scenes by build index in single mode: the request takes effect at the end of the frame, every object of
/// the old scene is destroyed except those marked to survive loads, and the new scene is built from its definition.
/// A scene may be prepared ahead (<see cref="Prepare"/>): built a step at the end of each frame while the active
/// scene runs, its objects inert until its load swaps it in and wakes them.
/// </summary>
public sealed class SceneManager
{
    private readonly EngineRuntime _runtime;
    private readonly Dictionary<int, SceneDefinition> _definitions = new();
    private int? _pendingLoad;
    private Preparation? _preparing;

    /// <summary>A scene built ahead of its load: its objects exist but receive no callbacks until it becomes active.</summary>
    private sealed class Preparation(SceneDefinition definition, Scene scene, IEnumerator steps)
    {
        public SceneDefinition Definition { get; } = definition;
        public Scene Scene { get; } = scene;
        public IEnumerator Steps { get; } = steps;
        public bool Done { get; set; }

        /// <summary>The look its build set, kept apart from the running scene's until it loads.</summary>
        public RenderSettings? Look { get; set; }
    }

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

    /// <summary>The build index of the scene being prepared or prepared, if any.</summary>
    public int? PreparedIndex => _preparing?.Definition.BuildIndex;

    /// <summary>True once the prepared scene is wholly built and waits for its load.</summary>
    public bool IsPrepared => _preparing is { Done: true };

    /// <summary>
    /// Real time a frame may spend on the steps of a prepared scene: steps follow one another at the end of a frame
    /// until this much has passed on <see cref="PreparationClock"/> since the first began. Zero (the default) takes
    /// one step a frame. A window gives the time its frames leave over, so the build fills the idle part of each
    /// frame instead of stretching it.
    /// </summary>
    public TimeSpan PreparationBudget { get; private set; }

    /// <summary>The clock <see cref="PreparationBudget"/> is measured on (a recording's engine clock stands still within a frame).</summary>
    public Timing.IClock? PreparationClock { get; private set; }

    /// <summary>Lets each frame take steps of a prepared scene for up to <paramref name="budget"/> of <paramref name="clock"/>'s time.</summary>
    public void SetPreparationBudget(TimeSpan budget, Timing.IClock clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        PreparationBudget = budget < TimeSpan.Zero ? TimeSpan.Zero : budget;
        PreparationClock = clock;
    }

    /// <summary>
    /// Starts building <paramref name="buildIndex"/> ahead of its load, in steps at the ends of frames (as many a frame as
    /// <see cref="PreparationBudget"/> allows, one without a budget; all at once
    /// for a scene without <see cref="SceneDefinition.BuildInSteps"/>), so its load only swaps it in. Its objects
    /// stay inert meanwhile: no callbacks, not found by searches of the active scene, not drawn.
    /// </summary>
    public void Prepare(int buildIndex)
    {
        if (!_definitions.TryGetValue(buildIndex, out var definition))
        {
            Log.Error($"Scene {buildIndex} is not in the build; nothing prepared.");
            return;
        }
        if (_preparing is not null) return;
        var scene = new Scene(definition.Name, definition.BuildIndex) { IsLoaded = true, IsLoading = true };
        var steps = definition.BuildInSteps is { } inSteps ? inSteps(scene).GetEnumerator() : BuildAll(definition, scene);
        _preparing = new Preparation(definition, scene, steps);
    }

    private static IEnumerator BuildAll(SceneDefinition definition, Scene scene)
    {
        definition.Build(scene);
        yield break;
    }

    /// <summary>At the end of a frame: the next steps of the scene being prepared, as many as the budget allows.</summary>
    internal void ContinuePreparing()
    {
        if (_preparing is not { Done: false } preparing) return;
        var clock = PreparationClock ?? _runtime.Time.Clock;
        var until = clock.Elapsed + PreparationBudget;
        do Step(preparing, all: false);
        while (!preparing.Done && PreparationBudget > TimeSpan.Zero && clock.Elapsed < until);
    }

    /// <summary>
    /// Runs one step (or every step left) with the prepared scene active, so what it makes lands there; the look it
    /// sets is its own, and the running scene keeps its look until the load.
    /// </summary>
    private void Step(Preparation preparing, bool all)
    {
        var running = ActiveScene;
        ActiveScene = preparing.Scene;
        var look = RenderWorld.For(_runtime).Settings;
        var runningLook = new RenderSettings();
        runningLook.CopyFrom(look);
        if (preparing.Look is { } prepared) look.CopyFrom(prepared);
        try
        {
            do
            {
                if (!preparing.Steps.MoveNext()) preparing.Done = true;
            }
            while (all && !preparing.Done);
        }
        catch (Exception e) when (!_runtime.RethrowExceptions)
        {
            preparing.Done = true;
            Log.Error($"Building scene '{preparing.Definition.Name}' failed:", e);
        }
        finally
        {
            ActiveScene = running;
            (preparing.Look ??= new RenderSettings()).CopyFrom(look);
            look.CopyFrom(runningLook);
        }
    }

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

    /// <summary>The prepared scene if it is <paramref name="buildIndex"/>, finished now; a scene prepared for another index is dropped.</summary>
    private Scene? TakePrepared(int buildIndex)
    {
        if (_preparing is not { } preparing) return null;
        _preparing = null;
        if (preparing.Definition.BuildIndex == buildIndex)
        {
            if (!preparing.Done) Step(preparing, all: true);
            if (preparing.Look is { } prepared) RenderWorld.For(_runtime).Settings.CopyFrom(prepared);
            return preparing.Scene;
        }
        for (var i = preparing.Scene.RootCount - 1; i >= 0; i--) _runtime.DestroyNow(preparing.Scene.Roots[i]);
        return null;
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

        var scene = TakePrepared(buildIndex);
        if (scene is not null)
        {
            ActiveScene = scene;
        }
        else
        {
            scene = new Scene(definition.Name, definition.BuildIndex) { IsLoaded = true, IsLoading = true };
            ActiveScene = scene;
            try
            {
                definition.Build(scene);
            }
            catch (Exception e) when (!_runtime.RethrowExceptions)
            {
                Log.Error($"Building scene '{definition.Name}' failed:", e);
            }
        }
        scene.IsLoading = false;

        // Creation callbacks run once the whole scene exists, so components can find each other in Awake. A root
        // that marks itself to survive loads leaves the scene's list during its Awake: walk a copy so the root
        // after it still wakes.
        var roots = scene.Roots.ToArray();
        foreach (var root in roots) root.RefreshLifecycleTree();
        Log.Info($"Scene '{scene.Name}' ({scene.BuildIndex}) loaded with {scene.RootCount} root objects.");
        SceneLoaded?.Invoke(scene);
    }
}
