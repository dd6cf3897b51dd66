/*
 * Holds the graph that animators read while playing: parameters, states and transitions. Building
 * starts with parameters and states, since transitions accept only states already in this
 * controller. Animators find parameters and states by the hash of their name, and keep their own
 * parameter values in an array ordered like the parameter list. That array is sized when the
 * controller is assigned or reset, so parameters should be complete before then.
 */
using Stampede.Engine.Core;
using Stampede.Engine.Diagnostics;

namespace Stampede.Engine.Animation;

/// <summary>
/// A state graph shared by every animator that uses it: parameters with their defaults, states with their clips,
/// and the transitions between them. Built in code once and assigned to animators, also while they run.
/// </summary>
[SharedAsset]
public sealed class AnimatorController
{
    /// <summary>
    /// Entries are only appended, so an index once handed out stays valid.
    /// </summary>
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _anyStateTransitions = new();

    public AnimatorController(string name = "Controller") => Name = name;

    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    public IReadOnlyList<AnimatorState> States => _states;

    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyStateTransitions;

    internal List<AnimatorTransition> AnyStateTransitionList => _anyStateTransitions;

    /// <summary>The state animators enter when they start; the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    /// <summary>
    /// Returns this controller even when the parameter is ignored, so calls can be chained.
    /// </summary>
    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        if (string.IsNullOrEmpty(name))
        {
            Log.Warning($"Animator controller '{Name}': a parameter without a name was ignored.");
            return this;
        }
        var hash = Animator.StringToHash(name);
        // Compares hashes, not names, because animators look parameters up by hash alone.
        if (FindParameterIndex(hash) >= 0)
        {
            Log.Warning($"Animator controller '{Name}' already has a parameter '{name}'; the second was ignored.");
            return this;
        }
        // Brings the default into the form the setters store: for a bool 5 becomes 1, and for an
        // int 2.6 becomes 3.
        if (type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger) defaultValue = defaultValue != 0f ? 1f : 0f;
        else if (type == AnimatorParameterType.Int) defaultValue = MathF.Round(defaultValue);
        _parameters.Add(new AnimatorParameter(name, type, defaultValue));
        return this;
    }

    public AnimatorState AddState(string name, PoseClip? clip = null, float speed = 1f)
    {
        var existing = FindState(name);
        if (existing is not null)
        {
            Log.Warning($"Animator controller '{Name}' already has a state '{name}'; returning it.");
            // The existing state keeps its own clip and speed; the ones passed in are not applied.
            return existing;
        }
        // The state's index is the position it is about to take in the list, which RequireOwn
        // relies on. A NaN speed becomes 1 and a negative one 0.
        var state = new AnimatorState(name, clip, _states.Count) { Speed = float.IsNaN(speed) ? 1f : MathF.Max(0f, speed) };
        _states.Add(state);
        DefaultState ??= state;
        return state;
    }

    public AnimatorTransition AddTransition(AnimatorState from, AnimatorState to, float duration = 0.15f)
    {
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(to);
        RequireOwn(from);
        RequireOwn(to);
        var transition = new AnimatorTransition(from, to, duration);
        // Stored on the source state, so order of adding decides which is tested first.
        from.Transitions.Add(transition);
        return transition;
    }

    /// <summary>A transition checked first, whatever state is playing.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState to, float duration = 0.15f)
    {
        ArgumentNullException.ThrowIfNull(to);
        RequireOwn(to);
        // A null source marks it as leaving from any state.
        var transition = new AnimatorTransition(null, to, duration);
        _anyStateTransitions.Add(transition);
        return transition;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var state in _states)
            if (state.Name == name) return state;
        return null;
    }

    internal AnimatorState? FindState(int hash)
    {
        foreach (var state in _states)
            if (state.Hash == hash) return state;
        return null;
    }

    /// <summary>
    /// The result also indexes each animator's value array; -1 means not found.
    /// </summary>
    internal int FindParameterIndex(int hash)
    {
        for (var i = 0; i < _parameters.Count; i++)
            if (_parameters[i].Hash == hash) return i;
        return -1;
    }

    /// <summary>
    /// A state of another controller may have an index that is in range here, so the reference at
    /// that index is compared too.
    /// </summary>
    private void RequireOwn(AnimatorState state)
    {
        if (state.Index >= _states.Count || !ReferenceEquals(_states[state.Index], state))
            throw new ArgumentException($"State '{state.Name}' belongs to another controller than '{Name}'.");
    }

    public override string ToString() => Name;
}
