using System.Globalization;
using Stampede.Engine.Storage;

namespace Stampede.Engine.Diagnostics;

/// <summary>
/// Plain log lines to standard error and, once a file is attached, to the log file in the data folder.
/// Listeners see every line; tests use them to assert on what was logged. Lines often carry text from outside (files,
/// settings, server answers), so each written line is made safe first (<see cref="LogText"/>): control characters
/// escaped, so no text can forge a line, and the line cut at <see cref="LogText.MaxLineChars"/>. The file is kept
/// small: past <see cref="MaxFileBytes"/> it moves to <c>.1</c> (replacing the one before) and a new file begins.
/// </summary>
public static class Log
{
    /// <summary>The size at which the log file is rotated; with the one rotated copy the log stays under twice this.</summary>
    public const long MaxFileBytes = 2L * 1024 * 1024;

    private static readonly object Gate = new();
    private static StreamWriter? _file;
    private static string? _filePath;
    private static long _fileBytes;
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

    public static void Error(string message, Exception exception)
    {
        ExceptionLogged?.Invoke(exception);
        Write(LogLevel.Error, message + " " + exception.GetType().Name + ": " + exception.Message);
    }

    /// <summary>Raised for every exception logged (a failing callback, a failing listener), before its line.</summary>
    public static event Action<Exception>? ExceptionLogged;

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
            if (!OpenLocked(path, rotateWhenFull: true)) return false;
            _filePath = path;
            return true;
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

    /// <summary>Where the log file is rotated to.</summary>
    public static string RotatedPath(string path) => path + ".1";

    private static bool OpenLocked(string path, bool rotateWhenFull)
    {
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            var before = LowLevelFiles.Inspect(path, followLinks: false);
            if (before.Exists && before.Kind != FileKind.Regular) throw new IOException($"it is {before.Describe()}, not a regular file");
            if (rotateWhenFull && before.Exists && before.Size >= MaxFileBytes) Rotate(path);
            var stream = LowLevelFiles.OpenForAppending(path, out var opened);
            // Checked again on what was opened: the name may have been swapped for a link in between.
            var after = LowLevelFiles.Inspect(path, followLinks: false);
            if (after.Kind != FileKind.Regular || !after.SameFileAs(opened))
            {
                stream.Dispose();
                throw new IOException("it changed into something else while it was being opened");
            }
            _file = new StreamWriter(stream) { AutoFlush = true };
            _fileBytes = opened.Size;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _file = null;
            Console.Error.WriteLine($"WARN  log file {LogText.Safe(path)} cannot be opened ({LogText.Safe(e.Message)}); logging to standard error only");
            return false;
        }
    }

    /// <summary>Renames the full log to its rotated name; a rename moves the entry itself, never what a link there points at.</summary>
    private static void Rotate(string path) => File.Move(path, RotatedPath(path), overwrite: true);

    private static void RotateLocked()
    {
        var path = _filePath!;
        _file!.Dispose();
        _file = null;
        Rotate(path);
        if (!OpenLocked(path, rotateWhenFull: false)) _filePath = null;
    }

    public static void DetachFile()
    {
        lock (Gate) DetachFileLocked();
    }

    private static void DetachFileLocked()
    {
        _file?.Dispose();
        _file = null;
        _filePath = null;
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
        var safe = LogText.Line(message);
        var line = stamp is null ? tag + " " + safe : stamp + " " + tag + " " + safe;
        lock (Gate)
        {
            Recent[_linesWritten++ % RecentLineCount] = line;
            if (WriteToStandardError) Console.Error.WriteLine(line);
            try
            {
                if (_file is not null)
                {
                    _file.WriteLine(line);
                    _fileBytes += System.Text.Encoding.UTF8.GetByteCount(line) + 1;
                    if (_fileBytes >= MaxFileBytes) RotateLocked();
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                DetachFileLocked();
            }
        }
        MessageLogged?.Invoke(level, message);
    }
}
