namespace Stampede.Engine.Timing;

/// <summary>Static view of the running engine's <see cref="TimeState"/>, for component code.</summary>
public static class Time
{
    private static TimeState State => EngineRuntime.Require().Time;

    public static float DeltaTime => State.DeltaTime;
    public static float UnscaledDeltaTime => State.UnscaledDeltaTime;
    public static float FixedDeltaTime => State.FixedDeltaTime;
    public static double GameTime => State.GameTime;
    public static double RealtimeSinceStartup => State.RealtimeSinceStartup;
    public static long FrameCount => State.FrameCount;
    public static DateTime LocalNow => State.LocalNow;

    /// <summary>Game time stands still while set; see <see cref="TimeState.Paused"/>.</summary>
    public static bool Paused
    {
        get => State.Paused;
        set => State.Paused = value;
    }

    /// <summary>This frame began paused: game time, routines and easing hold in it; see <see cref="TimeState.FrameHeld"/>.</summary>
    public static bool FrameHeld => State.FrameHeld;

    public static float TimeScale
    {
        get => State.TimeScale;
        // TimeState stores a negative or NaN scale as 0, which stalls game time.
        set => State.TimeScale = value;
    }
}
