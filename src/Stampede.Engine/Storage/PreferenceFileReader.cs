namespace Stampede.Engine.Storage;

internal enum ReadStatus
{
    /// <summary>No file: a first start.</summary>
    Missing,

    /// <summary>The bytes are in <see cref="FileRead.Bytes"/>.</summary>
    Read,

    /// <summary>A folder stands where the file belongs.</summary>
    Folder,

    /// <summary>A pipe, a device or a socket: nothing to read a preference from.</summary>
    NotRegular,

    /// <summary>Larger than any preference file the game writes.</summary>
    TooLarge,

    /// <summary>The system refused the read (permissions, an I/O error): the file itself may be fine.</summary>
    Unreadable,
}

internal readonly record struct FileRead(ReadStatus Status, byte[] Bytes, string Detail);

/// <summary>
/// Reads the preference file defensively: regular files only (a named pipe would hang the start, a link to
/// /dev/zero would never end), and never more than <see cref="PreferenceStore.MaxFileBytes"/>.
/// </summary>
internal static class PreferenceFileReader
{
    public static FileRead Read(string path, int maxBytes)
    {
        FileEntry entry;
        try
        {
            entry = LowLevelFiles.Inspect(path, followLinks: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new FileRead(ReadStatus.Unreadable, [], e.Message);
        }
        switch (entry.Kind)
        {
            case FileKind.Missing: return new FileRead(ReadStatus.Missing, [], "");
            case FileKind.Directory: return new FileRead(ReadStatus.Folder, [], "");
            case FileKind.Regular: break;
            default: return new FileRead(ReadStatus.NotRegular, [], entry.Describe());
        }
        if (entry.Size > maxBytes) return TooLarge(entry.Size, maxBytes);

        try
        {
            using var stream = LowLevelFiles.OpenForReading(path, out var opened);
            if (opened.Size > maxBytes) return TooLarge(opened.Size, maxBytes);
            // The size is read again while reading: a file may grow, and some report no size at all.
            var buffer = new byte[Math.Min(Math.Max(opened.Size, 4096), maxBytes) + 1];
            var length = 0;
            while (true)
            {
                if (length == buffer.Length)
                {
                    if (length > maxBytes) return TooLarge(length, maxBytes);
                    Array.Resize(ref buffer, (int)Math.Min((long)buffer.Length * 2, maxBytes + 1L));
                }
                var read = stream.Read(buffer, length, buffer.Length - length);
                if (read == 0) break;
                length += read;
            }
            if (length > maxBytes) return TooLarge(length, maxBytes);
            Array.Resize(ref buffer, length);
            return new FileRead(ReadStatus.Read, buffer, "");
        }
        catch (NotRegularFileException e)
        {
            return new FileRead(ReadStatus.NotRegular, [], e.Entry.Describe());
        }
        catch (FileNotFoundException)
        {
            return new FileRead(ReadStatus.Missing, [], "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new FileRead(ReadStatus.Unreadable, [], e.Message);
        }
    }

    private static FileRead TooLarge(long size, int maxBytes) =>
        new(ReadStatus.TooLarge, [], $"{size} bytes or more where a preference file has at most {maxBytes}");
}
