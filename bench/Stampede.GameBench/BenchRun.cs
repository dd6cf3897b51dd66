using System.Diagnostics;
using System.Text.Json.Nodes;
using Stampede.Engine;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.Physics;
using Stampede.Game;

namespace Stampede.GameBench;

/// <summary>
/// A seeded, scripted headless session timed frame by frame, as one JSON line. It plays on a fresh temporary data
/// folder (the player's preferences are never read or written), level after level from the first or one level over
/// and over, going on at once after each game over. Only gameplay frames are measured: median and 99th-percentile
/// frame cost, managed allocation on the frame thread, physics and trigger time; the frames between levels are
/// counted and timed apart. It also says what it measured: the levels played and what the scene held.
/// </summary>
internal static class BenchRun
{
    private const int CountEvery = 30;

    /// <summary>The log's name in the temporary data folder, as the game names it in the player's.</summary>
    private const string LogFileName = "stampede.log";

    public static int Run(BenchOptions options)
    {
        Log.WriteToStandardError = false;
        var dataFolder = Directory.CreateTempSubdirectory("stampede-bench-").FullName;
        try
        {
            return Measure(options, dataFolder);
        }
        finally
        {
            Log.DetachFile();
            try
            {
                Directory.Delete(dataFolder, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Stampede.GameBench: the bench's temporary folder {dataFolder} could not be removed: {e.Message}");
            }
        }
    }

    private static int Measure(BenchOptions options, string dataFolder)
    {
        var warnings = 0;
        var errors = 0;
        string? firstProblem = null;
        void Count(LogLevel level, string message)
        {
            if (level == LogLevel.Warning) warnings++;
            else if (level == LogLevel.Error) errors++;
            else return;
            // The log goes away with the temporary folder; the first problem is kept for the report.
            firstProblem ??= message;
        }
        Log.MessageLogged += Count;
        try
        {
            using var host = StartGame(options, dataFolder);
            var runtime = host.Runtime;
            var physics = PhysicsWorld.Of(runtime);
            if (options.PhysicsMultiThreaded is { } multi) physics.MultiThreaded = multi;
            PhysicsWorld.UseWorkerThreads(options.PhysicsWorkers);
            if (options.Substeps is { } substeps) physics.SubstepCount = substeps;
            if (options.SolverIterations is { } iterations) physics.SolverIterations = iterations;
            physics.UseTimestamps(Stopwatch.GetTimestamp, Stopwatch.Frequency);

            var session = new BenchSession(host, options.Level);
            var frames = options.Frames;
            var warmupFrames = session.Warmup(options.Warmup, limit: 10_000 + options.Warmup * 10);
            if (warmupFrames < 0)
            {
                Console.Error.WriteLine("Stampede.GameBench: the bench never reached gameplay; see the log for why.");
                return 1;
            }

            var warmed = Warmed(host, session, options.Warmup, warmupFrames);
            var jitMethodsBefore = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: false);
            var jitTimeBefore = System.Runtime.JitInfo.GetCompilationTime(currentThread: false);
            session.ForgetLevels();
            long bodiesMadeInPlay = 0, jointsMadeInPlay = 0;

            using var sampler = options.AllocationTypes ? new AllocationSampler() : null;
            var ledger = options.AllocationTypes ? new AllocationLedger() : null;
            runtime.Allocations = ledger;
            long jitMethodsInPlay = 0, jitMethodsOnFrameThread = 0;
            var gameplay = new FrameSamples(frames);
            var outsidePhysics = new FrameSamples(frames);
            var other = new FrameSamples(frames);
            var nonPhysics = new FrameSamples(frames);
            var solver = new FrameSamples(frames);
            var triggers = new FrameSamples(frames);
            double frameTotal = 0, solverTotal = 0, triggerTotal = 0;
            var counts = new CountSamples();
            var slow = new SlowFrames(frames);
            var census = new BenchCrowd.Census();
            var otherLimit = frames * 4 + 2_000;
            while (gameplay.Count < frames)
            {
                if (other.Count > otherLimit)
                {
                    Console.Error.WriteLine($"Stampede.GameBench: the bench played only {gameplay.Count} gameplay frames among {other.Count} others; see the log.");
                    return 1;
                }
                var playing = session.BeforeFrame();
                if (playing) session.NoteLevel();
                if (sampler is not null) sampler.Timing = playing;
                if (ledger is not null) ledger.Enabled = playing;
                var jitBefore = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: false);
                var jitHereBefore = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
                var bodiesBefore = physics.BodiesMade;
                var bodiesAddedBefore = physics.BodiesAdded;
                var collectionsBefore = GC.CollectionCount(0);
                var jointsBefore = physics.JointsMade;
                var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                host.RunFrame();
                var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
                // Only the frame itself is sampled and charged: not the bench's own bookkeeping, nor a level loaded
                // before the next frame.
                if (sampler is not null) sampler.Timing = false;
                if (ledger is not null) ledger.Enabled = false;
                if (playing)
                {
                    jitMethodsInPlay += System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: false) - jitBefore;
                    jitMethodsOnFrameThread += System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - jitHereBefore;
                    bodiesMadeInPlay += physics.BodiesMade - bodiesBefore;
                    jointsMadeInPlay += physics.JointsMade - jointsBefore;
                }
                if (!playing)
                {
                    other.Add(elapsed, allocated);
                    continue;
                }
                var cost = physics.LastFrame;
                slow.Add(elapsed, cost.Steps, cost.StepMilliseconds, cost.TriggerMilliseconds, GC.CollectionCount(0) - collectionsBefore,
                    (int)(System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - jitHereBefore), (int)(physics.BodiesAdded - bodiesAddedBefore));
                gameplay.Add(elapsed, allocated);
                outsidePhysics.Add(elapsed, allocated - cost.SolverAllocatedBytes);
                nonPhysics.Add(Math.Max(0, elapsed - cost.StepMilliseconds - cost.TriggerMilliseconds), 0);
                frameTotal += elapsed;
                solverTotal += cost.StepMilliseconds;
                triggerTotal += cost.TriggerMilliseconds;
                if (cost.Steps > 0)
                {
                    solver.Add(cost.StepMilliseconds, 0);
                    triggers.Add(cost.TriggerMilliseconds, 0);
                }
                if (gameplay.Count % CountEvery == 1)
                {
                    counts.Sample(runtime, physics);
                    if (options.Crowd) census.Sample(physics);
                }
            }

            var result = new JsonObject
            {
                ["gameplayFrames"] = gameplay.Count,
                ["otherFrames"] = other.Count,
                ["warmupFrames"] = warmupFrames,
                ["warmup"] = warmed,
                ["jitWhileTimed"] = new JsonObject
                {
                    // All threads: mostly the runtime's background recompilation of hot methods, which costs the frame
                    // only the core it takes; on the frame thread, a first call that waited for the compiler.
                    ["methodsDuringGameplayFrames"] = jitMethodsInPlay,
                    ["methodsOnFrameThreadDuringGameplayFrames"] = jitMethodsOnFrameThread,
                    ["methods"] = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: false) - jitMethodsBefore,
                    ["ms"] = Round((System.Runtime.JitInfo.GetCompilationTime(currentThread: false) - jitTimeBefore).TotalMilliseconds),
                },
                ["levels"] = session.LevelsJson(),
                ["fixedLevel"] = options.Level is not null,
                ["crowd"] = options.Crowd
                    ? census.ToJson(BenchCrowd.Current)
                    : null,
                ["physicsThreads"] = physics.MultiThreaded ? "multi" : "single",
                ["physicsWorkerThreads"] = PhysicsWorld.WorkerThreads,
                ["physicsSolver"] = new JsonObject
                {
                    ["substeps"] = physics.SubstepCount,
                    ["solverIterations"] = physics.SolverIterations.Solver,
                    ["relaxationIterations"] = physics.SolverIterations.Relaxation,
                },
                ["frameMsMedian"] = Round(gameplay.Percentile(0.5)),
                ["frameMsP99"] = Round(gameplay.Percentile(0.99)),
                ["frameMsMax"] = Round(gameplay.Percentile(1.0)),
                ["slowestFrames"] = slow.ToJson(gameplay.Percentile(0.99)),
                ["allocBytesPerFrame"] = Math.Round(gameplay.AllocatedPerFrame, 1),
                ["framesAllocating"] = gameplay.FramesAllocating,
                ["allocBytesPerFrameOutsidePhysicsLibrary"] = Math.Round(outsidePhysics.AllocatedPerFrame, 1),
                ["framesAllocatingOutsidePhysicsLibrary"] = outsidePhysics.FramesAllocating,
                ["physicsMsMedian"] = Round(solver.Percentile(0.5)),
                ["physicsMsP99"] = Round(solver.Percentile(0.99)),
                ["triggerMsMedian"] = Round(triggers.Percentile(0.5)),
                ["triggerMsP99"] = Round(triggers.Percentile(0.99)),
                ["physicsShareOfFrame"] = Math.Round(frameTotal > 0 ? solverTotal / frameTotal : 0, 3),
                ["triggerShareOfFrame"] = Math.Round(frameTotal > 0 ? triggerTotal / frameTotal : 0, 3),
                // A gameplay frame less its physics step and trigger passes: scripts, animation, navigation, camera.
                ["nonPhysicsMsMedian"] = Round(nonPhysics.Percentile(0.5)),
                ["nonPhysicsMsP99"] = Round(nonPhysics.Percentile(0.99)),
                ["nonPhysicsShareOfFrame"] = Math.Round(frameTotal > 0 ? 1 - (solverTotal + triggerTotal) / frameTotal : 0, 3),
                ["otherFrameMsMedian"] = Round(other.Percentile(0.5)),
                ["otherFrameMsMax"] = Round(other.Percentile(1.0)),
                ["otherAllocBytesPerFrame"] = Math.Round(other.AllocatedPerFrame, 1),
                ["counts"] = counts.Mean(),
                ["peakCounts"] = counts.Peak(),
                ["peakWorkingSetMB"] = Math.Round(Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0), 1),
                ["gcCollections"] = GC.CollectionCount(0),
                ["logWarnings"] = warnings,
                ["logErrors"] = errors,
                ["firstLogProblem"] = firstProblem,
                ["physicsMadeInGameplayFrames"] = new JsonObject
                {
                    ["bodies"] = bodiesMadeInPlay,
                    ["joints"] = jointsMadeInPlay,
                    ["parkedBodies"] = physics.ParkedBodyCount,
                },
                ["run"] = StampedeGame.Summary(host),
                ["allocationSamplesByType"] = sampler?.ToJson(),
                ["allocationByCaller"] = ledger is null ? null : LedgerJson(ledger, frames),
            };
            var missed = new List<string>();
            result["targets"] = BenchTargets.Judge(result, missed);
            // The JSON stays the last line, for scripts that read it.
            foreach (var line in missed) Console.WriteLine(line);
            Console.WriteLine(result.ToJsonString());
            return 0;
        }
        finally
        {
            Log.MessageLogged -= Count;
        }
    }

    /// <summary>Bytes per gameplay frame charged to each component phase or system hook, the biggest first.</summary>
    private static JsonObject LedgerJson(AllocationLedger ledger, int frames)
    {
        var json = new JsonObject();
        foreach (var (what, bytes) in ledger.Top(30)) json[what] = Math.Round((double)bytes / Math.Max(1, frames), 1);
        return json;
    }

    /// <summary>What the warm-up played before timing: frames, levels, what happened on the street, and the compiler's work.</summary>
    private static JsonObject Warmed(HeadlessHost host, BenchSession session, int gameplayFrames, int frames)
    {
        var summary = StampedeGame.Summary(host);
        return new JsonObject
        {
            ["gameplayFrames"] = gameplayFrames,
            ["frames"] = frames,
            ["levels"] = session.LevelsJson(),
            ["peopleKnockedOver"] = summary["peopleKnockedOver"]?.DeepClone(),
            ["throwsLanded"] = summary["throwsLanded"]?.DeepClone(),
            ["carsBroken"] = summary["carsBroken"]?.DeepClone(),
            ["levelsPlayed"] = summary["levelsPlayed"]?.DeepClone(),
            ["jitMethods"] = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: false),
            ["jitMs"] = Round(System.Runtime.JitInfo.GetCompilationTime(currentThread: false).TotalMilliseconds),
        };
    }

    /// <summary>A headless host on <paramref name="dataFolder"/> with the scripted player's game started.</summary>
    private static HeadlessHost StartGame(BenchOptions options, string dataFolder)
    {
        Log.AttachFile(Path.Combine(dataFolder, LogFileName));
        var host = new HeadlessHost(new EngineOptions { Seed = options.Seed, DataFolder = dataFolder });
        var runtime = host.Runtime;
        // A benchmark is a scripted run by definition.
        StampedeGame.Autoplay = true;
        StampedeGame.AssistSteering = false;
        if (options.Level is { } level) StampedeGame.Level = level;
        if (options.Crowd) runtime.Scenes.SceneLoaded += _ => BenchCrowd.AddTo(runtime);
        StampedeGame.Start(runtime);
        // Nothing reads what the silent headless device played: it keeps no record, so sounds cost no allocation.
        if (runtime.GetSystem<Stampede.Engine.Audio.AudioSystem>()?.Recorder is { } recorder) recorder.Capacity = 0;
        return host;
    }

    private static double Round(double ms) => Math.Round(ms, 4);
}
