namespace Stampede.Engine.Storage;

internal enum FileKind
{
    Missing,
    Regular,
    Directory,
    SymbolicLink,
    Pipe,
    Device,
    Socket,
    Other,
}

/// <summary>What a path names on disk: its kind, size and identity (device and inode where the system has them).</summary>
internal readonly record struct FileEntry(FileKind Kind, long Size, ulong Device, ulong Inode)
{
    public static readonly FileEntry Missing = new(FileKind.Missing, 0, 0, 0);

    public bool Exists => Kind != FileKind.Missing;

    public bool SameFileAs(FileEntry other) => Device == other.Device && Inode == other.Inode;

    /// <summary>How a log line names this kind of entry.</summary>
    public string Describe() => Kind switch
    {
        FileKind.Regular => "a file",
        FileKind.Directory => "a folder",
        FileKind.SymbolicLink => "a symbolic link",
        FileKind.Pipe => "a named pipe",
        FileKind.Device => "a device",
        FileKind.Socket => "a socket",
        FileKind.Missing => "missing",
        _ => "not a regular file",
    };
}
