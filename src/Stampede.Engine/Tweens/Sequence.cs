using Stampede.Engine.Diagnostics;

namespace Stampede.Engine.Tweens;

/// <summary>
/// Tweens played one after another (<see cref="Append"/>) or alongside the last appended one (<see cref="Join"/>),
/// with pauses and callbacks between them. Killing the sequence stops its steps where they are.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<(double Start, Tween Step)> _steps = new();
    private double _lastStart;

    internal Sequence() : base(0f, null)
    {
    }

    public Sequence Append(Tween tween)
    {
        if (!Adopt(tween)) return this;
        _lastStart = Duration;
        _steps.Add((_lastStart, tween));
        Duration = (float)Math.Max(Duration, _lastStart + tween.Delay + tween.Duration);
        return this;
    }

    public Sequence Join(Tween tween)
    {
        if (!Adopt(tween)) return this;
        _steps.Add((_lastStart, tween));
        Duration = (float)Math.Max(Duration, _lastStart + tween.Delay + tween.Duration);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        if (float.IsFinite(seconds) && seconds > 0f) Duration += seconds;
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return Append(new CallbackTween(callback));
    }

    private bool Adopt(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween.Parent is not null || ReferenceEquals(tween, this) || !tween.IsActive)
        {
            Log.Warning("A tween that already belongs to a sequence, or has ended, cannot be added to another sequence.");
            return false;
        }
        tween.Parent = this;
        TweenSystem.Current?.Unregister(tween);
        return true;
    }

    // A shake of a button on a page that closed must not call back into the closed page.
    internal override bool HasLostTarget
    {
        get
        {
            for (var i = 0; i < _steps.Count; i++)
                if (_steps[i].Step.HasLostTarget) return true;
            return false;
        }
    }

    protected override void Begin()
    {
    }

    protected override void Apply(float progress)
    {
        // Steps run on the sequence's own clock; the sequence's ease is not applied to them.
        var time = Elapsed;
        for (var i = 0; i < _steps.Count; i++)
        {
            var (start, step) = _steps[i];
            if (time < start) break;
            step.Goto(time - start);
        }
    }

    protected override void Finish()
    {
        for (var i = 0; i < _steps.Count; i++)
        {
            var (_, step) = _steps[i];
            step.Goto(step.Delay + (double)step.Duration + 1.0);
        }
    }

    private sealed class CallbackTween : Tween
    {
        public CallbackTween(Action callback) : base(0f, null) => OnComplete(callback);

        protected override void Begin() { }

        protected override void Apply(float progress) { }

        protected override void Finish() { }
    }
}
