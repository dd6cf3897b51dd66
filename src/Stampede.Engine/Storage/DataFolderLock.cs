namespace Stampede.Engine.Storage;

internal enum LockState
{
    Held,

    /// <summary>Another process (or another store in this one) holds the folder.</summary>
    HeldElsewhere,

    /// <summary>The lock file cannot be made (the folder is missing and cannot be created, or is read-only).</summary>
    Unavailable,
}

/// <summary>
/// An exclusive lock on the data folder, held through an open <c>stampede.lock</c> file (an advisory lock of the
/// system's, so a killed process drops it at once). Two games writing one preference file would each overwrite the
/// other's progress; the second one to start keeps its hands off. The file stays: deleting a lock file races with
/// the next process that opens it. Like the log, the lock file is only ever a regular file: a link at its name is
/// not followed (it would create a file outside the data folder) and the folder then counts as unavailable.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "stampede.lock";

    private readonly string _folder;
    private Microsoft.Win32.SafeHandles.SafeFileHandle? _handle;

    public DataFolderLock(string folder)
    {
        _folder = folder;
        Path = System.IO.Path.Combine(folder, FileName);
    }

    public string Path { get; }

    public bool IsHeld => _handle is not null;

    public LockState TryAcquire(out string problem)
    {
        problem = "";
        if (_handle is not null) return LockState.Held;
        try
        {
            Directory.CreateDirectory(_folder);
            _handle = LowLevelFiles.OpenAndLock(Path);
            return LockState.Held;
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return LockState.HeldElsewhere;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return LockState.Unavailable;
        }
    }

    public void Dispose()
    {
        _handle?.Dispose();
        _handle = null;
    }

    private static bool IsHeldElsewhere(IOException e)
    {
        if (OperatingSystem.IsWindows()) return (e.HResult & 0xFFFF) is 32 or 33; // sharing or lock violation
        var wouldBlock = OperatingSystem.IsLinux() ? 11 : 35;
        return e.HResult == wouldBlock;
    }
}
