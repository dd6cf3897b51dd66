using System.Diagnostics;
using System.Globalization;

namespace Stampede.EndToEnd.Tests.Infrastructure;

/// <summary>
/// A game window run that a test acts on while it runs: the game's own process and its log (standard error) as it
/// comes. Waits poll the log and end on the line awaited, on the game's end or after <see cref="WaitLimit"/>.
/// </summary>
internal sealed class RunningGame
{
    /// <summary>How long one wait may take: generous, since it only runs out when something is wrong.</summary>
    public static readonly TimeSpan WaitLimit = TimeSpan.FromSeconds(30);

    private static readonly TimeSpan PollInterval = TimeSpan.FromMilliseconds(20);
    private readonly Process _started;
    private readonly Func<string> _errors;

    public RunningGame(Process started, Func<string> errors)
    {
        _started = started;
        _errors = errors;
    }

    /// <summary>The log so far.</summary>
    public string Errors => _errors();

    /// <summary>Where the log has come to: a wait from here sees only the lines that follow.</summary>
    public int LogPosition => Errors.Length;

    public bool HasExited => _started.HasExited;

    /// <summary>The game's own process.</summary>
    public int ProcessId => _started.Id;

    /// <summary>Sends the game a signal such as TERM.</summary>
    public void Signal(string signal)
    {
        using var kill = Process.Start("kill", ["-" + signal, ProcessId.ToString(CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }

    /// <summary>The first log line after <paramref name="from"/> that contains <paramref name="fragment"/>, and where it ends.</summary>
    public (string Line, int End) WaitForLine(int from, string fragment, string? hint = null, TimeSpan? limit = null) =>
        WaitFor($"a log line with '{fragment}'{hint}", log => FindLine(log, from, fragment), limit);

    /// <summary>The first line from <paramref name="from"/> on with <paramref name="fragment"/>, or null.</summary>
    public static (string Line, int End)? FindLine(string log, int from, string fragment)
    {
        var at = log.IndexOf(fragment, from, StringComparison.Ordinal);
        if (at < 0) return null;
        var start = log.LastIndexOf('\n', at) + 1;
        var end = log.IndexOf('\n', at);
        if (end < 0) return null; // not whole yet
        return (log[start..end], end + 1);
    }

    /// <summary>
    /// Polls <paramref name="probe"/> on the log until it answers; throws with the log's last lines when the game
    /// ends first or the wait runs past <see cref="WaitLimit"/>.
    /// </summary>
    public T WaitFor<T>(string what, Func<string, T?> probe, TimeSpan? limit = null) where T : struct
    {
        var waitLimit = limit ?? WaitLimit;
        var until = Stopwatch.StartNew();
        while (true)
        {
            if (probe(Errors) is { } found) return found;
            if (_started.HasExited)
            {
                _started.WaitForExit(); // the last lines reach the log once the streams are closed
                if (probe(Errors) is { } last) return last;
                throw new InvalidOperationException($"The game ended (exit code {_started.ExitCode}) while waiting for {what}.\n{Tail()}");
            }
            if (until.Elapsed > waitLimit)
                throw new TimeoutException($"No {what} within {waitLimit.TotalSeconds} s.\n{Tail()}");
            Thread.Sleep(PollInterval);
        }
    }

    private string Tail()
    {
        var lines = Errors.TrimEnd('\n').Split('\n');
        return "standard error, last lines:\n" + string.Join('\n', lines.TakeLast(GameProcess.LastLineCount).Select(l => "  " + l));
    }
}
