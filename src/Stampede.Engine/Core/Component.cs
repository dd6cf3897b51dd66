using System.Collections;
using Stampede.Engine.Tasks;

namespace Stampede.Engine.Core;

/// <summary>
/// A behaviour attached to a <see cref="Core.SceneObject"/>, driven by engine callbacks.
///
/// Lifecycle, in order:
/// <list type="number">
/// <item><see cref="Awake"/>: once, the first time the object is active in a live scene (also when this component is disabled).</item>
/// <item><see cref="OnEnable"/>: each time the component becomes enabled on an active object.</item>
/// <item><see cref="Start"/>: once, at the start of the first frame after it was enabled, before its first update.</item>
/// <item>Per frame: <see cref="FixedUpdate"/> for each 0.02 s fixed step that fell due, then <see cref="Update"/>,
/// then frame tasks resume, then <see cref="LateUpdate"/>; end-of-frame tasks run after drawing.</item>
/// <item><see cref="OnDisable"/>: when the component is disabled, its object deactivated, or before it is destroyed. Stops its tasks.</item>
/// <item><see cref="OnDestroy"/>: at the end of the frame in which it (or its object) was destroyed, if it was ever awake.</item>
/// </list>
/// Components are created with their parameterless constructor before they are attached: constructors must not
/// touch <see cref="SceneObject"/>. Objects and templates built in code receive no callbacks until they join a live scene.
/// </summary>
public abstract class Component : EngineObject
{
    private SceneObject? _owner;
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Running;
    internal bool Started;
    internal bool PendingStart;
    internal int UpdateSlot = -1;
    internal int LateUpdateSlot = -1;
    internal int FixedUpdateSlot = -1;
    internal List<FrameTask>? Tasks;

    public SceneObject SceneObject => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public Transform Transform => SceneObject.Transform;

    public override string Name
    {
        get => _owner?.Name ?? GetType().Name;
        set => SceneObject.Name = value;
    }

    /// <summary>Whether this component receives its per-frame callbacks while its object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            _owner?.RefreshComponent(this);
        }
    }

    public bool IsActiveAndEnabled => Running;

    public string Tag => SceneObject.Tag;

    internal void Attach(SceneObject owner) => _owner = owner;

    internal void Detach() => _owner = null;

    internal SceneObject? OwnerOrNull => _owner;

    protected virtual void Awake() { }

    protected virtual void OnEnable() { }

    protected virtual void Start() { }

    protected virtual void Update() { }

    protected virtual void LateUpdate() { }

    protected virtual void FixedUpdate() { }

    protected virtual void OnDisable() { }

    protected virtual void OnDestroy() { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class =>
        SceneObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>
    /// Runs <paramref name="routine"/> as a frame task: at once up to its first yield, then resumed by the engine.
    /// Yield <c>null</c> for the next frame, a <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>,
    /// <see cref="WaitForEndOfFrame"/>, another <see cref="FrameTask"/>, or a nested routine.
    /// </summary>
    public FrameTask StartTask(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var task = new FrameTask(this, routine);
        if (!Running)
        {
            // Engines refuse to start a task on an inactive behaviour; so do we, visibly.
            Diagnostics.Log.Warning($"Frame task not started: {GetType().Name} on '{Name}' is inactive.");
            task.MarkFinished();
            return task;
        }
        (Tasks ??= new List<FrameTask>(2)).Add(task);
        EngineRuntime.Require().Tasks.Start(task);
        return task;
    }

    /// <summary>
    /// Like <see cref="StartTask"/> for a routine no one waits on or stops by hand: no handle is given out, so the
    /// engine reuses the task's record once the routine is over. Disabling the component still stops it.
    /// </summary>
    public void RunTask(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (!Running)
        {
            Diagnostics.Log.Warning($"Frame task not started: {GetType().Name} on '{Name}' is inactive.");
            return;
        }
        var scheduler = EngineRuntime.Require().Tasks;
        var task = scheduler.Rent(this, routine);
        (Tasks ??= new List<FrameTask>(2)).Add(task);
        scheduler.Start(task);
    }

    public void StopTask(FrameTask? task)
    {
        if (task is null || task.Owner != this) return;
        task.Stop();
    }

    public void StopAllTasks()
    {
        if (Tasks is null) return;
        // Each stop takes its task out of the list, so walk it from the end.
        for (var i = Tasks.Count - 1; i >= 0; i--)
            if (i < Tasks.Count) Tasks[i].Stop();
        Tasks.Clear();
    }

    internal void ForgetTask(FrameTask task) => Tasks?.Remove(task);

    internal void Run(LifecyclePhase phase)
    {
        switch (phase)
        {
            case LifecyclePhase.Awake: Awake(); break;
            case LifecyclePhase.OnEnable: OnEnable(); break;
            case LifecyclePhase.Start: Start(); break;
            case LifecyclePhase.Update: Update(); break;
            case LifecyclePhase.LateUpdate: LateUpdate(); break;
            case LifecyclePhase.FixedUpdate: FixedUpdate(); break;
            case LifecyclePhase.OnDisable: OnDisable(); break;
            case LifecyclePhase.OnDestroy: OnDestroy(); break;
        }
    }
}
