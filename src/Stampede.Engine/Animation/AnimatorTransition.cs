namespace Stampede.Engine.Animation;

/// <summary>
/// An edge of a controller's graph. It is taken when all its conditions hold and, with <see cref="ExitTime"/>
/// set, once the source state has played that fraction of its clip; the two poses then blend over
/// <see cref="Duration"/> seconds. A transition without conditions needs an exit time, or it would fire at once.
/// </summary>
public sealed class AnimatorTransition
{
    internal readonly List<AnimatorCondition> ConditionList = new();

    internal AnimatorTransition(AnimatorState? source, AnimatorState destination, float duration)
    {
        Source = source;
        Destination = destination;
        Duration = float.IsNaN(duration) || duration < 0f ? 0f : duration;
    }

    /// <summary>The state it leaves, or null for a transition from any state.</summary>
    public AnimatorState? Source { get; }

    public AnimatorState Destination { get; }

    /// <summary>Blend time in seconds.</summary>
    public float Duration { get; }

    /// <summary>Normalised time of the source clip after which the transition may fire; null for no exit time.</summary>
    public float? ExitTime { get; private set; }

    /// <summary>For any-state transitions: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; set; }

    public IReadOnlyList<AnimatorCondition> Conditions => ConditionList;

    public AnimatorTransition When(string parameter, ConditionMode mode, float threshold = 0f)
    {
        ConditionList.Add(new AnimatorCondition(Animator.StringToHash(parameter), mode, threshold));
        return this;
    }

    public AnimatorTransition WhenTrue(string parameter) => When(parameter, ConditionMode.If);

    public AnimatorTransition WhenFalse(string parameter) => When(parameter, ConditionMode.IfNot);

    public AnimatorTransition WhenEquals(string parameter, int value) => When(parameter, ConditionMode.Equals, value);

    public AnimatorTransition AfterExitTime(float normalizedTime)
    {
        ExitTime = float.IsNaN(normalizedTime) ? 1f : MathF.Max(0f, normalizedTime);
        return this;
    }
}
