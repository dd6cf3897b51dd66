/*
 * Turns the program's arguments into one immutable set of options, or throws a
 * CommandLineException whose message names the option at fault. Parse goes through the arguments
 * from left to right, replacing the record with a changed copy for each option, and checks
 * combinations only after the last one, so their order does not matter to those checks. Small
 * helpers read the values that need more than a plain number, and scene names are looked up in the
 * VisualSceneCatalog. The help text and the names of the run modes are kept here as well.
 */
using System.Globalization;
using Stampede.Engine;
using Stampede.VisualScenes;

namespace Stampede;

/// <summary>The executable's options. Unknown or malformed options are reported and the program exits with code 2.</summary>
internal sealed record CommandLine
{
    /// <summary>
    /// One value holds the mode, so the last option that sets it wins: '--headless --help' prints
    /// the help.
    /// </summary>
    public RunMode Mode { get; init; } = RunMode.Window;
    /// <summary>
    /// Null means not given, which lets each kind of run choose its own default; the bench takes
    /// 3000.
    /// </summary>
    public int? Frames { get; init; }
    /// <summary>
    /// A fixed default instead of a random one, so two runs without --seed start from the same
    /// seed.
    /// </summary>
    public int Seed { get; init; } = 1;
    public string? DataFolder { get; init; }
    public string? ScreenshotPath { get; init; }
    public bool Autoplay { get; init; }

    /// <summary>The script steers while the player holds the run; the pages stay the player's.</summary>
    public bool AssistSteering { get; init; }
    public bool ShowColliders { get; init; }
    /// <summary>
    /// Set together by --size, so either both are null or both hold a checked value from 64 to
    /// 16384.
    /// </summary>
    public int? WindowWidth { get; init; }
    public int? WindowHeight { get; init; }
    public bool Fullscreen { get; init; }
    public VisualScene? Scene { get; init; }

    /// <summary>Lifts the window's frame-rate cap, for measuring.</summary>
    public bool Uncapped { get; init; }

    /// <summary>Logs the buttons a press would reach whenever they change, for tests that drive the window from outside.</summary>
    public bool TraceUi { get; init; }

    /// <summary>A recorded run to play back instead of a new game.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>Options given, by name, so a replay can refuse the ones its file decides.</summary>
    public IReadOnlyList<string> Given { get; init; } = [];

    /// <summary>Plays seeded random input for this many minutes and reports (<c>--soak</c>).</summary>
    public double? SoakMinutes { get; init; }

    /// <summary>Overrides the physics world's choice of worker threads in the window, for measuring.</summary>
    public bool? PhysicsMultiThreaded { get; init; }

    /// <summary>Fails the run on purpose (hidden: for checking crash reports).</summary>
    public CrashKind CrashTest { get; init; }

    /// <summary>The level every run plays, as the bench fixes it; none keeps the player's stored progress.</summary>
    public int? Level { get; init; }

    /// <summary>Keeps the street crowded as the bench does, so a crowded window can be watched and measured.</summary>
    public bool Crowd { get; init; }

    /// <summary>
    /// Options that take a value pass the index by reference, so that the value is stepped over and
    /// not read as the next option. A repeated option keeps its last value, and the first error
    /// ends the parsing.
    /// </summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var options = new CommandLine();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--headless": options = options with { Mode = RunMode.Headless }; break;
                case "--autoplay": options = options with { Autoplay = true }; break;
                case "--assist-steering": options = options with { AssistSteering = true }; break;
                case "--frames": options = options with { Frames = CommandLineValues.Int(arg, CommandLineValues.Next(args, ref i), min: 1) }; break;
                // The lowest int as minimum lets negative seeds and zero through.
                case "--seed": options = options with { Seed = CommandLineValues.Int(arg, CommandLineValues.Next(args, ref i), min: int.MinValue) }; break;
                case "--data-dir": options = options with { DataFolder = NonEmpty(arg, CommandLineValues.Next(args, ref i), "a folder") }; break;
                case "--screenshot": options = options with { ScreenshotPath = CommandLineValues.Next(args, ref i) }; break;
                // Written as "576x1024", width first. The two numbers are checked together, so a
                // half-valid size changes nothing.
                case "--size":
                    var (width, height) = ParseSize(arg, CommandLineValues.Next(args, ref i));
                    options = options with { WindowWidth = width, WindowHeight = height };
                    break;
                case "--fullscreen": options = options with { Fullscreen = true }; break;
                case "--scene": options = WithScene(options, CommandLineValues.Next(args, ref i)); break;
                // Retired names get a message with the replacement instead of "unknown option".
                // The slice drops the two dashes, so '--demo' suggests '--scene demo'.
                case "--demo":
                case "--ui-gallery":
                    throw new CommandLineException($"'{arg}' is gone; use '--scene {arg[2..]}'");
                case "--level": options = options with { Level = CommandLineValues.Int(arg, CommandLineValues.Next(args, ref i), min: 1) }; break;
                case "--crowd": options = options with { Crowd = true }; break;
                case "--bench":
                    throw new CommandLineException($"'{arg}' is gone; the bench is a program of its own: {BenchCommand}");
                case "--replay": options = options with { ReplayPath = NonEmpty(arg, CommandLineValues.Next(args, ref i), "a replay file") }; break;
                case "--soak": options = options with { SoakMinutes = Minutes(arg, CommandLineValues.Next(args, ref i)) }; break;
                case "--show-colliders": options = options with { ShowColliders = true }; break;
                case "--uncapped": options = options with { Uncapped = true }; break;
                case "--trace-ui": options = options with { TraceUi = true }; break;
                case "--physics-threads": options = options with { PhysicsMultiThreaded = CommandLineValues.MultiThreaded(arg, CommandLineValues.Next(args, ref i)) }; break;
                case "-h":
                // Only sets the mode, so later arguments are still parsed and a mistake in them is
                // reported instead of the help.
                case "--help": options = options with { Mode = RunMode.Help }; break;
                case "--version": options = options with { Mode = RunMode.Version }; break;
                case "--crash-test": options = options with { CrashTest = CrashKind.Exception }; break;
                case "--crash-test-native": options = options with { CrashTest = CrashKind.Native }; break;
                default: throw new CommandLineException($"unknown option '{arg}'");
            }
        }
        // Taken from the raw arguments, because the parsed values cannot show whether a default
        // was typed out: '--seed 1' looks the same as no seed. Values and the short -h are left
        // out, so '--frames 300 --headless' gives '--frames' and '--headless'.
        options = options with { Given = args.Where(a => a.StartsWith("--", StringComparison.Ordinal)).ToArray() };
        // Has to follow the line above, since the replay check receives the options with their
        // list of given names.
        if (options.ReplayPath is not null) ReplayRun.CheckOptions(options);
        if (options.Scene is not null && options.Mode == RunMode.Headless)
            throw new CommandLineException("'--scene' opens a window; it cannot be combined with '--headless'");
        // Each of these would steer the run or decide its end or content, which the soak does
        // itself. --headless is not among them: a soak runs with or without a window.
        if (options.SoakMinutes is not null && (options.Autoplay || options.AssistSteering || options.Frames is not null || options.ScreenshotPath is not null || options.Scene is not null))
            throw new CommandLineException("'--soak' plays by itself until its time is up; it cannot be combined with --autoplay, --assist-steering, --frames, --screenshot or --scene");
        // A headless run draws nothing, so there would be nothing to save: say so rather than exit 0 without a file.
        if (options.ScreenshotPath is not null && options.Mode == RunMode.Headless)
            throw new CommandLineException("option '--screenshot' draws the window and cannot be combined with '--headless'");
        // The ordinary --crash-test passes, as an exception can be thrown in either mode.
        if (options.CrashTest == CrashKind.Native && options.Mode == RunMode.Headless)
            throw new CommandLineException("'--crash-test-native' fails inside the window's native code; it cannot be combined with '--headless'");
        return options;
    }

    /// <summary>
    /// A constant built from another constant, which compiles only while BenchCommand is a const
    /// string too. The defaults and ranges in the text are typed by hand, so a change to the
    /// parsing or to a default has to be repeated here. The closing quotes set the indentation that
    /// is cut from each line.
    /// </summary>
    public const string Usage = $"""
        Usage: Stampede [options]
          (no options)          open the game window
          --headless            run without a window and print a JSON summary line
          --frames N            stop after N frames (headless, screenshot)
          --physics-threads M   step the window's physics on one thread (single, the default) or with workers (multi)
          --seed S              seed of the random generator (default 1)
          --autoplay            start a run at once and steer it by script
          --assist-steering     the script steers while you hold the run; the pages stay yours
          --screenshot PATH     draw --frames frames (default 30) in the window, save a PNG and exit
          --size WxH            open the window at this size instead of a portrait window fitting the screen
          --fullscreen          start in borderless fullscreen (F11 or Alt+Enter toggles it)
          --scene NAME          open a visual scene instead of the game (demo, ui-gallery, ...); --scene list names them
          --show-colliders      outline colliders (green) and triggers (amber) in the window; F3 toggles
          --uncapped            do not hold the window to the game's frame rate (for measuring; F2 shows frame times)
          --trace-ui            log "[ui] buttons: Name x,y,w,h; ..." (window pixels from the top-left corner)
                                whenever the buttons a press would reach change, "[ui] click: Name" on clicks,
                                "[run] bull at x,z" each half metre the bull moves, and a window launch's
                                phases and first run's frame times as "[launch] ..." lines
          --data-dir PATH       keep preferences and logs in PATH instead of the user's data folder (a relative
                                PATH is taken against the working folder)
          --level N             play level N in every run (the stored progress is set to it)
          --crowd               keep the street crowded with people, ragdolls and stands (for measuring)
          --version             print the version and exit
          -h, --help            print this help and exit
          --replay FILE         play a recorded run back (in the window, or with --headless) and print its summary;
                                exit 1 when it does not come to the recorded summary, 2 when the file is damaged
          --soak MINUTES        play seeded random input (--seed) through every page for MINUTES, headless or in
                                the window, then print a JSON line of figures; exit 1 on any exception or error line
        The bench is a program of its own:
          {BenchCommand}
        """;

    /// <summary>How to run the scripted whole-game bench, for the options that moved to it.</summary>
    public const string BenchCommand = "dotnet run -c Release --project bench/Stampede.GameBench -- [--frames N] [--level N] [--crowd] [--physics-threads single|multi]";

    /// <summary>
    /// The word "list" is matched exactly and before the catalog, so a scene of that name could not
    /// be opened. It changes the mode and leaves Scene null. Other names are found whatever their
    /// letter case.
    /// </summary>
    private static CommandLine WithScene(CommandLine options, string name)
    {
        if (name == "list") return options with { Mode = RunMode.SceneList };
        // The message includes the whole catalog, so a mistyped name shows the valid ones at once.
        var scene = VisualSceneCatalog.Find(name)
            ?? throw new CommandLineException($"unknown scene '{name}'; the scenes are:\n{VisualSceneCatalog.Describe()}");
        return options with { Scene = scene };
    }

    /// <summary>
    /// Reads the number with a decimal point whatever the system's language, so "1.5" is ninety
    /// seconds everywhere. Zero, negative numbers, NaN, infinity and values over 100,000 are
    /// refused; 100,000 itself passes.
    /// </summary>
    private static double Minutes(string option, string text)
    {
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var minutes) && double.IsFinite(minutes) && minutes > 0 && minutes <= 100_000)
            return minutes;
        throw new CommandLineException($"option '{option}' needs a number of minutes above 0, not '{text}'");
    }

    /// <summary>
    /// Refuses blanks as well as an empty string, such as an unset shell variable leaves behind. An
    /// accepted value is returned as typed, without trimming.
    /// </summary>
    private static string NonEmpty(string option, string value, string what)
    {
        if (string.IsNullOrWhiteSpace(value)) throw new CommandLineException($"option '{option}' needs {what}, not an empty value");
        return value;
    }

    /// <summary>
    /// Splits at either letter case of x and needs exactly two parts, so "576" and "576x1024x2"
    /// fail. Digits alone are accepted: a sign, a space or an empty side as in "x1024" is an error.
    /// Both bounds are valid sizes.
    /// </summary>
    private static (int Width, int Height) ParseSize(string option, string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            && width is >= 64 and <= 16384 && height is >= 64 and <= 16384)
            return (width, height);
        throw new CommandLineException($"option '{option}' needs a size such as 576x1024 (64 to 16384 a side), not '{text}'");
    }
}

/// <summary>
/// What the program does at the top level. Replay, soak and visual scenes are not modes but
/// separate options, so a replay or a soak can be combined with either Window or Headless.
/// </summary>
internal enum RunMode
{
    Window,
    Headless,
    Help,
    Version,
    /// <summary>
    /// Set by '--scene list'; no scene is chosen then.
    /// </summary>
    SceneList,
}

