using Stampede.Engine.Core;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.Inputs;
using Stampede.Engine.Maths;
using Stampede.Engine.Platform;
using Stampede.Engine.SceneManagement;
using Stampede.Engine.Storage;
using Stampede.Engine.Tasks;
using Stampede.Engine.Timing;

namespace Stampede.Engine;

/// <summary>
/// The engine of one process: clock, scenes, components, frame tasks, input, preferences and engine systems.
///
/// Frame order (<see cref="RunFrame"/> then <see cref="EndFrame"/>, with the host drawing in between):
/// time advances; pending Start calls; each fixed step that fell due (fixed updates, then systems' fixed steps);
/// pending Start calls again; updates; frame tasks; systems' updates; late updates; systems' late updates;
/// — drawing —; end-of-frame tasks; delayed and deferred destruction; a requested scene load; changed preferences
/// handed to their writer; systems' frame ends (screen captures are written there).
/// </summary>
public sealed class EngineRuntime : IDisposable
{
    private readonly List<IEngineSystem> _systems = new();
    private static readonly string[] PhaseNames = Enum.GetNames<LifecyclePhase>();
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<(EngineObject Target, double DueTime)> _delayedDestroy = new();
    private readonly bool _ownsPreferences;

    public EngineRuntime(IClock clock, EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        if (Current is not null) throw new InvalidOperationException("An engine is already running in this process; dispose it first.");
        // Opened before this engine becomes current, so a folder the store refuses leaves no half-made engine behind.
        Preferences = options.Preferences ?? new PreferenceStore(options.DataFolder);
        _ownsPreferences = options.Preferences is null;
        Current = this;
        Options = options;
        Time = new TimeState(clock);
        Random = new RandomSource(options.Seed);
        Components = new ComponentRegistry();
        Tasks = new FrameTaskScheduler(this, Time);
        Scenes = new SceneManager(this);
        Input = new InputState();
        RethrowExceptions = options.RethrowExceptions;
        UrlOpener = options.UrlOpener ?? new RecordingUrlOpener();
        WebTransport = options.WebTransport ?? new ScriptedWebTransport();
        // Preferences kept in memory with no folder named mean a run without a data folder (tests, a home that
        // cannot be used): nothing may then write into the player's real folder behind the store's back.
        var inMemoryOnly = options.Preferences is not null && options.DataFolder is null;
        Settings.PersistentDataPath = Preferences.DataFolder ?? (inMemoryOnly ? null : DataPaths.ResolveDataFolder(options.DataFolder)) ?? "";
        Log.UseTimeSource(() => clock.LocalNow);
    }

    /// <summary>The engine of this process, if one is running.</summary>
    public static EngineRuntime? Current { get; private set; }

    public EngineOptions Options { get; }

    public TimeState Time { get; }

    public RandomSource Random { get; }

    public SceneManager Scenes { get; }

    public InputState Input { get; }

    public PreferenceStore Preferences { get; }

    /// <summary>Frame-rate target, quality level and data path that the game sets and the hosts honour.</summary>
    public ApplicationSettings Settings { get; } = new();

    /// <summary>Where <see cref="Application.OpenUrl"/> sends addresses; hosts with a desktop use the system browser.</summary>
    public IUrlOpener UrlOpener { get; set; }

    /// <summary>The window the game runs in; the window host installs its own, headless runs keep a <see cref="HeadlessWindow"/>.</summary>
    public IWindowControl Window { get; set; } = new HeadlessWindow();

    /// <summary>Carries <see cref="WebRequest"/>s; the desktop host uses HTTP, headless runs a scripted table.</summary>
    public IWebTransport WebTransport { get; set; }

    /// <summary>Sees every frame's input and clock first: a replay's recorder or its player.</summary>
    public IFrameInputHook? InputHook { get; set; }

    /// <summary>Tests set this so a failing callback fails the test instead of only being logged.</summary>
    public bool RethrowExceptions { get; set; }

    /// <summary>Asked by the host (window close, game code, a signal on another thread) to end the main loop.</summary>
    public bool QuitRequested => _quitRequested;

    private volatile bool _quitRequested;

    internal ComponentRegistry Components { get; }

    internal FrameTaskScheduler Tasks { get; }

    internal bool InEndOfFrame { get; private set; }

    public int RunningTaskCount => Tasks.Count;

    public static EngineRuntime Require() =>
        Current ?? throw new InvalidOperationException("No engine is running: create an EngineRuntime (or a host) first.");

    public void AddSystem(IEngineSystem system) => _systems.Add(system);

    public T? GetSystem<T>() where T : class, IEngineSystem
    {
        foreach (var system in _systems)
            if (system is T match) return match;
        return null;
    }

    /// <summary>Ends the main loop after this frame, unless <see cref="QuitFilter"/> turns it down; safe to call from any thread.</summary>
    public void Quit()
    {
        if (QuitFilter is { } filter && !filter()) return;
        _quitRequested = true;
    }

    /// <summary>
    /// Asked on every <see cref="Quit"/>: false keeps the loop running. A long scripted session sets it so that the
    /// game's own exit (a pressed "YES" on the exit prompt) does not end it before its time.
    /// </summary>
    public Func<bool>? QuitFilter { get; set; }

    /// <summary>Everything of a frame up to drawing.</summary>
    public void RunFrame()
    {
        InputHook?.BeforeFrame(this);
        Time.BeginFrame();
        RunPendingStarts();

        while (Time.TryBeginFixedStep())
        {
            try
            {
                RunList(Components.FixedUpdates, LifecyclePhase.FixedUpdate);
                for (var i = 0; i < _systems.Count; i++)
                {
                    var mark = Allocations is null ? 0 : AllocationLedger.Mark();
                    _systems[i].FixedStep(Time.FixedDeltaTime);
                    Allocations?.Charge(_systems[i].GetType(), "FixedStep", mark);
                }
            }
            finally
            {
                Time.EndFixedStep();
            }
        }

        RunPendingStarts();
        RunList(Components.Updates, LifecyclePhase.Update);
        var tasksMark = Allocations is null ? 0 : AllocationLedger.Mark();
        Tasks.ResumeAfterUpdate();
        Allocations?.Charge(typeof(FrameTaskScheduler), "ResumeAfterUpdate", tasksMark);
        for (var i = 0; i < _systems.Count; i++)
        {
            var mark = Allocations is null ? 0 : AllocationLedger.Mark();
            _systems[i].Update(Time.DeltaTime, Time.UnscaledDeltaTime);
            Allocations?.Charge(_systems[i].GetType(), "Update", mark);
        }
        RunList(Components.LateUpdates, LifecyclePhase.LateUpdate);
        for (var i = 0; i < _systems.Count; i++)
        {
            var mark = Allocations is null ? 0 : AllocationLedger.Mark();
            _systems[i].LateUpdate();
            Allocations?.Charge(_systems[i].GetType(), "LateUpdate", mark);
        }
    }

    /// <summary>Everything of a frame after drawing.</summary>
    public void EndFrame()
    {
        InEndOfFrame = true;
        try
        {
            Tasks.ResumeEndOfFrame();
        }
        finally
        {
            InEndOfFrame = false;
        }
        ProcessDelayedDestroy();
        ProcessDestroyQueue();
        Scenes.ProcessPendingLoad();
        Scenes.ContinuePreparing();
        Preferences.EndOfFrame(Time.RealtimeSinceStartup);
        for (var i = 0; i < _systems.Count; i++) _systems[i].FrameEnded();
    }

    /// <summary>One whole frame for hosts that draw nothing.</summary>
    public void Frame()
    {
        RunFrame();
        EndFrame();
    }

    internal void Destroy(EngineObject? obj, float delaySeconds)
    {
        if (obj is null || obj.IsDestroyed) return;
        if (obj is Transform)
        {
            Log.Error($"A transform cannot be destroyed on its own; destroy its scene object '{obj.Name}'.");
            return;
        }
        if (delaySeconds > 0f)
        {
            _delayedDestroy.Add((obj, Time.GameTime + delaySeconds));
            return;
        }
        if (obj.DestroyRequested) return;
        obj.DestroyRequested = true;
        _destroyQueue.Add(obj);
        if (obj is Component component) component.OwnerOrNull?.RefreshComponent(component);
    }

    private void ProcessDelayedDestroy()
    {
        if (_delayedDestroy.Count == 0) return;
        for (var i = _delayedDestroy.Count - 1; i >= 0; i--)
        {
            var (target, due) = _delayedDestroy[i];
            if (Time.GameTime < due && !target.IsDestroyed) continue;
            _delayedDestroy.RemoveAt(i);
            Destroy(target, 0f);
        }
    }

    private void ProcessDestroyQueue()
    {
        // Destroying can queue more (OnDestroy destroying something else): drain until empty.
        for (var i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
    }

    internal void DestroyNow(EngineObject obj)
    {
        if (obj.IsDestroyed) return;
        switch (obj)
        {
            case SceneObject sceneObject:
                DestroyHierarchy(sceneObject);
                break;
            case Component component:
                DestroyComponent(component);
                break;
        }
    }

    private void DestroyHierarchy(SceneObject root)
    {
        var scene = root.Scene;
        // Disable the whole subtree first, then send OnDestroy, parents before children.
        root.DestroyRequested = true;
        MarkSubtreeDestroying(root);
        root.RefreshHierarchy(false);
        SendDestroyed(root);
        if (root.Transform.Parent is null) scene?.RemoveRoot(root);
        else root.Transform.DetachFromParentRaw();
    }

    private static void MarkSubtreeDestroying(SceneObject obj)
    {
        obj.DestroyRequested = true;
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) MarkSubtreeDestroying(children[i].SceneObject);
    }

    private void SendDestroyed(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed) continue;
            component.IsDestroyed = true;
            if (component.Awoken && component is not Transform) Invoke(component, LifecyclePhase.OnDestroy);
        }
        obj.IsDestroyed = true;
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) SendDestroyed(children[i].SceneObject);
    }

    private void DestroyComponent(Component component)
    {
        component.DestroyRequested = true;
        var owner = component.OwnerOrNull;
        owner?.RefreshComponent(component);
        component.StopAllTasks();
        component.IsDestroyed = true;
        if (component.Awoken) Invoke(component, LifecyclePhase.OnDestroy);
        owner?.RemoveComponent(component);
    }

    internal void NotifySceneUnloaded(Scene scene)
    {
        for (var i = 0; i < _systems.Count; i++) _systems[i].SceneUnloaded(scene);
    }

    private void RunPendingStarts()
    {
        if (Components.PendingStartCount == 0) return;
        var batch = Components.TakeStartBatch();
        for (var i = 0; i < batch.Count; i++)
        {
            var component = batch[i];
            if (!component.Running || component.Started) continue;
            component.Started = true;
            Invoke(component, LifecyclePhase.Start);
            if (component.Running) Components.AddToLists(component);
        }
    }

    private void RunList(UpdateList list, LifecyclePhase phase)
    {
        var length = list.Length;
        for (var i = 0; i < length; i++)
        {
            var component = list[i];
            if (component is null || !component.Running) continue;
            Invoke(component, phase);
        }
        list.Compact();
    }

    /// <summary>Where the frame thread's allocation goes, when a benchmark asks; null (and free) otherwise.</summary>
    public AllocationLedger? Allocations { get; set; }

    internal void Invoke(Component component, LifecyclePhase phase)
    {
        var mark = Allocations is null ? 0 : AllocationLedger.Mark();
        try
        {
            component.Run(phase);
            Allocations?.Charge(component.GetType(), PhaseNames[(int)phase], mark);
        }
        catch (Exception e) when (!RethrowExceptions)
        {
            Log.Error($"{component.GetType().Name}.{phase} on '{component.Name}' failed:", e);
        }
    }

    public void Dispose()
    {
        if (!ReferenceEquals(Current, this)) return;
        try
        {
            Preferences.Flush();
            if (_ownsPreferences) Preferences.Dispose();
        }
        finally
        {
            foreach (var system in _systems) (system as IDisposable)?.Dispose();
            (WebTransport as IDisposable)?.Dispose();
            Log.UseTimeSource(null);
            Current = null;
        }
    }
}
