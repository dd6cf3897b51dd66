using System.Numerics;
using Stampede.Engine.Rendering;

namespace Stampede.Engine.Animation;

/// <summary>
/// Steps every enabled animator and legacy animation once a frame, with scaled or real frame time. Animators far
/// from the main camera, or behind it, are stepped every frame but pose their parts only every second or fourth
/// frame (staggered, so each frame poses an even share); one that comes near or into view is posed at once.
/// </summary>
public sealed class AnimationSystem : IEngineSystem
{
    /// <summary>Beyond this distance (metres) from the main camera a figure is posed every second frame.</summary>
    public const float HalfRateDistance = 30f;

    /// <summary>Beyond this distance, or this far behind the camera, a figure is posed every fourth frame.</summary>
    public const float QuarterRateDistance = 80f;

    /// <summary>How far behind the camera's plane a figure must be before it counts as out of view.</summary>
    public const float BehindMargin = 3f;

    private readonly List<Animator?> _animators = new();
    private readonly List<LegacyAnimation?> _animations = new();
    private int _animatorHoles;
    private int _animationHoles;
    private int _frame;

    private AnimationSystem()
    {
    }

    /// <summary>
    /// Returns the runtime's existing system or creates and registers one; the private constructor
    /// makes this the way to get an instance.
    /// </summary>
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
        // A slot of 0 or more means already registered, so a second Add does nothing; -1 means not
        // in the list.
        if (animator.SystemSlot >= 0) return;
        animator.SystemSlot = _animators.Count;
        _animators.Add(animator);
    }

    internal void Remove(Animator animator)
    {
        var slot = animator.SystemSlot;
        // The reference check ensures that a stale slot cannot remove another animator.
        if (slot < 0 || slot >= _animators.Count || !ReferenceEquals(_animators[slot], animator)) return;
        // Leaving a hole keeps the other slots valid and the running loop's indices in place.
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
        var view = ViewPoint.Of(EngineRuntime.Current is null ? null : Camera.Main);
        _frame++;
        var count = _animators.Count;
        for (var i = 0; i < count; i++)
        {
            var animator = _animators[i];
            if (animator is null || !animator.IsActiveAndEnabled) continue;
            if (held && animator.UpdateMode != AnimatorUpdateMode.UnscaledTime) continue;
            var interval = view.PoseInterval(animator.Transform.Position);
            animator.Step(animator.UpdateMode == AnimatorUpdateMode.UnscaledTime ? unscaledDeltaTime : deltaTime,
                interval == 1 || (_frame + i) % interval == 0);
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

    /// <summary>
    /// Moves the live entries forward in order and rewrites their slots. For example, [A, null, C]
    /// becomes [A, C]: C's slot goes from 2 to 1 and the one leftover entry at the end is cut off.
    /// </summary>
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

    /// <summary>Where the main camera stands and looks this frame; with no camera every figure is posed every frame.</summary>
    private readonly struct ViewPoint
    {
        private readonly bool _known;
        private readonly Vector3 _position;
        private readonly Vector3 _forward;

        private ViewPoint(Vector3 position, Vector3 forward)
        {
            _known = true;
            _position = position;
            _forward = forward;
        }

        public static ViewPoint Of(Camera? camera) =>
            camera is null || !camera.IsActiveAndEnabled ? default : new ViewPoint(camera.Transform.Position, camera.Transform.Forward);

        /// <summary>1, 2 or 4: pose every frame, every second or every fourth.</summary>
        public int PoseInterval(Vector3 point)
        {
            if (!_known) return 1;
            var offset = point - _position;
            var distanceSquared = offset.LengthSquared();
            if (!float.IsFinite(distanceSquared)) return 1;
            if (distanceSquared > QuarterRateDistance * QuarterRateDistance || Vector3.Dot(offset, _forward) < -BehindMargin) return 4;
            return distanceSquared > HalfRateDistance * HalfRateDistance ? 2 : 1;
        }
    }
}
