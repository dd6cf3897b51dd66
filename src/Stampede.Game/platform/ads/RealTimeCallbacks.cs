using Stampede.Engine;
using Stampede.Engine.Diagnostics;

namespace Stampede.Game.Platform.Ads;

/// <summary>
/// Callbacks due after some real time, run from a step in the frame on the frame thread, in the order they fall due
/// (the order they were scheduled among equal times); what they schedule waits for the next step. A callback that
/// throws is logged and the rest still run. The local ads SDK and the consent module deliver their events this way.
/// </summary>
internal sealed class RealTimeCallbacks(EngineRuntime runtime, string failureMessage)
{
    private readonly List<(double At, long Order, Action Action)> _scheduled = new();
    private readonly List<(double At, long Order, Action Action)> _due = new();
    private long _order;

    /// <summary>Runs <paramref name="action"/> from the step once <paramref name="seconds"/> of real time have passed (at the earliest in the next step).</summary>
    public void After(float seconds, Action action) =>
        _scheduled.Add((runtime.Time.RealtimeSinceStartup + Math.Max(0f, seconds), _order++, action));

    public void Step()
    {
        if (_scheduled.Count == 0) return;
        var now = runtime.Time.RealtimeSinceStartup;
        _due.Clear();
        for (var i = _scheduled.Count - 1; i >= 0; i--)
        {
            if (_scheduled[i].At > now) continue;
            _due.Add(_scheduled[i]);
            _scheduled.RemoveAt(i);
        }
        _due.Sort(static (a, b) => a.At != b.At ? a.At.CompareTo(b.At) : a.Order.CompareTo(b.Order));
        foreach (var (_, _, action) in _due)
        {
            try
            {
                action();
            }
            catch (Exception e) when (!runtime.RethrowExceptions)
            {
                Log.Error(failureMessage, e);
            }
        }
    }
}
