namespace Stampede.Engine.Timing;

/// <summary>
/// A clock that moves only by whole steps of ticks it is given: a recorded run's clock, played back exactly, and the
/// clock a recording run gives its engine so that time stands still within a frame as it will on playback. The local
/// date moves with it from where it started.
/// </summary>
public sealed class SteppedClock(DateTime localStart) : IClock
{
    private long _ticks;

    public TimeSpan Elapsed => TimeSpan.FromTicks(_ticks);

    public DateTime LocalNow => localStart + TimeSpan.FromTicks(_ticks);

    public DateTime LocalStart => localStart;

    /// <summary>
    /// Moves to <paramref name="source"/>'s time rounded down to whole <paramref name="quantumTicks"/> (never back), and
    /// returns the step taken.
    /// </summary>
    public long Follow(IClock source, long quantumTicks)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(quantumTicks, 1);
        var target = source.Elapsed.Ticks / quantumTicks * quantumTicks;
        var step = Math.Max(0, target - _ticks);
        _ticks += step;
        return step;
    }

    public void Step(long ticks)
    {
        if (ticks < 0) throw new ArgumentOutOfRangeException(nameof(ticks), "A clock never runs backwards.");
        _ticks += ticks;
    }
}
