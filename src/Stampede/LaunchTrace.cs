using System.Globalization;
using System.Runtime;
using Stampede.Engine;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.SceneManagement;
using Stampede.Engine.Timing;
using Stampede.Engine.UI;

namespace Stampede;

/// <summary>
/// With <c>--trace-ui</c>, the phases of a launch as lines <c>[launch] 0.412 s window open (JIT: 1234 methods, 210 ms)</c>:
/// seconds since the process started, and how many methods the JIT had compiled by then and in how long, up to the
/// first frame in which Play can be pressed; then the frames of the first run (<see cref="FirstRunFrames"/>).
/// </summary>
internal sealed class LaunchTrace : IEngineSystem
{
    private const string PlayButton = "Play";

    private static readonly SystemClock Clock = new();
    private static double? _processAgeAtClockStart;
    private static Snapshot? _main;
    private static LaunchTrace? _current;

    private readonly EngineRuntime _runtime;
    private bool _prepared;
    private bool _playShown;
    private readonly FirstRunFrames _firstRun = new(Clock);

    private LaunchTrace(EngineRuntime runtime)
    {
        _runtime = runtime;
        runtime.Scenes.SceneLoaded += OnSceneLoaded;
    }

    /// <summary>
    /// Starts the trace's clock at the top of Main and notes the moment; its line waits for the next phase, so the
    /// trace reads no file before the window opens.
    /// </summary>
    public static void Begin(bool enabled)
    {
        if (enabled) _main = Snapshot.Now("main");
    }

    public static void Mark(string phase, bool enabled)
    {
        if (enabled) Mark(phase);
    }

    /// <summary>Follows the engine's scenes from now on, until Play shows.</summary>
    public static void Follow(EngineRuntime runtime, bool enabled)
    {
        if (!enabled || _current is not null) return;
        _current = new LaunchTrace(runtime);
        runtime.AddSystem(_current);
    }

    private static void Mark(string phase)
    {
        var now = Snapshot.Now(phase);
        // The process's age is read once, and counted back to the clock's start.
        _processAgeAtClockStart ??= ReadProcessAge() is { } age ? age - now.ClockSeconds : 0.0;
        if (_main is { } main)
        {
            _main = null;
            Write(main);
        }
        Write(now);
    }

    private static void Write(Snapshot mark) =>
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"[launch] {_processAgeAtClockStart + mark.ClockSeconds:0.000} s {mark.Phase} (JIT: {mark.Methods} methods, {mark.JitMs:0} ms; on this thread {mark.OwnMethods}, {mark.OwnJitMs:0} ms)"));

    /// <summary>A phase's moment on the trace's clock and what the JIT had compiled by then.</summary>
    private readonly record struct Snapshot(string Phase, double ClockSeconds, long Methods, double JitMs, long OwnMethods, double OwnJitMs)
    {
        public static Snapshot Now(string phase) => new(phase, Clock.Elapsed.TotalSeconds,
            JitInfo.GetCompiledMethodCount(currentThread: false), JitInfo.GetCompilationTime(currentThread: false).TotalMilliseconds,
            JitInfo.GetCompiledMethodCount(currentThread: true), JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds);
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (!_playShown) Mark($"scene '{scene.Name}' loaded");
    }

    void IEngineSystem.FrameEnded()
    {
        if (_playShown)
        {
            _firstRun.FrameEnded(_runtime);
            return;
        }
        var scenes = _runtime.Scenes;
        if (!_prepared && scenes.IsPrepared)
        {
            _prepared = true;
            Mark($"scene {scenes.PreparedIndex} prepared");
        }
        var buttons = UiSystem.For(_runtime).TracedButtons;
        for (var i = 0; i < buttons.Count; i++)
        {
            if (buttons[i].Name != PlayButton) continue;
            _playShown = true;
            scenes.SceneLoaded -= OnSceneLoaded;
            Mark("Play can be pressed");
            return;
        }
    }

    /// <summary>
    /// Seconds from the process's start to now, from the system's uptime and the process's start time in clock ticks
    /// (hundredths of a second on Linux); none where they cannot be read (the times then count from the top of Main).
    /// </summary>
    private static double? ReadProcessAge()
    {
        try
        {
            var uptime = double.Parse(File.ReadAllText("/proc/uptime").Split(' ')[0], CultureInfo.InvariantCulture);
            var stat = File.ReadAllText("/proc/self/stat");
            // The command's name (in parentheses) may hold spaces; the fields after it are plain.
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            var startTicks = long.Parse(fields[19], CultureInfo.InvariantCulture);
            return Math.Max(0.0, uptime - startTicks / 100.0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException or OverflowException)
        {
            return null;
        }
    }
}
