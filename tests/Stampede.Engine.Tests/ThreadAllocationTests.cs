/*
 * Checks the allocation meter against an empty action and one that makes a 1000-byte array.
 */
namespace Stampede.Engine.Tests;

public sealed class ThreadAllocationTests
{
    /// <summary>
    /// Holds the array in a static field, so the allocation cannot be optimised away as unused.
    /// </summary>
    private static object? _kept;

    [Fact]
    public void The_steady_state_measure_sees_what_the_code_allocates_and_holds_the_collector_off_meanwhile()
    {
        var quiet = ThreadAllocation.During(static () => { });
        var busy = ThreadAllocation.During(static () => _kept = new byte[1000]);

        Assert.Equal(0, quiet.Bytes);
        Assert.InRange(busy.Bytes, 1000, 1100);
        Assert.True(busy.CollectorHeldOff, busy.ToString());
        GC.KeepAlive(_kept);
    }
}
