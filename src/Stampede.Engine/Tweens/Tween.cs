using Stampede.Engine.Core;
using Stampede.Engine.Diagnostics;

namespace Stampede.Engine.Tweens;

/// <summary>
/// A change of some value over time. A tween starts stepping in the frame after it was made, reads its start
/// value when it starts (so a sequence's steps each begin where the previous one ended), lands exactly on its end
/// value, and calls its completion callbacks once. A tween whose target was destroyed ends silently.
/// Scaled tweens stall while the time scale is 0; <see cref="SetUnscaled"/> ones run on real time.
/// </summary>
public abstract class Tween
{
    // Frame times add up with float rounding: 18 frames of 1/60 s must count as 0.3 s, not 0.29999.
    private const double Tolerance = 1e-5;

    private Action? _onComplete;
    private double _elapsed;
    private bool _started;

    protected Tween(float duration, EngineObject? target)
    {
        Duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        Target = target;
    }

    /// <summary>Seconds from start to end, not counting the delay.</summary>
    public float Duration { get; private protected set; }

    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = Ease.Linear;

    public bool Unscaled { get; private set; }

    /// <summary>The object the tween changes; when it is destroyed the tween ends.</summary>
    public EngineObject? Target { get; }

    /// <summary>Neither completed nor killed.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsComplete { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Active and not paused.</summary>
    public bool IsPlaying => IsActive && !IsPaused;

    /// <summary>Seconds played, delay excluded.</summary>
    public float Elapsed => (float)Math.Max(0.0, _elapsed - Delay);

    internal Sequence? Parent { get; set; }

    public Tween OnComplete(Action callback)
    {
        _onComplete += callback;
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        Delay = float.IsFinite(seconds) ? MathF.Max(0f, seconds) : 0f;
        return this;
    }

    /// <summary>True: runs on real time, through pauses. False (the default): game time.</summary>
    public Tween SetUnscaled(bool unscaled = true)
    {
        Unscaled = unscaled;
        return this;
    }

    public void Pause() => IsPaused = true;

    public void Play() => IsPaused = false;

    /// <summary>Stops where it is; with <paramref name="complete"/> it first jumps to its end and calls its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete)
        {
            Goto(Delay + (double)Duration + 1.0);
            if (!IsActive) return;
        }
        IsActive = false;
    }

    /// <summary>Advances by <paramref name="deltaTime"/>; false once the tween is over.</summary>
    internal bool Step(float deltaTime)
    {
        if (!IsActive) return false;
        if (IsPaused) return true;
        Goto(_elapsed + Math.Max(0f, deltaTime));
        return IsActive;
    }

    /// <summary>Moves to <paramref name="time"/> seconds since the tween was started (delay included).</summary>
    internal void Goto(double time)
    {
        if (!IsActive) return;
        _elapsed = time;
        if (HasLostTarget)
        {
            IsActive = false;
            return;
        }
        var local = time - Delay;
        if (local < 0.0) return;
        if (!_started)
        {
            _started = true;
            Begin();
        }
        if (local + Tolerance >= Duration)
        {
            Finish();
            IsComplete = true;
            IsActive = false;
            InvokeCompletion();
            return;
        }
        Apply(Easing.Evaluate(Ease, (float)(local / Duration)));
    }

    /// <summary>True once the object the tween changes was destroyed: the tween then ends without completing.</summary>
    internal virtual bool HasLostTarget => Target is not null && Target.IsDestroyed;

    /// <summary>Reads the start value.</summary>
    protected abstract void Begin();

    /// <summary>Sets the value at eased progress <paramref name="progress"/> (may leave 0..1 for overshooting eases).</summary>
    protected abstract void Apply(float progress);

    /// <summary>Sets the end value exactly.</summary>
    protected abstract void Finish();

    private void InvokeCompletion()
    {
        var callback = _onComplete;
        if (callback is null) return;
        try
        {
            callback();
        }
        catch (Exception e) when (EngineRuntime.Current?.RethrowExceptions != true)
        {
            Log.Error("A tween's completion callback failed:", e);
        }
    }

    /// <summary>A new, empty sequence.</summary>
    public static Sequence Sequence() => TweenSystem.Register(new Sequence());

    /// <summary>A float from its current value (read through <paramref name="getter"/>) to <paramref name="end"/>.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration, EngineObject? target = null) =>
        TweenSystem.Register(new ValueTween<float>(getter, setter, end, duration, target, static (a, b, t) => a + (b - a) * t));
}
