/*
 * Plays the game by script without a window and prints one JSON line of timings, allocations and
 * scene counts. Run supplies the temporary data folder and hands over to Measure, which builds the
 * headless host, lets Session play the warm-up and then times frame after frame until enough
 * gameplay frames are gathered. Session is asked before each frame whether it counts as gameplay,
 * and the answer decides which FrameSamples receives it. CountSamples walks the scene between
 * timed frames, so its own work stays out of the figures. The exit code is 0 once the report is
 * printed and 1 when too little gameplay was reached.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Stampede.Engine;
using Stampede.Engine.Core;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.Physics;
using Stampede.Engine.Rendering;
using Stampede.Game;

namespace Stampede;

/// <summary>
/// A seeded, scripted headless session timed frame by frame, as one JSON line. It plays on a fresh temporary data
/// folder (the player's preferences are never read or written), level after level from the first or one level over
/// and over, going on at once after each game over. Only gameplay frames are measured: median and 99th-percentile
/// frame cost, managed allocation on the frame thread, physics and trigger time; the frames between levels are
/// counted and timed apart. It also says what it measured: the levels played and what the scene held.
/// </summary>
internal static class BenchRun
{
    /// <summary>
    /// Gameplay frames to measure when --frames is not given. Warm-up frames and the frames between
    /// levels come on top of these.
    /// </summary>
    public const int DefaultFrames = 3000;

    /// <summary>Gameplay frames played before measuring, so first-use costs (JIT, pools filling) are not timed.</summary>
    public const int WarmupGameplayFrames = 120;

    /// <summary>
    /// Gameplay frames between two looks at the scene. Each look walks the whole object tree, so it
    /// is not done per frame; 3000 frames give 100 samples.
    /// </summary>
    private const int CountEvery = 30;

    public static int Run(CommandLine options)
    {
        // Keeps log lines from mixing with the bench's own messages on standard error. Warnings
        // and errors still reach the report through the counter in Measure.
        Log.WriteToStandardError = false;
        var dataFolder = Directory.CreateTempSubdirectory("stampede-bench-").FullName;
        try
        {
            return Measure(options with { DataFolder = dataFolder });
        }
        finally
        {
            // The log file lies in the folder about to be deleted and has to be let go first,
            // since an open file can block the deletion on Windows.
            Log.DetachFile();
            try
            {
                Directory.Delete(dataFolder, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A folder left behind is only reported: the measurement stands, and the exit code
                // from Measure is kept.
                Console.Error.WriteLine($"Stampede: the bench's temporary folder {dataFolder} could not be removed: {e.Message}");
            }
        }
    }

    private static int Measure(CommandLine options)
    {
        // Count below writes these three while the session runs, and the report reads them at the
        // end, so problems logged while the host is created are included too.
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
            // Declared inside the try, so the host is disposed before the finally block
            // unsubscribes the counter and before Run deletes the data folder.
            using var host = HeadlessRun.CreateHost(options, runtime =>
            {
                if (options.Level is { } level) StampedeGame.Level = level;
                // Runs on each scene load because a retry or a new level loads a fresh scene
                // without a crowd. AddTo ignores scenes other than the game's.
                if (options.Crowd) runtime.Scenes.SceneLoaded += _ => BenchCrowd.AddTo(runtime);
            });
            var runtime = host.Runtime;
            var physics = PhysicsWorld.Of(runtime);
            // Without --physics-threads the physics world keeps its own choice, which the report
            // then reads back as physicsThreads.
            if (options.PhysicsMultiThreaded is { } multi) physics.MultiThreaded = multi;
            // Hands the physics world a clock for its step and trigger times, which are read from
            // LastFrame below. It is the same clock that times the whole frame, so the shares
            // compare like with like.
            physics.UseTimestamps(Stopwatch.GetTimestamp, Stopwatch.Frequency);

            var session = new Session(host, options.Level);
            var frames = options.Frames ?? DefaultFrames;
            // The limit comes to 11,200 frames for 120 gameplay frames, which leaves room for
            // loading and menus but still ends a session that never starts playing.
            var warmupFrames = session.Warmup(WarmupGameplayFrames, limit: 10_000 + WarmupGameplayFrames * 10);
            if (warmupFrames < 0)
            {
                Console.Error.WriteLine("Stampede: the bench never reached gameplay; see the log for why.");
                return 1;
            }

            // The lists are sized up front so that they need not grow while gameplay is measured.
            // Only the one for other frames can go past this size.
            var gameplay = new FrameSamples(frames);
            var outsidePhysics = new FrameSamples(frames);
            var other = new FrameSamples(frames);
            var solver = new FrameSamples(frames);
            var triggers = new FrameSamples(frames);
            double frameTotal = 0, solverTotal = 0, triggerTotal = 0;
            var counts = new CountSamples();
            var census = new BenchCrowd.Census();
            // Bounds the loop when gameplay stops coming: 3000 requested frames allow 14,000
            // others before the run is given up with exit code 1.
            var otherLimit = frames * 4 + 2_000;
            while (gameplay.Count < frames)
            {
                if (other.Count > otherLimit)
                {
                    Console.Error.WriteLine($"Stampede: the bench played only {gameplay.Count} gameplay frames among {other.Count} others; see the log.");
                    return 1;
                }
                // Asked before the frame runs, because the frame itself may end the level or load
                // a scene. It also puts a fixed level back in time for the scripted press.
                var playing = session.BeforeFrame();
                if (playing) session.NoteLevel();
                // The allocation counter is read outside the two clock readings, so reading it
                // adds nothing to the frame time. It covers this thread only; what worker threads
                // allocate is not in it.
                var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                host.RunFrame();
                var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
                if (!playing)
                {
                    other.Add(elapsed, allocated);
                    continue;
                }
                var cost = physics.LastFrame;
                gameplay.Add(elapsed, allocated);
                // Only the allocation figures of this set are reported. A frame that allocated 500
                // bytes, 480 of them in the solver, counts as 20 here.
                outsidePhysics.Add(elapsed, allocated - cost.SolverAllocatedBytes);
                frameTotal += elapsed;
                solverTotal += cost.StepMilliseconds;
                triggerTotal += cost.TriggerMilliseconds;
                // A rendered frame may run no physics step. Such frames are left out of the
                // physics percentiles, which their zeros would pull down, but stay in the totals
                // that give the shares.
                if (cost.Steps > 0)
                {
                    solver.Add(cost.StepMilliseconds, 0);
                    triggers.Add(cost.TriggerMilliseconds, 0);
                }
                // True for gameplay frames 1, 31, 61 and so on, so even a run of one frame has a
                // sample. It comes after the readings above, so what the walk allocates is charged
                // to no frame.
                if (gameplay.Count % CountEvery == 1)
                {
                    counts.Sample(runtime, physics);
                    if (options.Crowd) census.Sample(physics);
                }
            }

            // The shares divide summed times, so long frames weigh more than short ones. The peak
            // working set and the collection count cover the whole process, warm-up included.
            var result = new JsonObject
            {
                ["gameplayFrames"] = gameplay.Count,
                ["otherFrames"] = other.Count,
                ["warmupFrames"] = warmupFrames,
                ["levels"] = session.LevelsJson(),
                ["fixedLevel"] = options.Level is not null,
                ["crowd"] = options.Crowd
                    ? census.ToJson(BenchCrowd.Current)
                    : null,
                ["physicsThreads"] = physics.MultiThreaded ? "multi" : "single",
                ["frameMsMedian"] = Round(gameplay.Percentile(0.5)),
                ["frameMsP99"] = Round(gameplay.Percentile(0.99)),
                ["frameMsMax"] = Round(gameplay.Percentile(1.0)),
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
                ["run"] = HeadlessRun.Summary(host),
            };
            Console.WriteLine(result.ToJsonString());
            return 0;
        }
        finally
        {
            // The event is static and would otherwise keep this call's counters alive and
            // counting. The local function gives an equal delegate both times, so the removal
            // finds it.
            Log.MessageLogged -= Count;
        }
    }

    /// <summary>
    /// Four decimals of a millisecond, a tenth of a microsecond, keep the JSON line short.
    /// </summary>
    private static double Round(double ms) => Math.Round(ms, 4);

    /// <summary>Keeps the scripted run playing: the fixed level back in place and the next attempt started after each game over.</summary>
    private sealed class Session(HeadlessHost host, int? fixedLevel)
    {
        /// <summary>
        /// Levels in the order they were measured. Warm-up does not note them, so a level finished
        /// before measuring began is missing here.
        /// </summary>
        private readonly List<int> _levels = new();
        /// <summary>
        /// Set once a game over has been handled and cleared by the next gameplay frame, so the
        /// level is written once per game over however many frames the results page stays up.
        /// </summary>
        private bool _levelReset;

        /// <summary>Runs until <paramref name="gameplayFrames"/> gameplay frames have been played; the frames it took, or -1.</summary>
        public int Warmup(int gameplayFrames, int limit)
        {
            var played = 0;
            var frames = 0;
            while (played < gameplayFrames)
            {
                // Gives up after exactly limit frames have run. A successful return counts menu
                // and loading frames too: 200 of them before 120 gameplay frames give 320.
                if (frames++ >= limit) return -1;
                if (BeforeFrame()) played++;
                host.RunFrame();
            }
            return frames;
        }

        /// <summary>
        /// Whether the frame about to run is a gameplay frame. The scripted player presses Next or Retry on the results
        /// page itself; a fixed level only goes back to its number once per game over, before that press reloads the scene.
        /// </summary>
        public bool BeforeFrame()
        {
            var runtime = host.Runtime;
            if (StampedeGame.IsPlaying(runtime))
            {
                _levelReset = false;
                return true;
            }
            if (!_levelReset && Game.Run.GlobalData.isGameOver)
            {
                if (fixedLevel is { } level) StampedeGame.Level = level;
                _levelReset = true;
            }
            return false;
        }

        /// <summary>
        /// Notes a level only when it differs from the last one, so frames on levels 1, 1, 2, 2, 1
        /// give 1, 2, 1. Retries of the same level leave a single entry.
        /// </summary>
        public void NoteLevel()
        {
            var level = StampedeGame.Level;
            if (_levels.Count == 0 || _levels[^1] != level) _levels.Add(level);
        }

        public JsonArray LevelsJson()
        {
            var array = new JsonArray();
            foreach (var level in _levels) array.Add(level);
            return array;
        }
    }

    private sealed class FrameSamples(int capacity)
    {
        /// <summary>
        /// Percentile sorts this list in place, so the order of frames is lost after the first
        /// call; nothing here depends on it.
        /// </summary>
        private readonly List<double> _milliseconds = new(capacity);
        private long _allocated;
        private int _framesAllocating;
        /// <summary>
        /// Lets several percentiles share one sort. Add clears it, since a new time lands at the
        /// end of the list.
        /// </summary>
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

        /// <summary>
        /// Takes the nearest rank, so the result is a time that was really measured and not a blend
        /// of two. With 3000 frames, 0.5 gives index 1499, the lower of the two middle values, and
        /// 1.0 gives the largest. An empty set gives 0.
        /// </summary>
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

    /// <summary>What the scene held, sampled every few gameplay frames.</summary>
    private sealed class CountSamples
    {
        /// <summary>
        /// The JSON names, matched by position with the values in Sample: a new count has to be
        /// added at the same place in both.
        /// </summary>
        private static readonly string[] Names = ["objects", "activeObjects", "bodies", "staticColliders", "triggers", "renderers"];
        private readonly long[] _sums = new long[Names.Length];
        private readonly int[] _peaks = new int[Names.Length];
        private int _samples;

        public void Sample(EngineRuntime runtime, PhysicsWorld physics)
        {
            var (objects, active) = CountObjects(runtime.Scenes.ActiveScene.Roots);
            Span<int> values = [objects, active, physics.BodyCount, physics.StaticColliderCount, physics.TriggerCount, RenderWorld.For(runtime).Renderers.Count];
            for (var i = 0; i < values.Length; i++)
            {
                _sums[i] += values[i];
                _peaks[i] = Math.Max(_peaks[i], values[i]);
            }
            _samples++;
        }

        public JsonObject Mean()
        {
            var json = new JsonObject();
            for (var i = 0; i < Names.Length; i++) json[Names[i]] = _samples == 0 ? 0 : (int)Math.Round((double)_sums[i] / _samples);
            return json;
        }

        /// <summary>
        /// Each count peaks on its own, so the figures may come from different samples and need not
        /// have occurred together.
        /// </summary>
        public JsonObject Peak()
        {
            var json = new JsonObject();
            for (var i = 0; i < Names.Length; i++) json[Names[i]] = _peaks[i];
            return json;
        }

        /// <summary>
        /// Walks the tree with a stack of its own instead of recursion, so a deep hierarchy cannot
        /// exhaust the call stack. Inactive objects and their children are visited too and count in
        /// All.
        /// </summary>
        private static (int All, int Active) CountObjects(IReadOnlyList<SceneObject> roots)
        {
            var all = 0;
            var active = 0;
            var stack = new Stack<Transform>();
            for (var i = 0; i < roots.Count; i++) stack.Push(roots[i].Transform);
            while (stack.Count > 0)
            {
                var t = stack.Pop();
                all++;
                if (t.SceneObject.ActiveInHierarchy) active++;
                for (var c = 0; c < t.ChildCount; c++) stack.Push(t.GetChild(c));
            }
            return (all, active);
        }
    }
}
