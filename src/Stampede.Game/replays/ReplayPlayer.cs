using Stampede.Engine;
using Stampede.Engine.Inputs;
using Stampede.Engine.Timing;

namespace Stampede.Game.Replays;

/// <summary>
/// Plays a replay's frames into an engine started as the recorded process was (same seed, preferences and local
/// date, on <see cref="Clock"/>): each frame gets its recorded clock step and input in place of the host's. After the
/// last frame, <see cref="Outcome"/> holds the run's summary as played again.
/// </summary>
public sealed class ReplayPlayer : IFrameInputHook
{
    private readonly ReplayFile _file;
    private readonly ReplayFrameReader _reader;
    private readonly RunWatch _watch = new();
    private RunSummary? _lastEnded;

    public ReplayPlayer(ReplayFile file)
    {
        _file = file;
        _reader = new ReplayFrameReader(file.Frames);
        Clock = new SteppedClock(file.LocalStart);
    }

    /// <summary>The clock to start the engine on.</summary>
    public SteppedClock Clock { get; }

    public int FramesPlayed { get; private set; }

    public bool Finished => FramesPlayed >= _file.FrameCount;

    /// <summary>Set once <see cref="Finished"/>: what the replayed process came to.</summary>
    public ReplayOutcome? Outcome { get; private set; }

    /// <summary>Told once, when the last frame has run.</summary>
    public Action<ReplayOutcome>? Ended { get; set; }

    public void BeforeFrame(EngineRuntime runtime)
    {
        if (_watch.Look(runtime) is { } ended) _lastEnded = ended;
        if (Finished)
        {
            Finish(runtime);
            return;
        }
        var (step, sample) = _reader.Next();
        Clock.Step(step);
        runtime.Input.Replace(sample);
        FramesPlayed++;
    }

    /// <summary>
    /// Plays <paramref name="file"/> without a window in a new engine, started by <paramref name="start"/> as the
    /// recorded process was started, and disposes of it; the game's process state must be fresh.
    /// </summary>
    public static ReplayOutcome PlayHeadless(ReplayFile file, Action<EngineRuntime> start)
    {
        var preferences = Engine.Storage.PreferenceStore.InMemoryFrom(file.Preferences, out var problem)
            ?? throw new ReplayFormatException("its preferences are damaged (" + problem + ")");
        var player = new ReplayPlayer(file);
        using var runtime = new EngineRuntime(player.Clock, new EngineOptions { Seed = file.Seed, Preferences = preferences });
        runtime.InputHook = player;
        start(runtime);
        while (!player.Finished) runtime.Frame();
        return player.Finish(runtime);
    }

    /// <summary>Looks at the state after the last frame; a host calls it when it has run every frame.</summary>
    public ReplayOutcome Finish(EngineRuntime runtime)
    {
        if (Outcome is not null) return Outcome;
        if (_watch.Look(runtime) is { } ended) _lastEnded = ended;
        // The recorded run ended in the last frame, so it must be the last to end here, and the one with its number.
        var played = _watch.RunsEnded == _file.Run ? _lastEnded : null;
        Outcome = new ReplayOutcome(_file.Summary, played, _watch.RunsEnded, _file.Run);
        Ended?.Invoke(Outcome);
        return Outcome;
    }
}

/// <summary>The recorded run's summary beside the one the replay came to (null when no such run ended).</summary>
public sealed record ReplayOutcome(RunSummary Recorded, RunSummary? Played, int RunsEnded, int RecordedRun)
{
    public bool Matches => Played is not null && Played == Recorded;

    public string Describe() => Matches
        ? $"The replay reproduces run {RecordedRun}: {Played}."
        : Played is null
            ? $"The replay does not reproduce run {RecordedRun}: {RunsEnded} runs ended instead of {RecordedRun} (recorded: {Recorded})."
            : $"The replay does not reproduce run {RecordedRun}: it came to {Played}, recorded {Recorded}.";
}
