using Stampede.Engine;
using Stampede.Engine.Inputs;
using Stampede.Engine.Timing;

namespace Stampede.Game.Replays;

/// <summary>
/// Records the process from its first frame: every frame's clock step and input. Each time a run ends, the frames so
/// far, with how the process started and the run's summary, become one replay file, since a run plays the same only
/// from the same start.
/// </summary>
public sealed class ReplayRecorder : IFrameInputHook
{
    /// <summary>A recording window's clock moves in steps of this, so a frame's step fits a byte or two.</summary>
    public const long WindowQuantumTicks = TimeSpan.TicksPerMillisecond / 10;

    private readonly ReplayFrameWriter _frames = new();
    private readonly RunWatch _watch = new();
    private readonly SteppedClock? _driven;
    private readonly IClock? _source;
    private readonly byte[] _preferences;
    private readonly DateTime _localStart;
    private readonly int _seed;
    private readonly string _host;
    private readonly bool _autoplay;
    private readonly bool _assistSteering;
    private long _lastTicks;

    /// <summary>
    /// Records <paramref name="runtime"/>, whose preferences must be as the process found them. With
    /// <paramref name="driven"/>, the recorder moves that clock (the engine's) once a frame after
    /// <paramref name="source"/>, in steps of <see cref="WindowQuantumTicks"/>; without, it reads the engine's own clock.
    /// </summary>
    public ReplayRecorder(EngineRuntime runtime, string host, bool autoplay, bool assistSteering, SteppedClock? driven = null, IClock? source = null)
    {
        _autoplay = autoplay;
        _assistSteering = assistSteering;
        if ((driven is null) != (source is null)) throw new ArgumentException("A driven clock needs a source, and a source a clock to drive.");
        _driven = driven;
        _source = source;
        _host = host;
        _seed = runtime.Options.Seed;
        _preferences = runtime.Preferences.ExportValues();
        var clock = runtime.Time.Clock;
        _lastTicks = clock.Elapsed.Ticks;
        _localStart = clock.LocalNow - clock.Elapsed;
    }

    /// <summary>Hears each finished run's replay.</summary>
    public Action<ReplayFile>? RunRecorded { get; set; }

    /// <summary>Frames recorded so far.</summary>
    public int FrameCount => _frames.Count;

    public void BeforeFrame(EngineRuntime runtime)
    {
        LookForTheEndOfARun(runtime);
        long step;
        if (_driven is not null)
        {
            step = _driven.Follow(_source!, WindowQuantumTicks);
        }
        else
        {
            var now = runtime.Time.Clock.Elapsed.Ticks;
            step = Math.Max(0, now - _lastTicks);
            _lastTicks = now;
        }
        _frames.Append(step, runtime.Input.Sample());
    }

    /// <summary>
    /// Saves the run that ended in the last frame, if one did: the next frame's start looks for it, and a process that
    /// ends first calls this on its way out.
    /// </summary>
    public void LookForTheEndOfARun(EngineRuntime runtime)
    {
        if (_watch.Look(runtime) is { } ended) RunRecorded?.Invoke(ToFile(ended));
    }

    private ReplayFile ToFile(RunSummary summary) => new()
    {
        Seed = _seed,
        LocalStart = _localStart,
        Autoplay = _autoplay,
        AssistSteering = _assistSteering,
        RecordedIn = _host,
        Run = _watch.RunsEnded,
        Summary = summary,
        Preferences = _preferences,
        FrameCount = _frames.Count,
        Frames = _frames.ToArray(),
    };
}
