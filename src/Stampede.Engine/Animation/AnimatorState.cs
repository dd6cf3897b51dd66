namespace Stampede.Engine.Animation;

/// <summary>A node of a controller's graph: the clip it plays and how fast.</summary>
public sealed class AnimatorState
{
    internal readonly List<AnimatorTransition> Transitions = new();

    internal AnimatorState(string name, PoseClip? clip, int index)
    {
        Name = name;
        Hash = Animator.StringToHash(name);
        Clip = clip;
        Index = index;
    }

    public string Name { get; }

    public int Hash { get; }

    /// <summary>The pose clip; a state without one holds the model's rest pose.</summary>
    public PoseClip? Clip { get; }

    public int Index { get; }

    /// <summary>Playback speed multiplier; 0 freezes the clip, negative values are treated as 0.</summary>
    public float Speed { get; set; } = 1f;

    public IReadOnlyList<AnimatorTransition> OutgoingTransitions => Transitions;

    public override string ToString() => Name;
}
