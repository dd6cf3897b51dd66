namespace Stampede.Engine.Storage;

/// <summary>What a defensive read of a file found.</summary>
public enum ReadStatus
{
    /// <summary>No file: a first start.</summary>
    Missing,

    /// <summary>The bytes are in <see cref="FileRead.Bytes"/>.</summary>
    Read,

    /// <summary>A folder stands where the file belongs.</summary>
    Folder,

    /// <summary>A pipe, a device or a socket: nothing to read a file's contents from.</summary>
    NotRegular,

    /// <summary>Larger than the caller's limit.</summary>
    TooLarge,

    /// <summary>The system refused the read (permissions, an I/O error): the file itself may be fine.</summary>
    Unreadable,
}

/// <summary>The outcome of <see cref="RegularFileReader.Read"/>: the bytes when <see cref="Status"/> is <see cref="ReadStatus.Read"/>, else why not.</summary>
public readonly record struct FileRead(ReadStatus Status, byte[] Bytes, string Detail);

/// <summary>
/// Reads a file of the data folder defensively: regular files only (a named pipe would hang the start, a link to
/// /dev/zero would never end), and never more than the caller's limit. The preference store reads its file this way,
/// and so should every other file the game reads back from the data folder.
/// </summary>
public static class RegularFileReader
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
        new(ReadStatus.TooLarge, [], $"{size} bytes or more where at most {maxBytes} are read");
}
