namespace Stampede.Engine.Timing;

/// <summary>A clock that only moves when told to: the headless host and tests drive it.</summary>
public sealed class ManualClock : IClock
{
    private DateTime _localNow;
    private double _elapsedSeconds;

    public ManualClock(DateTime? localStart = null)
    {
        _localNow = localStart ?? new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);
    }

    /// <summary>Kept as exact seconds and rounded once, so many small steps never drift by lost ticks.</summary>
    public TimeSpan Elapsed => TimeSpan.FromTicks((long)Math.Round(_elapsedSeconds * TimeSpan.TicksPerSecond));

    public DateTime LocalNow => _localNow;

    /// <summary>Moves real time and the local date forward together, as a running process sees them.</summary>
    public void Advance(TimeSpan step)
    {
        if (step < TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(step), "A clock never runs backwards.");
        Advance(step.TotalSeconds);
    }

    public void Advance(double seconds)
    {
        if (seconds < 0 || double.IsNaN(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), "A clock never runs backwards.");
        var before = Elapsed;
        _elapsedSeconds += seconds;
        _localNow += Elapsed - before;
    }

    /// <summary>Moves only the local date, like a player who closes the game and comes back hours later.</summary>
    public void JumpLocalTime(TimeSpan offset) => _localNow += offset;

    public void SetLocalNow(DateTime localNow) => _localNow = localNow;
}
