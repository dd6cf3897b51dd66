using Stampede.Engine.Core;
using Stampede.Engine.Diagnostics;

namespace Stampede.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the model it sits on: keeps the parameters, follows the transitions
/// whose conditions hold, poses the model's parts by the playing clips (blending across transitions) and sends
/// the clips' events to the components of its object. Stepped by the <see cref="AnimationSystem"/> after updates.
/// Enabling the animator starts its controller afresh, as a model reused from a pool expects.
/// </summary>
public sealed class Animator : Component
{
    private AnimatorController? _controller;
    [NotCopied]
    private bool _enabledBefore;
    private float[] _values = Array.Empty<float>();
    [NotCopied]
    private PoseBinding? _binding;

    /// <summary>The bindings made for the controllers this animator has had: a pooled model that changes controllers binds each once.</summary>
    [NotCopied]
    private List<(AnimatorController Controller, PoseBinding Binding)>? _bindings;
    private AnimatorState? _state;
    private float _stateTime;
    private AnimatorTransition? _transition;
    private float _nextTime;
    private float _transitionTime;
    [NotCopied]
    private HashSet<int>? _warned;
    // Made with the component (at load, for pooled copies), not on its first event in play; each copy its own.
    [NotCopied]
    private readonly Func<bool> _stillPlaying;
    private int _eventGeneration;
    [NotCopied]
    internal int SystemSlot = -1;

    /// <summary>Steps were taken since the parts were last posed (a far figure posed at a lower rate).</summary>
    [NotCopied]
    private bool _poseStale;

    public Animator() => _stillPlaying = () => !IsDestroyed && IsActiveAndEnabled;

    /// <summary>The state graph; assigning one (also while playing) resets the parameters and enters its default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value)) return;
            CatchUpPose();
            _controller = value;
            _binding = null;
            _eventGeneration++;
            ResetToDefaults();
        }
    }

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;

    /// <summary>Multiplies the playback speed of every state.</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorState? CurrentState => _state;

    public string CurrentStateName => _state?.Name ?? string.Empty;

    /// <summary>Seconds since the current state began.</summary>
    public float StateTime => _stateTime;

    /// <summary>Passes of the current state's clip played so far (1 = one whole pass).</summary>
    public float NormalizedTime => _state?.Clip is { } clip ? _stateTime / clip.Length : _stateTime;

    public bool IsInTransition => _transition is not null;

    public AnimatorState? NextState => _transition?.Destination;

    /// <summary>A stable hash of a parameter or state name, the same in every run.</summary>
    public static int StringToHash(string name)
    {
        // The start value does not fit an int and the products overflow, so both rely on unchecked
        // wrap-around. string.GetHashCode would not do, as .NET randomises it per process. Null
        // hashes like an empty string.
        unchecked
        {
            var hash = (int)2166136261;
            foreach (var c in name ?? string.Empty) hash = (hash ^ c) * 16777619;
            return hash;
        }
    }

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value, name);

    public void SetBool(int hash, bool value) => SetBool(hash, value, null);

    public bool GetBool(string name) => Get(StringToHash(name), name) != 0f;

    public bool GetBool(int hash) => Get(hash, null) != 0f;

    public void SetInteger(string name, int value) => Set(StringToHash(name), value, AnimatorParameterType.Int, name);

    public void SetInteger(int hash, int value) => Set(hash, value, AnimatorParameterType.Int, null);

    /// <summary>
    /// Getters do not check the parameter's type; reading a float parameter this way cuts off the
    /// fraction, so 2.7 gives 2.
    /// </summary>
    public int GetInteger(string name) => (int)Get(StringToHash(name), name);

    public int GetInteger(int hash) => (int)Get(hash, null);

    public void SetFloat(string name, float value) => Set(StringToHash(name), value, AnimatorParameterType.Float, name);

    public void SetFloat(int hash, float value) => Set(hash, value, AnimatorParameterType.Float, null);

    public float GetFloat(string name) => Get(StringToHash(name), name);

    public float GetFloat(int hash) => Get(hash, null);

    /// <summary>Sets the trigger until a transition that tests it is taken.</summary>
    public void SetTrigger(string name) => Set(StringToHash(name), 1f, AnimatorParameterType.Trigger, name);

    public void SetTrigger(int hash) => Set(hash, 1f, AnimatorParameterType.Trigger, null);

    public void ResetTrigger(string name) => Set(StringToHash(name), 0f, AnimatorParameterType.Trigger, name);

    public void ResetTrigger(int hash) => Set(hash, 0f, AnimatorParameterType.Trigger, null);

    /// <summary>
    /// Without a controller the comparison is against null and yields false. Unlike the getters,
    /// this logs no warning.
    /// </summary>
    public bool HasParameter(string name) => _controller?.FindParameterIndex(StringToHash(name)) >= 0;

    /// <summary>Jumps to a state at once, without blending.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var state = _controller?.FindState(StringToHash(stateName));
        if (state is null)
        {
            WarnOnce(StringToHash(stateName), $"Animator on '{Name}': no state '{stateName}' in controller '{_controller?.Name ?? "(none)"}'.");
            return;
        }
        CatchUpPose();
        Enter(state, normalizedTime);
    }

    /// <summary>Blends to a state over <paramref name="duration"/> seconds.</summary>
    public void CrossFade(string stateName, float duration)
    {
        var state = _controller?.FindState(StringToHash(stateName));
        if (state is null)
        {
            WarnOnce(StringToHash(stateName), $"Animator on '{Name}': no state '{stateName}' in controller '{_controller?.Name ?? "(none)"}'.");
            return;
        }
        CatchUpPose();
        Begin(new AnimatorTransition(_state, state, duration));
    }

    public bool IsInState(string stateName) => _state is not null && _state.Hash == StringToHash(stateName);

    /// <summary>Finds the model's parts again, after parts were added or replaced; their current pose becomes the rest pose.</summary>
    public void Rebind()
    {
        _binding = null;
        _bindings?.Clear();
    }

    /// <summary>
    /// Binds the clips of all <paramref name="controllers"/> to this model now, in one binding they share, so that the
    /// first frame under any of them allocates nothing (pools call it at load for the models they keep).
    /// </summary>
    public void Prepare(IReadOnlyList<AnimatorController> controllers)
    {
        ArgumentNullException.ThrowIfNull(controllers);
        var clips = new List<PoseClip?>();
        for (var c = 0; c < controllers.Count; c++)
            if (controllers[c] is { } controller) clips.AddRange(ClipsOf(controller));
        var shared = new PoseBinding(Transform, clips);
        _bindings ??= new List<(AnimatorController, PoseBinding)>(controllers.Count);
        for (var c = 0; c < controllers.Count; c++)
            if (controllers[c] is { } controller) _bindings.Add((controller, shared));
        for (var i = 0; i < clips.Count; i++) EventDispatch.Prepare(SceneObject, clips[i]);
    }

    /// <summary>
    /// Binds every animator under <paramref name="root"/> (switched-off ones included) to the controller it has now,
    /// unless it was bound to it before: a pool calls it for the copies it makes at load.
    /// </summary>
    public static void PrepareAll(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        foreach (var animator in root.GetComponentsInChildren<Animator>(includeInactive: true))
            if (animator._controller is { } controller && !animator.HasBindingFor(controller)) animator.Prepare([controller]);
    }

    private bool HasBindingFor(AnimatorController controller)
    {
        if (_bindings is null) return false;
        for (var i = 0; i < _bindings.Count; i++)
            if (ReferenceEquals(_bindings[i].Controller, controller)) return true;
        return false;
    }

    /// <summary>The binding for <paramref name="controller"/>: one made before for it or covering all its clips, or a new one.</summary>
    private PoseBinding BindingFor(AnimatorController controller)
    {
        _bindings ??= new List<(AnimatorController, PoseBinding)>(4);
        for (var i = _bindings.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_bindings[i].Controller, controller)) return _bindings[i].Binding;
        for (var i = 0; i < _bindings.Count; i++)
        {
            if (!CoversAll(_bindings[i].Binding, controller)) continue;
            var found = _bindings[i].Binding;
            _bindings.Add((controller, found));
            return found;
        }
        var binding = new PoseBinding(Transform, ClipsOf(controller));
        _bindings.Add((controller, binding));
        return binding;
    }

    private static bool CoversAll(PoseBinding binding, AnimatorController controller)
    {
        var states = controller.States;
        for (var i = 0; i < states.Count; i++)
            if (states[i].Clip is { } clip && !binding.Covers(clip)) return false;
        return true;
    }

    protected override void OnEnable()
    {
        // Re-enabling restarts the graph; the first enable keeps what was set before it (a trigger fired while the
        // model was still being placed, in another component's Awake, must not be lost).
        if (_enabledBefore) ResetToDefaults();
        _enabledBefore = true;
        AnimationSystem.For(EngineRuntime.Require()).Add(this);
    }

    protected override void OnDisable()
    {
        // A figure stopped mid-way (a fall takes over its bones) is left in the pose of its current time, as if
        // it had been posed every frame.
        CatchUpPose();
        EngineRuntime.Current?.GetSystem<AnimationSystem>()?.Remove(this);
    }

    /// <summary>Poses the parts at the current time now if steps since the last pose left them behind.</summary>
    public void CatchUpPose()
    {
        if (!_poseStale) return;
        _poseStale = false;
        Pose();
    }

    /// <summary>Steps the graph; <paramref name="writePose"/> false leaves the parts as they are (posed later, or at once when needed).</summary>
    internal void Step(float deltaTime, bool writePose = true)
    {
        if (_controller is null || _state is null) return;
        if (!float.IsFinite(deltaTime) || deltaTime < 0f) deltaTime = 0f;
        deltaTime *= float.IsFinite(Speed) ? MathF.Max(0f, Speed) : 0f;
        var generation = _eventGeneration;

        // Event receivers read the parts (a thrower's hand): they find them posed at the last step's time, as always.
        if (_poseStale && EventsAhead(deltaTime)) CatchUpPose();

        var before = _stateTime;
        _stateTime += deltaTime * _state.Speed;
        if (!ClipEvents.Fire(_state.Clip, before, _stateTime, SceneObject, StillPlaying()) || generation != _eventGeneration) return;

        if (_transition is not null)
        {
            var nextBefore = _nextTime;
            _nextTime += deltaTime * _transition.Destination.Speed;
            _transitionTime += deltaTime;
            var destination = _transition.Destination;
            if (!ClipEvents.Fire(destination.Clip, nextBefore, _nextTime, SceneObject, StillPlaying()) || generation != _eventGeneration) return;
            if (_transition is not null && _transitionTime >= _transition.Duration) Finish();
        }

        if (_transition is null) TryTransitions();
        if (writePose)
        {
            _poseStale = false;
            Pose();
        }
        else _poseStale = true;
    }

    private bool EventsAhead(float deltaTime)
    {
        var state = _state!;
        if (ClipEvents.WouldFire(state.Clip, _stateTime, _stateTime + deltaTime * state.Speed)) return true;
        return _transition is { } transition &&
            ClipEvents.WouldFire(transition.Destination.Clip, _nextTime, _nextTime + deltaTime * transition.Destination.Speed);
    }

    private Func<bool> StillPlaying() => _stillPlaying;

    /// <summary>
    /// Any-state transitions come before the state's own, and within each list the first added that
    /// passes wins. At most one is taken per call.
    /// </summary>
    private void TryTransitions()
    {
        var controller = _controller!;
        var any = controller.AnyStateTransitionList;
        for (var i = 0; i < any.Count; i++)
        {
            var transition = any[i];
            // Without this, a condition that stays true would restart the state it leads to again
            // and again.
            if (!transition.CanTransitionToSelf && ReferenceEquals(transition.Destination, _state)) continue;
            if (Passes(transition))
            {
                Take(transition);
                return;
            }
        }
        var outgoing = _state!.Transitions;
        for (var i = 0; i < outgoing.Count; i++)
        {
            if (!Passes(outgoing[i])) continue;
            Take(outgoing[i]);
            return;
        }
    }

    /// <summary>
    /// The exit time and every condition must pass. With a 2-second clip and an exit time of 0.75,
    /// the transition opens at 1.5 seconds; looping does not close it, because the state's time
    /// keeps growing past one pass. A condition on an unknown parameter blocks the transition.
    /// </summary>
    private bool Passes(AnimatorTransition transition)
    {
        var conditions = transition.ConditionList;
        if (conditions.Count == 0 && transition.ExitTime is null) return false;
        if (transition.ExitTime is { } exit && NormalizedTime < exit) return false;
        for (var i = 0; i < conditions.Count; i++)
        {
            var index = _controller!.FindParameterIndex(conditions[i].ParameterHash);
            if (index < 0 || !conditions[i].Holds(_values[index])) return false;
        }
        return true;
    }

    /// <summary>
    /// Clears the triggers this transition tests before starting it, so one SetTrigger causes one
    /// transition. Triggers tested only by other transitions stay set.
    /// </summary>
    private void Take(AnimatorTransition transition)
    {
        var conditions = transition.ConditionList;
        for (var i = 0; i < conditions.Count; i++)
        {
            var index = _controller!.FindParameterIndex(conditions[i].ParameterHash);
            if (index >= 0 && _controller.Parameters[index].Type == AnimatorParameterType.Trigger) _values[index] = 0f;
        }
        Begin(transition);
    }

    private void Begin(AnimatorTransition transition)
    {
        // With no blend time or no state to blend from, the destination is entered directly.
        if (transition.Duration <= 0f || _state is null)
        {
            Enter(transition.Destination, 0f);
            return;
        }
        _transition = transition;
        _nextTime = 0f;
        _transitionTime = 0f;
    }

    private void Finish()
    {
        _state = _transition!.Destination;
        // Carries the destination's clock over, so its clip plays on without a jump and events it
        // has passed are not fired again.
        _stateTime = _nextTime;
        _transition = null;
    }

    private void Enter(AnimatorState state, float normalizedTime)
    {
        _state = state;
        // Converts passes to seconds: 0.5 of a 2-second clip starts at 1 second. A state without a
        // clip counts as 1 second long, which matches NormalizedTime.
        _stateTime = float.IsFinite(normalizedTime) ? MathF.Max(0f, normalizedTime) * (state.Clip?.Length ?? 1f) : 0f;
        _transition = null;
    }

    private void Pose()
    {
        if (_state is null) return;
        _binding ??= BindingFor(_controller!);
        var weight = _transition is null ? 0f : _transitionTime / MathF.Max(_transition.Duration, 1e-6f);
        _binding.Apply(_state.Clip, ClipTime(_state.Clip, _stateTime), _transition?.Destination.Clip,
            ClipTime(_transition?.Destination.Clip, _nextTime), weight);
    }

    /// <summary>
    /// Maps a running clock to a time within the clip. At 5 seconds, a 2-second clip gives 1 if it
    /// loops and holds at 2 if it does not; for a looping clip -0.5 wraps to 1.5.
    /// </summary>
    internal static float ClipTime(PoseClip? clip, float time)
    {
        if (clip is null) return time;
        if (!clip.Loop) return MathF.Min(time, clip.Length);
        var wrapped = time % clip.Length;
        return wrapped < 0f ? wrapped + clip.Length : wrapped;
    }

    private static IEnumerable<PoseClip?> ClipsOf(AnimatorController controller)
    {
        foreach (var state in controller.States) yield return state.Clip;
    }

    /// <summary>
    /// Sizes the values to the controller, restores the defaults and enters the default state. With
    /// no controller it leaves no values and no state, which makes Step return at once.
    /// </summary>
    private void ResetToDefaults()
    {
        var parameters = _controller?.Parameters;
        var count = parameters?.Count ?? 0;
        if (_values.Length != count) _values = new float[count];
        for (var i = 0; i < count; i++) _values[i] = parameters![i].DefaultValue;
        _transition = null;
        _state = null;
        if (_controller?.DefaultState is { } start) Enter(start, 0f);
    }

    private void SetBool(int hash, bool value, string? name)
    {
        var index = IndexOf(hash, name);
        if (index < 0) return;
        var type = _controller!.Parameters[index].Type;
        // Triggers are accepted too, so SetBool can raise or clear one.
        if (type is not (AnimatorParameterType.Bool or AnimatorParameterType.Trigger))
        {
            WarnOnce(hash, $"Animator on '{Name}': parameter '{_controller.Parameters[index].Name}' is a {type}, not a bool.");
            return;
        }
        _values[index] = value ? 1f : 0f;
    }

    private void Set(int hash, float value, AnimatorParameterType asked, string? name)
    {
        var index = IndexOf(hash, name);
        if (index < 0) return;
        var parameter = _controller!.Parameters[index];
        // The types must match, except that a float may be given to an int parameter, where it is
        // rounded below: 2.6 is stored as 3.
        if (parameter.Type != asked && !(asked == AnimatorParameterType.Float && parameter.Type == AnimatorParameterType.Int))
        {
            WarnOnce(hash, $"Animator on '{Name}': parameter '{parameter.Name}' is a {parameter.Type}, not a {asked}.");
            return;
        }
        // A NaN or infinity would spoil later comparisons, so the previous value stays.
        if (!float.IsFinite(value))
        {
            WarnOnce(hash, $"Animator on '{Name}': parameter '{parameter.Name}' was given {value}; kept {_values[index]}.");
            return;
        }
        _values[index] = parameter.Type == AnimatorParameterType.Int ? MathF.Round(value) : value;
    }

    private float Get(int hash, string? name)
    {
        var index = IndexOf(hash, name);
        return index < 0 ? 0f : _values[index];
    }

    /// <summary>
    /// Returns -1 after a warning when the parameter or the controller is missing; setters then do
    /// nothing and getters return 0, false or their equivalent.
    /// </summary>
    private int IndexOf(int hash, string? name)
    {
        var index = _controller?.FindParameterIndex(hash) ?? -1;
        if (index < 0)
            WarnOnce(hash, $"Animator on '{Name}': no parameter {(name is null ? $"with hash {hash}" : $"'{name}'")} in controller '{_controller?.Name ?? "(none)"}'.");
        return index;
    }

    /// <summary>
    /// Logs only the first message per hash in this animator's life, so a bad name used every frame
    /// does not flood the log.
    /// </summary>
    private void WarnOnce(int key, string message)
    {
        if ((_warned ??= new HashSet<int>()).Add(key)) Log.Warning(message);
    }
}
