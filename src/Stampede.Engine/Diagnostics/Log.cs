using System.Globalization;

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

    /// <summary>Appends every following line to <paramref name="path"/>; failures fall back to standard error only.</summary>
    public static void AttachFile(string path)
    {
        lock (Gate)
        {
            DetachFileLocked();
            try
            {
                var folder = Path.GetDirectoryName(path);
                if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
                _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
                {
                    AutoFlush = true,
                };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _file = null;
                Console.Error.WriteLine($"WARN  log file {path} cannot be opened ({e.Message}); logging to standard error only");
            }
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
