using Stampede.Engine;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.Inputs;
using Stampede.Engine.Timing;
using Stampede.Game.Replays;

namespace Stampede;

/// <summary>
/// Records a game process for its replays: the window's engine runs on a clock stepped once a frame after the system
/// clock (so a replay can give every frame the same time again), and each finished run goes to the data folder's
/// replays folder.
/// </summary>
internal sealed class RunRecording
{
    private readonly SystemClock? _source;
    private ReplayFolder? _folder;
    private ReplayRecorder? _recorder;
    private EngineRuntime? _runtime;

    private RunRecording(SteppedClock? clock, SystemClock? source)
    {
        Clock = clock;
        _source = source;
    }

    /// <summary>The clock the window's engine must be given, or null headless (its manual clock is recorded as it is).</summary>
    public SteppedClock? Clock { get; }

    public static RunRecording ForWindow()
    {
        var source = new SystemClock();
        return new RunRecording(new SteppedClock(source.LocalNow), source);
    }

    public static RunRecording ForHeadless() => new(null, null);

    /// <summary>Starts recording before the game starts, so the preferences are as the process found them.</summary>
    public void Start(EngineRuntime runtime, string? dataFolder, CommandLine options)
    {
        var measuring = options.Level is not null || options.Crowd;
        if (dataFolder is null || runtime.Preferences.DataFolderTakenElsewhere || measuring)
        {
            Log.Info(measuring
                ? "[Replay] Runs are not recorded: --level and --crowd change the street in ways a replay does not carry."
                : "[Replay] Runs are not recorded: this run keeps no files in a data folder of its own.");
            // The window's clock still has to move once a frame.
            if (Clock is not null) runtime.InputHook = new ClockStepper(Clock, _source!);
            return;
        }
        var folder = ReplayFolder.In(dataFolder);
        _folder = folder;
        folder.RemoveStaleTemporaries();
        var host = Clock is null ? "headless" : "window";
        var recorder = new ReplayRecorder(runtime, host, options.Autoplay, options.AssistSteering, Clock, _source);
        recorder.RunRecorded = file => folder.Save(ReplayFolder.NameFor(file, runtime.Time.LocalNow), file);
        runtime.InputHook = recorder;
        _recorder = recorder;
        _runtime = runtime;
    }

    /// <summary>Saves a run that ended in the last frame, then waits for the replays still being written.</summary>
    public void Flush()
    {
        if (_recorder is not null && _runtime is not null) _recorder.LookForTheEndOfARun(_runtime);
        _folder?.Flush();
    }

    /// <summary>Moves the window's clock once a frame when nothing is recorded.</summary>
    private sealed class ClockStepper(SteppedClock clock, IClock source) : IFrameInputHook
    {
        public void BeforeFrame(EngineRuntime runtime) => clock.Follow(source, ReplayRecorder.WindowQuantumTicks);
    }
}
