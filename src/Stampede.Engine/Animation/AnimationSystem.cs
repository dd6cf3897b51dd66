namespace Stampede.Engine.Animation;

/// <summary>Steps every enabled animator and legacy animation once a frame, with scaled or real frame time.</summary>
public sealed class AnimationSystem : IEngineSystem
{
    private readonly List<Animator?> _animators = new();
    private readonly List<LegacyAnimation?> _animations = new();
    private int _animatorHoles;
    private int _animationHoles;

    private AnimationSystem()
    {
    }

    public static AnimationSystem For(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var system = runtime.GetSystem<AnimationSystem>();
        if (system is not null) return system;
        system = new AnimationSystem();
        runtime.AddSystem(system);
        return system;
    }

    public int AnimatorCount => _animators.Count - _animatorHoles;

    public int AnimationCount => _animations.Count - _animationHoles;

    internal void Add(Animator animator)
    {
        if (animator.SystemSlot >= 0) return;
        animator.SystemSlot = _animators.Count;
        _animators.Add(animator);
    }

    internal void Remove(Animator animator)
    {
        var slot = animator.SystemSlot;
        if (slot < 0 || slot >= _animators.Count || !ReferenceEquals(_animators[slot], animator)) return;
        _animators[slot] = null;
        animator.SystemSlot = -1;
        _animatorHoles++;
    }

    internal void Add(LegacyAnimation animation)
    {
        if (animation.SystemSlot >= 0) return;
        animation.SystemSlot = _animations.Count;
        _animations.Add(animation);
    }

    internal void Remove(LegacyAnimation animation)
    {
        var slot = animation.SystemSlot;
        if (slot < 0 || slot >= _animations.Count || !ReferenceEquals(_animations[slot], animation)) return;
        _animations[slot] = null;
        animation.SystemSlot = -1;
        _animationHoles++;
    }

    public void Update(float deltaTime, float unscaledDeltaTime)
    {
        // A held game's animations stand as they are: not even a step of no time, which would still take transitions.
        var held = EngineRuntime.Current?.Time.FrameHeld == true;
        // Events may enable or disable animators while we walk: walk the length we started with, skip holes.
        var count = _animators.Count;
        for (var i = 0; i < count; i++)
        {
            var animator = _animators[i];
            if (animator is null || !animator.IsActiveAndEnabled) continue;
            if (held && animator.UpdateMode != AnimatorUpdateMode.UnscaledTime) continue;
            animator.Step(animator.UpdateMode == AnimatorUpdateMode.UnscaledTime ? unscaledDeltaTime : deltaTime);
        }
        count = _animations.Count;
        for (var i = 0; i < count; i++)
        {
            var animation = _animations[i];
            if (animation is null || !animation.IsActiveAndEnabled) continue;
            if (held && animation.UpdateMode != AnimatorUpdateMode.UnscaledTime) continue;
            animation.Step(animation.UpdateMode == AnimatorUpdateMode.UnscaledTime ? unscaledDeltaTime : deltaTime);
        }
        Compact();
    }

    private void Compact()
    {
        if (_animatorHoles > 0)
        {
            var write = 0;
            for (var read = 0; read < _animators.Count; read++)
            {
                var a = _animators[read];
                if (a is null) continue;
                a.SystemSlot = write;
                _animators[write++] = a;
            }
            _animators.RemoveRange(write, _animators.Count - write);
            _animatorHoles = 0;
        }
        if (_animationHoles > 0)
        {
            var write = 0;
            for (var read = 0; read < _animations.Count; read++)
            {
                var a = _animations[read];
                if (a is null) continue;
                a.SystemSlot = write;
                _animations[write++] = a;
            }
            _animations.RemoveRange(write, _animations.Count - write);
            _animationHoles = 0;
        }
    }
}
