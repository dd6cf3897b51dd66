using Stampede.Engine;

namespace Stampede.GameBench;

/// <summary>The bench's options. Unknown or malformed options are reported and the program exits with code 2.</summary>
internal sealed record BenchOptions
{
    public const int DefaultFrames = 3000;

    /// <summary>
    /// Gameplay frames played before timing, so first-use costs are not timed: the methods of play compiled and,
    /// through tiered compilation, compiled again optimised once hot (with 120, the first few hundred timed frames
    /// still paid for that), the pools' first uses and the first falls. The JSON says what the warm-up covered and how
    /// much was still compiled while timing.
    /// </summary>
    public const int DefaultWarmup = 1500;

    /// <summary>Gameplay frames played before timing.</summary>
    public int Warmup { get; init; } = DefaultWarmup;

    /// <summary>Gameplay frames to time.</summary>
    public int Frames { get; init; } = DefaultFrames;

    public int Seed { get; init; } = 1;

    /// <summary>Plays this level over and over instead of level after level from the first.</summary>
    public int? Level { get; init; }

    /// <summary>Keeps the street crowded with the game's own people and stands.</summary>
    public bool Crowd { get; init; }

    /// <summary>Overrides the physics world's choice of worker threads.</summary>
    public bool? PhysicsMultiThreaded { get; init; }

    /// <summary>Threads Jitter2's pool steps with when multi-threaded (0: the pool's own choice).</summary>
    public int PhysicsWorkers { get; init; }

    /// <summary>Overrides the physics world's solver substeps (to measure what they cost).</summary>
    public int? Substeps { get; init; }

    /// <summary>Overrides the physics world's solver and relaxation iterations per substep.</summary>
    public (int Solver, int Relaxation)? SolverIterations { get; init; }

    /// <summary>Samples what gameplay frames allocate, by type (slows the frames it samples a little).</summary>
    public bool AllocationTypes { get; init; }

    public bool Help { get; init; }

    public const string Usage = """
        Usage: Stampede.GameBench [options]
          Plays level after level headless on a fresh temporary data folder and prints the cost of N gameplay
          frames as one JSON line.
          --frames N            gameplay frames to time (default 3000)
          --warmup N            gameplay frames played before timing (default 1500)
          --level N             play level N over and over
          --crowd               keep the street crowded with people, ragdolls and stands
          --physics-threads M   step the physics on one thread (single, the default) or with workers (multi)
          --physics-workers N   threads the physics steps with when multi-threaded (default: the pool's choice)
          --substeps N          solver substeps of each physics step (default: the game's)
          --solver-iterations S,R  solver and relaxation iterations per substep (default: the game's)
          --seed S              seed of the random generator (default 1)
          --alloc-types         sample what gameplay frames allocate, by type and by caller
        """;

    public static BenchOptions Parse(IReadOnlyList<string> args)
    {
        var options = new BenchOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--frames": options = options with { Frames = CommandLineValues.Int(arg, CommandLineValues.Next(args, ref i), min: 1) }; break;
                case "--warmup": options = options with { Warmup = CommandLineValues.Int(arg, CommandLineValues.Next(args, ref i), min: 0) }; break;
                case "--level": options = options with { Level = CommandLineValues.Int(arg, CommandLineValues.Next(args, ref i), min: 1) }; break;
                case "--crowd": options = options with { Crowd = true }; break;
                case "--physics-threads": options = options with { PhysicsMultiThreaded = CommandLineValues.MultiThreaded(arg, CommandLineValues.Next(args, ref i)) }; break;
                case "--physics-workers": options = options with { PhysicsWorkers = CommandLineValues.Int(arg, CommandLineValues.Next(args, ref i), min: 0) }; break;
                case "--substeps": options = options with { Substeps = CommandLineValues.Int(arg, CommandLineValues.Next(args, ref i), min: 1) }; break;
                case "--solver-iterations": options = options with { SolverIterations = Iterations(arg, CommandLineValues.Next(args, ref i)) }; break;
                case "--seed": options = options with { Seed = CommandLineValues.Int(arg, CommandLineValues.Next(args, ref i), min: int.MinValue) }; break;
                case "--alloc-types": options = options with { AllocationTypes = true }; break;
                case "-h":
                case "--help": options = options with { Help = true }; break;
                default: throw new CommandLineException($"unknown option '{arg}'");
            }
        }
        return options;
    }

    private static (int, int) Iterations(string arg, string value)
    {
        var parts = value.Split(',');
        if (parts.Length != 2) throw new CommandLineException($"{arg} takes two counts, as in 6,4 (got '{value}')");
        return (CommandLineValues.Int(arg, parts[0], min: 1), CommandLineValues.Int(arg, parts[1], min: 0));
    }
}

