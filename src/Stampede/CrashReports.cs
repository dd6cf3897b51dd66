using System.Globalization;
using System.Text;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.Storage;

namespace Stampede;

/// <summary>
/// Writes a crash report into the data folder when the game fails with an exception nothing caught: the version,
/// the platform, the exception with its stack and the log's last lines, in <c>crash-YYYYMMDD-HHMMSS.txt</c>, and one
/// line on standard error that names the file. The preferences are not touched here: by the time a report is written
/// the host has closed and flushed them on the way out, and they are only ever replaced whole.
/// </summary>
internal static class CrashReports
{
    /// <summary>The exit code of a run that crashed (EX_SOFTWARE).</summary>
    public const int ExitCode = 70;

    private static string? _folder;
    private static int _reported;

    /// <summary>Reports exceptions that end the process from any thread, not only the main one.</summary>
    public static void Install() =>
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception exception) Report(exception);
        };

    /// <summary>Where reports go from now on; null when the run has no data folder.</summary>
    public static void UseFolder(string? folder) => _folder = folder;

    /// <summary>Reports <paramref name="exception"/> once per process; the exit code to end with.</summary>
    public static int Report(Exception exception)
    {
        if (Interlocked.Exchange(ref _reported, 1) != 0) return ExitCode;
        CrashSentinel.Current?.Dismiss(reported: true);
        var text = Compose("The game stopped on an exception nothing caught.", exception.ToString(), Log.RecentLines());
        Announce(Save(_folder, text, DateTime.Now));
        return ExitCode;
    }

    /// <summary>The whole report: what happened, the build and platform, the details, the log's last lines.</summary>
    public static string Compose(string headline, string details, IReadOnlyList<string> logLines)
    {
        var report = new StringBuilder();
        report.AppendLine("Stampede crash report");
        report.AppendLine(headline);
        report.AppendLine();
        report.AppendLine("Version:  " + AppVersion.Number + (AppVersion.Commit.Length > 0 ? " (" + AppVersion.Commit + ")" : ""));
        report.AppendLine("Platform: " + AppVersion.Platform);
        report.AppendLine("Time:     " + DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss zzz", CultureInfo.InvariantCulture));
        report.AppendLine();
        report.AppendLine(details.TrimEnd());
        report.AppendLine();
        report.AppendLine($"Last {logLines.Count} log lines:");
        foreach (var line in logLines) report.AppendLine(line);
        return report.ToString();
    }

    /// <summary>
    /// Writes <paramref name="text"/> to a new file named for <paramref name="now"/> in <paramref name="folder"/>
    /// (<c>-2</c>, <c>-3</c>, … when that name is taken: an earlier report is never replaced); its path, or null
    /// when there is no folder or nothing could be written.
    /// </summary>
    public static string? Save(string? folder, string text, DateTime now)
    {
        if (folder is null) return null;
        var nameFor = FreeNames.Numbered(Path.Combine(folder, "crash-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)), ".txt");
        for (var n = 1; n <= 100; n++)
        {
            var path = nameFor(n);
            try
            {
                // A new file only: never over an earlier report, nor through a link standing at the name.
                using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                file.Write(Encoding.UTF8.GetBytes(text));
                file.Flush(flushToDisk: true);
                return path;
            }
            catch (IOException) when (File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget is not null)
            {
                // Taken: try the next name.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Stampede: the crash report could not be written to {path} ({e.Message}).");
                return null;
            }
        }
        return null;
    }

    /// <summary>The one line on standard error (and in the log) that says where the report went.</summary>
    public static void Announce(string? path)
    {
        var message = path is null
            ? "Stampede crashed; there is no data folder, so no crash report was written."
            : "Stampede crashed; the crash report is " + path;
        Log.Error(message);
    }
}
