using System.Diagnostics;

namespace Stampede.Engine.Timing;

/// <summary>The real clock; the one place in the engine allowed to read the system time.</summary>
public sealed class SystemClock : IClock
{
#pragma warning disable RS0030 // This type is the clock implementation the ban points everyone else to.
    private readonly long _start = Stopwatch.GetTimestamp();

    public TimeSpan Elapsed => Stopwatch.GetElapsedTime(_start);

    public DateTime LocalNow => DateTime.Now;
#pragma warning restore RS0030
}
