using System.Runtime;

namespace Stampede.Testing;

/// <summary>
/// What this thread allocates while a piece of code runs, for the tests that hold steady frames to zero. The code runs
/// with the collector held off, so no collection started by another thread of the test process can settle this
/// thread's allocation buffer inside the window (runtimes have miscounted then), and the result says whether that held
/// and how many methods the runtime compiled on this thread meanwhile: a count that is ever not zero then says at once
/// whether the frames or the runtime allocated.
/// </summary>
public static class ThreadAllocation
{
    /// <summary>Room the collector is asked to leave for the whole process while the code runs.</summary>
    private const long Budget = 16L * 1024 * 1024;

    public readonly record struct Measured(long Bytes, bool CollectorHeldOff, int MethodsCompiled)
    {
        public override string ToString() =>
            $"{Bytes} B allocated on this thread; collector {(CollectorHeldOff ? "held off" : "not held off")}, {MethodsCompiled} methods compiled on this thread meanwhile";
    }

    public static Measured During(Action run)
    {
        var held = GC.TryStartNoGCRegion(Budget);
        var compiledBefore = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        var before = GC.GetAllocatedBytesForCurrentThread();
        try
        {
            run();
        }
        finally
        {
            // Ending a region that a collection already ended throws; it only means the count may be off.
            if (held && GCSettings.LatencyMode == GCLatencyMode.NoGCRegion) GC.EndNoGCRegion();
            else held = false;
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - compiledBefore;
        return new Measured(bytes, held, (int)compiled);
    }
}
