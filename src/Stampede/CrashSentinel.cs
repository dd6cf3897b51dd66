using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.Storage;

namespace Stampede;

/// <summary>
/// A crash in native code (the window, the audio device, the graphics driver) ends the process at once, with no
/// .NET handler run. A window run therefore starts a small watcher, this program again with <see cref="Option"/>,
/// connected by a pipe: the game says goodbye down the pipe when it closes normally (or has reported its own crash);
/// a pipe that closes without a goodbye means the process died, and the watcher writes the crash report with the
/// log's last lines from the log file.
/// </summary>
internal sealed class CrashSentinel
{
    /// <summary>The hidden option that makes this program the watcher: <c>--crash-sentinel PID FOLDER LOGSTART</c>.</summary>
    public const string Option = "--crash-sentinel";

    private const string Goodbye = "closed";
    private const string Reported = "reported";

    private readonly Process _watcher;
    private int _dismissed;

    private CrashSentinel(Process watcher) => _watcher = watcher;

    /// <summary>The watcher of this run, if one was started.</summary>
    public static CrashSentinel? Current { get; private set; }

    /// <summary>Starts the watcher of a run in <paramref name="folder"/>.</summary>
    public static void Start(RunFolder folder)
    {
        try
        {
            var start = SelfStartInfo();
            start.ArgumentList.Add(Option);
            start.ArgumentList.Add(Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
            start.ArgumentList.Add(folder.DataFolder ?? "");
            start.ArgumentList.Add(folder.LogStart.ToString(CultureInfo.InvariantCulture));
            start.UseShellExecute = false;
            start.RedirectStandardInput = true;
            var watcher = Process.Start(start);
            if (watcher is null) return;
            Current = new CrashSentinel(watcher);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            Log.Warning($"The crash watcher did not start ({e.Message}); a crash in native code would leave no report.");
        }
    }

    /// <summary>Tells the watcher the run ended on its own terms: normally, or with a report of its own.</summary>
    public void Dismiss(bool reported)
    {
        if (Interlocked.Exchange(ref _dismissed, 1) != 0) return;
        try
        {
            _watcher.StandardInput.WriteLine(reported ? Reported : Goodbye);
            _watcher.StandardInput.Close();
        }
        catch (IOException)
        {
            // The watcher is gone already; there is nobody left to tell.
        }
    }

    /// <summary>This program again: the apphost of a release, or the runtime with this assembly in a developer's build.</summary>
    private static ProcessStartInfo SelfStartInfo()
    {
        var process = Environment.ProcessPath ?? throw new InvalidOperationException("the program's path is unknown");
        if (!Path.GetFileNameWithoutExtension(process).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            return new ProcessStartInfo(process);
        var start = new ProcessStartInfo(process);
        start.ArgumentList.Add(typeof(CrashSentinel).Assembly.Location);
        return start;
    }

    /// <summary>The watcher's whole run, given the game's process id, data folder and log start: wait for the game's word or the end of its pipe.</summary>
    public static int Watch(IReadOnlyList<string> args)
    {
        if (args.Count != 3) return 2;
        // Ctrl+C in a terminal reaches the whole process group: the game closes on it, the watcher stays to see that.
        using var interrupt = Ignore(PosixSignal.SIGINT);
        using var terminate = Ignore(PosixSignal.SIGTERM);
        using var hangUp = Ignore(PosixSignal.SIGHUP);
        string? word;
        try
        {
            word = Console.In.ReadLine();
        }
        catch (IOException)
        {
            word = null;
        }
        if (word is Goodbye or Reported) return 0;

        var folder = args[1].Length > 0 ? args[1] : null;
        var logStart = long.TryParse(args[2], NumberStyles.None, CultureInfo.InvariantCulture, out var start) ? start : 0;
        var details = $"The game's process (id {args[0]}) ended without closing: a crash in native code, or it was killed. "
            + "Native code leaves no .NET stack; the log below shows what the game was doing.";
        var text = CrashReports.Compose("The game stopped without closing.", details, LogTail(folder, logStart));
        var path = CrashReports.Save(folder, text, DateTime.Now);
        Console.Error.WriteLine(path is null
            ? "Stampede crashed; there is no data folder, so no crash report was written."
            : "Stampede crashed; the crash report is " + path);
        return 0;
    }

    private static PosixSignalRegistration? Ignore(PosixSignal signal)
    {
        try
        {
            return PosixSignalRegistration.Create(signal, c => c.Cancel = true);
        }
        catch (PlatformNotSupportedException)
        {
            return null; // a system without that signal cannot send it either
        }
    }

    /// <summary>The last lines the run wrote to its log file, from where this run began.</summary>
    private static IReadOnlyList<string> LogTail(string? folder, long from)
    {
        if (folder is null) return [];
        // Read as the log is written: a regular file only, so a pipe put in its place cannot hang the watcher.
        var read = RegularFileReader.Read(Path.Combine(folder, RunFolder.LogFileName), MaxLogBytes);
        if (read.Status != ReadStatus.Read) return [$"(the log file could not be read: {read.Detail})"];
        var bytes = read.Bytes.AsSpan();
        var text = Encoding.UTF8.GetString(from <= bytes.Length ? bytes[(int)from..] : bytes);
        return text.Split('\n', StringSplitOptions.RemoveEmptyEntries).TakeLast(Log.RecentLineCount).ToArray();
    }

    private const int MaxLogBytes = 64 << 20;
}
