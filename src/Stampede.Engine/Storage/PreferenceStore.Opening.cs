using System.Globalization;
using Stampede.Engine.Diagnostics;

namespace Stampede.Engine.Storage;

/// <summary>
/// Opening the store: lock the data folder, clear what an interrupted write left, read the file. What the file
/// turns out to be decides what happens to it:
/// missing → defaults; damaged (not JSON, wrong shape, duplicate keys, values that cannot be used, too large, not a
/// regular file) → moved aside under a new name, with the values that could be read kept; unreadable (permissions,
/// an I/O error) → left alone, defaults, and no saving over it; a folder in its place → left alone, and saving fails
/// (and says so) until it is gone. The original is never overwritten: if it cannot be moved aside, nothing is saved.
/// </summary>
public sealed partial class PreferenceStore : IDisposable
{

    private readonly DataFolderLock? _folderLock;
    private bool _disposed;

    /// <summary>Opens the store in <paramref name="dataFolder"/> (null: the user's data folder, see <see cref="DataPaths"/>).</summary>
    public PreferenceStore(string? dataFolder)
    {
        if (!DataPaths.TryResolve(dataFolder, out var folder, out var problem))
        {
            DisableSaving($"there is no data folder ({problem}); preferences are kept in memory and not saved");
            return;
        }
        DataFolder = folder;
        FilePath = Path.Combine(folder, FileName);
        _folderLock = new DataFolderLock(folder);
        _writer = new PreferenceWriter(FilePath, _folderLock, MaxFileBytes);

        var lockState = _folderLock.TryAcquire(out var lockProblem);
        if (lockState == LockState.HeldElsewhere)
        {
            DataFolderTakenElsewhere = true;
            DisableSaving($"another instance of the game is using {folder}; this one runs without saving preferences");
        }
        else if (lockState == LockState.Unavailable)
        {
            // Writing without the lock could race another instance; the writer asks again before every save.
            Log.Warning($"[Preferences] The data folder's lock cannot be taken ({lockProblem}); nothing is saved until it can.");
        }
        else if (lockState == LockState.Held)
        {
            var removed = AtomicFile.DeleteStaleTemporaries(FilePath);
            if (removed > 0) Log.Info($"[Preferences] Removed {removed.ToString(CultureInfo.InvariantCulture)} temporary files an interrupted save left in {folder}.");
        }
        Load(mayMoveTheFile: lockState != LockState.HeldElsewhere);
    }

    private PreferenceStore()
    {
    }

    /// <summary>A store that never touches the disk.</summary>
    public static PreferenceStore InMemory() => new();

    /// <summary>The data folder, or null for a store kept in memory.</summary>
    public string? DataFolder { get; }

    /// <summary>
    /// True once another instance of the game is found holding the data folder: this one then writes nothing there,
    /// neither its preferences nor any other file of the folder, and sets nothing aside.
    /// </summary>
    public bool DataFolderTakenElsewhere { get; private set; }

    public string? FilePath { get; }

    /// <summary>True while this store holds the data folder's lock, which makes it the folder's one writer.</summary>
    public bool HoldsDataFolder => _folderLock?.IsHeld == true;

    /// <summary>
    /// Deletes what killed writes of <paramref name="fileName"/> (another file of the data folder, written the same
    /// atomic way) left behind. Only the holder of the folder's lock may: another instance's write in flight would be
    /// taken from under it. Returns how many were removed.
    /// </summary>
    public int RemoveStaleTemporaries(string fileName)
    {
        if (!HoldsDataFolder || DataFolder is null) return 0;
        var removed = AtomicFile.DeleteStaleTemporaries(Path.Combine(DataFolder, fileName));
        if (removed > 0) Log.Info($"[Preferences] Removed {removed.ToString(CultureInfo.InvariantCulture)} temporary files an interrupted write of {fileName} left in {DataFolder}.");
        return removed;
    }

    /// <summary>Writes what is pending, stops the writer thread and releases the data folder.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        try
        {
            Flush();
        }
        finally
        {
            _writer?.Dispose();
            _writer = null;
            _folderLock?.Dispose();
        }
    }

    private void Load(bool mayMoveTheFile)
    {
        var path = FilePath!;
        var read = RegularFileReader.Read(path, MaxFileBytes);
        switch (read.Status)
        {
            case ReadStatus.Missing:
                return;
            case ReadStatus.Folder:
                Log.Warning($"[Preferences] {path} is a folder, not a file; starting with default preferences and leaving it alone.");
                return;
            case ReadStatus.Unreadable:
                // The file may be fine (a permission set by hand, a flaky disk): moving it or writing over it could
                // turn a passing problem into lost progress.
                DisableSaving($"{path} cannot be read ({read.Detail}); running on default preferences without saving over it");
                return;
            case ReadStatus.NotRegular:
                SetAside(path, $"it is {read.Detail}, not a regular file", kept: 0, mayMoveTheFile);
                return;
            case ReadStatus.TooLarge:
                SetAside(path, read.Detail, kept: 0, mayMoveTheFile);
                return;
        }

        var parsed = PreferenceFormat.Read(read.Bytes);
        foreach (var (key, value) in parsed.Values) _values[key] = value;
        if (parsed.IsClean) return;
        // The values that could be read go back into a clean file at the first end of frame.
        if (SetAside(path, parsed.Problems(), parsed.Values.Count, mayMoveTheFile) && parsed.Values.Count > 0) _dirty = true;
    }

    /// <summary>Moves the damaged file to the first free name <c>.damaged</c>, <c>.damaged-2</c>, …; false when it stays where it is.</summary>
    private bool SetAside(string path, string reason, int kept, bool mayMoveTheFile)
    {
        var outcome = kept == 0 ? "default preferences" : $"the {kept.ToString(CultureInfo.InvariantCulture)} values that could be read";
        if (!mayMoveTheFile)
        {
            Log.Warning($"[Preferences] {path} is damaged ({reason}); the instance that holds the folder owns it. Running on {outcome}.");
            return false;
        }
        var failure = "every name for a damaged copy is taken";
        try
        {
            if (FreeNames.MoveAsideAsDamaged(path) is { } aside)
            {
                Log.Warning($"[Preferences] {path} is damaged ({reason}); moved it to {aside} and started with {outcome}.");
                return true;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e.Message;
        }
        DisableSaving($"{path} is damaged ({reason}) and could not be moved aside ({failure}); running on {outcome} without saving over it");
        return false;
    }
}
