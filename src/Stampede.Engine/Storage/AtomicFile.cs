namespace Stampede.Engine.Storage;

/// <summary>
/// Writes files so that a crash mid-write leaves either the old file or the new one, never half of each: the bytes
/// go to a temporary file beside the target, are flushed to disk, replace the target by a rename, and the folder is
/// flushed so that the rename itself survives a power cut.
/// </summary>
public static class AtomicFile
{
    private const string TemporarySuffix = ".tmp";

    public static void WriteAllText(string path, string contents) =>
        WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(contents));

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> contents)
    {
        var fullPath = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(fullPath)!;
        Directory.CreateDirectory(folder);
        var temp = Path.Combine(folder, TemporaryPrefix(fullPath) + Guid.NewGuid().ToString("N")[..8] + TemporarySuffix);
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(contents);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, fullPath, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        LowLevelFiles.FlushDirectory(folder);
    }

    /// <summary>
    /// Deletes the temporary files a write to <paramref name="path"/> left behind when the process was killed before its
    /// rename. Only the one writer of the file may call this, or it would take another writer's file from under it.
    /// </summary>
    public static int DeleteStaleTemporaries(string path)
    {
        var fullPath = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(fullPath)!;
        if (!Directory.Exists(folder)) return 0;
        var deleted = 0;
        try
        {
            foreach (var temp in Directory.EnumerateFiles(folder, TemporaryPrefix(fullPath) + "*" + TemporarySuffix))
            {
                if (LowLevelFiles.Inspect(temp, followLinks: false).Kind is not (FileKind.Regular or FileKind.SymbolicLink)) continue;
                if (TryDelete(temp)) deleted++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be listed keeps its leftovers; they do no harm beyond the space they take.
        }
        return deleted;
    }

    private static string TemporaryPrefix(string fullPath) => "." + Path.GetFileName(fullPath) + ".";

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}
