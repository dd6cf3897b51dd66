using System.Diagnostics;
using System.Text;

namespace Stampede.EndToEnd.Tests.Infrastructure;

/// <summary>
/// Launches the built executable in a real window, each run on a virtual X server of its own (<see cref="VirtualDisplay"/>),
/// so tests can run side by side without one's input reaching another's window. Audio goes to ALSA's null device
/// unless a test says otherwise, so the real audio path runs without a sound card.
/// </summary>
internal static class GameProcess
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    /// <summary>How many of the last lines of each stream a failed run's message repeats.</summary>
    public const int LastLineCount = 30;

    /// <param name="LastLines">The last lines of standard output (where Raylib prints) and of standard error.</param>
    public sealed record Result(int ExitCode, string Output, string Errors, string LastLines)
    {
        /// <summary>For assertion messages: the exit code and what the process said last.</summary>
        public string Summary => $"exit code {ExitCode}\n{LastLines}";
    }

    public static Result Run(string dataFolder, string? alsaConfig, params string[] args)
    {
        using var display = VirtualDisplay.Start();
        return RunToEnd(StartInfo(dataFolder, alsaConfig, display.Name, args));
    }

    /// <summary>Runs the game against <paramref name="display"/> as given, without a virtual X server.</summary>
    public static Result RunOnDisplay(string dataFolder, string display, params string[] args) =>
        RunToEnd(StartInfo(dataFolder, null, display, args));

    /// <summary>
    /// Runs the game until its standard error shows <paramref name="readyLine"/>, then sends it <paramref name="signal"/>
    /// and waits for it to end.
    /// </summary>
    public static Result RunAndSignal(string dataFolder, string readyLine, string signal, params string[] args) =>
        RunDriven(dataFolder, args, game =>
        {
            game.WaitForLine(0, readyLine);
            game.Signal(signal);
        });

    /// <summary>
    /// Runs the game while <paramref name="drive"/> acts on it from outside (with real X input through
    /// <see cref="XInput"/>, or signals), then waits for it to end. The drive must end the run, or see it end.
    /// </summary>
    /// <param name="environment">Variables for the game's process alone, on top of the test's own.</param>
    public static Result RunDriven(string dataFolder, string[] args, Action<RunningGame> drive, IReadOnlyDictionary<string, string>? environment = null)
    {
        using var display = VirtualDisplay.Start();
        var start = StartInfo(dataFolder, null, display.Name, args);
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        return RunToEnd(start, (errors, process) => drive(new RunningGame(process, errors)));
    }

    private static ProcessStartInfo StartInfo(string dataFolder, string? alsaConfig, string display, string[] args)
    {
        var start = new ProcessStartInfo("dotnet");
        start.ArgumentList.Add(FindExecutable());
        foreach (var a in args) start.ArgumentList.Add(a);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataFolder);
        start.Environment["DISPLAY"] = display;
        start.Environment.Remove("XAUTHORITY"); // the test's own display may need it; the virtual ones take no cookie
        start.Environment["ALSA_CONFIG_PATH"] = alsaConfig ?? NullAlsaConfig();
        start.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        return start;
    }

    /// <summary>
    /// Runs the process to its end and collects what it printed. A process killed by a signal (a native crash
    /// leaves no .NET trace) or one that runs past <see cref="Timeout"/> throws with its last lines, whatever the
    /// test expected of it.
    /// </summary>
    /// <param name="whileRunning">Called once the output is being read, with the standard error so far and the process.</param>
    internal static Result RunToEnd(ProcessStartInfo start, Action<Func<string>, Process>? whileRunning = null)
    {
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{start.FileName} did not start.");
        var output = new StringBuilder();
        var errors = new StringBuilder();
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (errors) errors.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        string Text(StringBuilder stream)
        {
            lock (stream) return stream.ToString();
        }
        try
        {
            whileRunning?.Invoke(() => Text(errors), process);
        }
        catch
        {
            process.Kill(entireProcessTree: true); // never leave a window running behind a failed test
            throw;
        }
        string LastLines() =>
            $"standard output, last lines:\n{Tail(Text(output))}\nstandard error, last lines:\n{Tail(Text(errors))}";

        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not exit within {Timeout.TotalSeconds} s.\n{LastLines()}");
        }
        process.WaitForExit(); // flushes the redirected streams
        var exitCode = process.ExitCode;
        // Exit codes above 128 are how a child reports the signal that ended it (also through a shell's).
        if (exitCode is > 128 and <= 128 + 64)
            throw new GameProcessDiedException($"The game died (exit code {exitCode}, signal {exitCode - 128}).\n{LastLines()}");
        return new Result(exitCode, Text(output), Text(errors), LastLines());
    }

    private static string Tail(string text)
    {
        var lines = text.TrimEnd('\n').Split('\n');
        if (lines is [""]) return "  (nothing)";
        return string.Join('\n', lines.TakeLast(LastLineCount).Select(l => "  " + l));
    }

    /// <summary>
    /// Runs the game with exactly <paramref name="args"/> (no data folder added), without a display, optionally
    /// under a <paramref name="wrapper"/> command (a tracer), with environment changes (null removes a variable) and
    /// a working folder of its own. For headless runs and for options refused before any window opens.
    /// </summary>
    public static Result RunDirect(string[] args, IReadOnlyDictionary<string, string?>? environment = null, string? workingFolder = null, string[]? wrapper = null)
    {
        var command = new List<string>(wrapper ?? []) { "dotnet", FindExecutable() };
        command.AddRange(args);
        var start = new ProcessStartInfo { FileName = command[0], WorkingDirectory = workingFolder ?? "" };
        foreach (var a in command.Skip(1)) start.ArgumentList.Add(a);
        start.Environment.Remove("DISPLAY");
        start.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        return RunToEnd(start);
    }

    public static string NullAlsaConfig() => NullAlsa.Value;

    /// <summary>An ALSA setup whose only device does not exist: opening audio fails as on a machine without sound.</summary>
    public static string MissingAlsaConfig() => MissingAlsa.Value;

    // Written once per test run, before any game reads them: tests side by side must never see a file half written.
    private static readonly Lazy<string> NullAlsa = new(() => WriteAlsaConfig("null", "pcm.!default { type null }\n"));
    private static readonly Lazy<string> MissingAlsa = new(() => WriteAlsaConfig("missing", "pcm.!default { type hw card 97 }\nctl.!default { type hw card 97 }\n"));

    private static string WriteAlsaConfig(string name, string text)
    {
        var path = Path.Combine(Path.GetTempPath(), $"stampede-e2e-alsa-{name}.conf");
        var written = path + "." + Environment.ProcessId; // renamed into place whole: another test run may be reading it
        File.WriteAllText(written, text);
        File.Move(written, path, overwrite: true);
        return path;
    }

    private static string FindExecutable()
    {
        // The tests run from tests/Stampede.EndToEnd.Tests/bin/<configuration>/<framework>/; the game was built beside them.
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        var framework = here.Name;
        var configuration = here.Parent!.Name;
        var root = here;
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Stampede.sln"))) root = root.Parent;
        if (root is null) throw new InvalidOperationException("Stampede.sln not found above " + AppContext.BaseDirectory);
        var path = Path.Combine(root.FullName, "src", "Stampede", "bin", configuration, framework, "Stampede.dll");
        if (!File.Exists(path)) throw new FileNotFoundException("The game has not been built.", path);
        return path;
    }

    /// <summary>Runs the script that installs what the tests need and is missing (xvfb, xdotool, the libraries).</summary>
    internal static void InstallTestDependencies()
    {
        var script = Path.Combine(Path.GetDirectoryName(FindExecutable())!, "..", "..", "..", "..", "..", "scripts", "install-test-deps.sh");
        if (!File.Exists(script)) return;
        using var install = Process.Start("bash", Path.GetFullPath(script));
        install.WaitForExit();
    }

    internal static string? OnPath(string name)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(folder, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}

/// <summary>The game process ended on a signal (a crash or a kill) instead of exiting.</summary>
internal sealed class GameProcessDiedException(string message) : Exception(message);
