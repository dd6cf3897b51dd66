using System.Diagnostics;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.Storage;

namespace Stampede.Engine.Tests.Storage;

/// <summary>
/// A fresh data folder for one test, the log lines written while it lives, and the awkward things a real disk can
/// hold (pipes, links, read-only folders). Disposing undoes what it did, read-only flags included.
/// </summary>
internal sealed class StorageFolder : IDisposable
{
    private readonly List<string> _lockedFolders = new();
    private readonly List<(LogLevel Level, string Message)> _lines = new();
    private readonly TempFolder _root = new("stampede-storage-");

    public StorageFolder()
    {
        Data = _root.Combine("data");
        Directory.CreateDirectory(Data);
        Log.MessageLogged += Record;
    }

    /// <summary>The test's own folder; <see cref="Data"/> lies inside it.</summary>
    public string Root => _root.Path;

    public string Data { get; }

    public string PreferencesFile => Path.Combine(Data, PreferenceStore.FileName);

    public IReadOnlyList<string> Lines(LogLevel level)
    {
        lock (_lines) return _lines.Where(l => l.Level == level).Select(l => l.Message).ToList();
    }

    public void WritePreferences(string text) => File.WriteAllText(PreferencesFile, text);

    public void MakeFifo(string path) => Run("mkfifo", path);

    /// <summary>
    /// Makes <paramref name="folder"/> refuse new entries and renames. Permission bits do not stop root, so as root
    /// the immutable attribute does it; a machine where neither works cannot run the test.
    /// </summary>
    public void MakeReadOnly(string folder)
    {
        if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException("read-only folders are a Unix fixture");
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        _lockedFolders.Add(folder);
        if (IsWritable(folder) && Environment.IsPrivilegedProcess) Run("chattr", "+i", folder);
        if (IsWritable(folder)) throw new InvalidOperationException($"cannot make {folder} read-only on this machine (chattr +i failed)");
    }

    public void MakeWritable(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        if (Environment.IsPrivilegedProcess) Run("chattr", "-i", folder);
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        _lockedFolders.Remove(folder);
    }

    public void Dispose()
    {
        Log.MessageLogged -= Record;
        foreach (var folder in _lockedFolders.ToList()) MakeWritable(folder);
        _root.Dispose();
    }

    private void Record(LogLevel level, string message)
    {
        lock (_lines) _lines.Add((level, message));
    }

    private static bool IsWritable(string folder)
    {
        var probe = Path.Combine(folder, ".probe-" + Guid.NewGuid().ToString("N"));
        try
        {
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static void Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{program} {string.Join(' ', args)} failed: {errors}");
    }
}
