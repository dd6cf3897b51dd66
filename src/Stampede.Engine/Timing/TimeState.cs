namespace Stampede.Engine.Timing;

/// <summary>
/// Frame timing derived from one clock: scaled and unscaled frame time, game time, real time and
/// the fixed-step accumulator. Owned by the runtime and advanced once per frame.
/// </summary>
public sealed class TimeState
{
    /// <summary>A long hitch (a breakpoint, a slow load) never moves the game more than this in one frame.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    public const float DefaultFixedDeltaTime = 0.02f;

    private readonly IClock _clock;
    private TimeSpan _lastElapsed;
    private float _timeScale = 1f;
    private double _fixedAccumulator;
    private float _frameDeltaTime;

    public TimeState(IClock clock)
    {
        _clock = clock;
        _lastElapsed = clock.Elapsed;
        StartElapsed = clock.Elapsed;
    }

    public IClock Clock => _clock;

    private TimeSpan StartElapsed { get; }

    /// <summary>Scaled frame time, capped at <see cref="MaximumDeltaTime"/>; inside a fixed step it is the fixed step.</summary>
    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled game time since start; stalls while the time scale is 0.</summary>
    public double GameTime { get; private set; }

    /// <summary>Real time since start, whatever the time scale.</summary>
    public double RealtimeSinceStartup => (_clock.Elapsed - StartElapsed).TotalSeconds;

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    public long FrameCount { get; private set; }

    public bool InFixedStep { get; private set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    public DateTime LocalNow => _clock.LocalNow;

    /// <summary>
    /// While set, game time stands still whatever the time scale: no scaled frame time, no fixed steps, no game-time
    /// waits. Real time goes on, so pages over a paused game still animate and repeat their keys. The time scale is
    /// kept, so code that sets it during a pause cannot start the game again.
    /// </summary>
    public bool Paused { get; set; }

    /// <summary>Whether this frame began paused: a pause asked for mid-frame holds the game from the next frame on.</summary>
    public bool FrameHeld { get; private set; }

    internal void BeginFrame()
    {
        var now = _clock.Elapsed;
        var unscaled = (float)(now - _lastElapsed).TotalSeconds;
        _lastElapsed = now;
        if (unscaled < 0f) unscaled = 0f;
        UnscaledDeltaTime = unscaled;
        FrameHeld = Paused;
        _frameDeltaTime = FrameHeld ? 0f : MathF.Min(unscaled, MaximumDeltaTime) * _timeScale;
        DeltaTime = _frameDeltaTime;
        GameTime += _frameDeltaTime;
        _fixedAccumulator += _frameDeltaTime;
        FrameCount++;
    }

    /// <summary>Takes one fixed step out of the accumulator when enough game time has built up.</summary>
    internal bool TryBeginFixedStep()
    {
        // Clocks count in 100 ns ticks; the tolerance keeps whole steps from being lost to rounding.
        if (_fixedAccumulator + 1e-6 < FixedDeltaTime) return false;
        _fixedAccumulator -= FixedDeltaTime;
        InFixedStep = true;
        DeltaTime = FixedDeltaTime;
        return true;
    }

    internal void EndFixedStep()
    {
        InFixedStep = false;
        DeltaTime = _frameDeltaTime;
    }
}
