namespace Stampede.Engine.Timing;

/// <summary>
/// The single source of time for the engine and the game. The window host uses the system clock,
/// the headless host a manual one that advances by a fixed step per frame.
/// </summary>
public interface IClock
{
    /// <summary>Monotonic real time since the clock started.</summary>
    TimeSpan Elapsed { get; }

    /// <summary>The player's local date and time of day.</summary>
    DateTime LocalNow { get; }
}
