using System.Globalization;
using System.Runtime;
using System.Text;
using Stampede.Engine;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.Timing;
using Stampede.Game;

namespace Stampede;

/// <summary>
/// Times the frames of a launch's first run, from the frame it starts until it ends or <see cref="MaxFrames"/> have
/// passed, and logs one line of them: <c>[launch] first run: 1200 frames, median 16.7 ms, p99 18.1 ms, worst 24.0
/// (JIT 3), ...; JIT on the frame thread: 12 methods, 9 ms</c>. A frame's time is from the end of the frame before
/// to its own end, the frame limiter's wait included, so a 60 Hz frame that took no longer than it should reads 16.7 ms.
/// </summary>
internal sealed class FirstRunFrames(IClock clock)
{
    public const int MaxFrames = 3600;
    private const int WorstShown = 8;

    private readonly List<(double Ms, long Jitted)> _frames = new(MaxFrames);
    private TimeSpan _lastEnd;
    private long _lastMethods;
    private long _startMethods;
    private TimeSpan _startJit;
    private bool _started;
    private bool _done;

    public void FrameEnded(EngineRuntime runtime)
    {
        if (_done) return;
        var now = clock.Elapsed;
        var methods = JitInfo.GetCompiledMethodCount(currentThread: true);
        var playing = StampedeGame.IsPlaying(runtime);
        if (!_started)
        {
            if (playing)
            {
                _started = true;
                _startMethods = methods;
                _startJit = JitInfo.GetCompilationTime(currentThread: true);
            }
        }
        else
        {
            _frames.Add(((now - _lastEnd).TotalMilliseconds, methods - _lastMethods));
            if (!playing || _frames.Count >= MaxFrames) Report(methods);
        }
        _lastEnd = now;
        _lastMethods = methods;
    }

    private void Report(long methods)
    {
        _done = true;
        var sorted = _frames.Select(f => f.Ms).Order().ToArray();
        var line = new StringBuilder();
        line.Append(CultureInfo.InvariantCulture, $"[launch] first run: {_frames.Count} frames, median {sorted[sorted.Length / 2]:0.0} ms, ");
        line.Append(CultureInfo.InvariantCulture, $"p99 {sorted[(int)Math.Min(sorted.Length - 1, sorted.Length * 0.99)]:0.0} ms, worst");
        foreach (var (ms, jitted) in _frames.OrderByDescending(f => f.Ms).Take(WorstShown))
            line.Append(CultureInfo.InvariantCulture, $" {ms:0.0} (JIT {jitted})");
        var jit = JitInfo.GetCompilationTime(currentThread: true) - _startJit;
        line.Append(CultureInfo.InvariantCulture, $"; JIT on the frame thread: {methods - _startMethods} methods, {jit.TotalMilliseconds:0} ms");
        Log.Info(line.ToString());
    }
}
