using System.Globalization;
using Stampede.Engine.Storage;

namespace Stampede.Engine.Diagnostics;

/// <summary>
/// Plain log lines to standard error and, once a file is attached, to the log file in the data folder.
/// Listeners see every line; tests use them to assert on what was logged.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? _file;
    private static Func<DateTime>? _timeSource;
    private static readonly string[] Recent = new string[RecentLineCount];
    private static long _linesWritten;

    /// <summary>How many of the last lines <see cref="RecentLines"/> keeps, for a crash report.</summary>
    public const int RecentLineCount = 200;

    /// <summary>Raised for every line, on the thread that logged it.</summary>
    public static event Action<LogLevel, string>? MessageLogged;

    /// <summary>Set false to keep standard error quiet (benchmarks, tests that log on purpose).</summary>
    public static bool WriteToStandardError { get; set; } = true;

    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Error(string message, Exception exception) =>
        Write(LogLevel.Error, message + " " + exception.GetType().Name + ": " + exception.Message);

    /// <summary>Stamps lines with the engine clock's local time.</summary>
    public static void UseTimeSource(Func<DateTime>? localNow) => _timeSource = localNow;

    /// <summary>
    /// Appends every following line to <paramref name="path"/>; false (and standard error only) when it cannot be opened.
    /// A symbolic link is refused rather than followed, and so is anything but a regular file: the log must not write
    /// into whatever file a link in the data folder points at, nor hang on a named pipe.
    /// </summary>
    public static bool AttachFile(string path)
    {
        lock (Gate)
        {
            DetachFileLocked();
            try
            {
                var folder = Path.GetDirectoryName(path);
                if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
                var before = LowLevelFiles.Inspect(path, followLinks: false);
                if (before.Exists && before.Kind != FileKind.Regular) throw new IOException($"it is {before.Describe()}, not a regular file");
                var stream = LowLevelFiles.OpenForAppending(path, out var opened);
                // Checked again on what was opened: the name may have been swapped for a link in between.
                var after = LowLevelFiles.Inspect(path, followLinks: false);
                if (after.Kind != FileKind.Regular || !after.SameFileAs(opened))
                {
                    stream.Dispose();
                    throw new IOException("it changed into something else while it was being opened");
                }
                _file = new StreamWriter(stream) { AutoFlush = true };
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _file = null;
                Console.Error.WriteLine($"WARN  log file {path} cannot be opened ({e.Message}); logging to standard error only");
                return false;
            }
        }
    }

    /// <summary>The last lines written (up to <see cref="RecentLineCount"/>), oldest first, as they were written.</summary>
    public static IReadOnlyList<string> RecentLines()
    {
        lock (Gate)
        {
            var count = (int)Math.Min(_linesWritten, RecentLineCount);
            var lines = new string[count];
            for (var i = 0; i < count; i++) lines[i] = Recent[(_linesWritten - count + i) % RecentLineCount];
            return lines;
        }
    }

    public static void DetachFile()
    {
        lock (Gate) DetachFileLocked();
    }

    private static void DetachFileLocked()
    {
        _file?.Dispose();
        _file = null;
    }

    private static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        var tag = level switch
        {
            LogLevel.Info => "INFO ",
            LogLevel.Warning => "WARN ",
            _ => "ERROR",
        };
        var stamp = _timeSource?.Invoke().ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
        var line = stamp is null ? tag + " " + message : stamp + " " + tag + " " + message;
        lock (Gate)
        {
            Recent[_linesWritten++ % RecentLineCount] = line;
            if (WriteToStandardError) Console.Error.WriteLine(line);
            try
            {
                _file?.WriteLine(line);
            }
            catch (IOException)
            {
                DetachFileLocked();
            }
        }
        MessageLogged?.Invoke(level, message);
    }
}
