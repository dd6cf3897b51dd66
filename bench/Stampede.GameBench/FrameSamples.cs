namespace Stampede.GameBench;

/// <summary>The cost of a run of frames: their times in milliseconds and what they allocated.</summary>
internal sealed class FrameSamples(int capacity)
{
    private readonly List<double> _milliseconds = new(capacity);
    private long _allocated;
    private int _framesAllocating;
    private bool _sorted;

    public int Count => _milliseconds.Count;

    public double AllocatedPerFrame => Count == 0 ? 0 : (double)_allocated / Count;

    /// <summary>How many frames allocated anything: a steady frame allocates nothing, spawns and falls do.</summary>
    public int FramesAllocating => _framesAllocating;

    public void Add(double milliseconds, long allocated)
    {
        _milliseconds.Add(milliseconds);
        _allocated += allocated;
        if (allocated > 0) _framesAllocating++;
        _sorted = false;
    }

    public double Percentile(double p)
    {
        if (Count == 0) return 0;
        if (!_sorted)
        {
            _milliseconds.Sort();
            _sorted = true;
        }
        var index = (int)Math.Ceiling(p * Count) - 1;
        return _milliseconds[Math.Clamp(index, 0, Count - 1)];
    }
}
