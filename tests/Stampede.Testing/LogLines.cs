/*
 * Subscribes to the static Log.MessageLogged event on construction and appends what it raises to
 * one list, which the query members read live; Dispose ends the subscription, and until then the
 * event keeps this instance reachable and collecting.
 */
using Stampede.Engine.Diagnostics;

namespace Stampede.Testing;

/// <summary>The log lines written while it is open, with their levels.</summary>
internal sealed class LogLines : IDisposable
{
    private readonly List<(LogLevel Level, string Message)> _lines = new();

    public LogLines() => Log.MessageLogged += Add;

    public IReadOnlyList<(LogLevel Level, string Message)> All => _lines;

    public IEnumerable<string> Messages => _lines.Select(l => l.Message);

    public int Count(string message) => _lines.Count(l => l.Message == message);

    public int IndexOf(string message) => _lines.FindIndex(l => l.Message == message);

    public bool Has(LogLevel level, string message) => _lines.Any(l => l.Level == level && l.Message == message);

    private void Add(LogLevel level, string message)
    {
        // Serialises appends, so two threads logging at once do not add together.
        lock (_lines) _lines.Add((level, message));
    }

    public void Dispose() => Log.MessageLogged -= Add;
}
