using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Stampede.Engine.Storage;

/// <summary>
/// The few file operations .NET does not offer: what kind of entry a path is (a named pipe or a device looks like an
/// empty file to <see cref="FileInfo"/>), opening without blocking on a pipe, and flushing a folder so that a rename
/// in it survives a power cut. On Linux these go to the C library; elsewhere they fall back to what .NET can tell.
/// </summary>
internal static class LowLevelFiles
{
    private const int AtCurrentFolder = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const int AtEmptyPath = 0x1000;
    private const uint StatxBasicStats = 0x7ff;
    private const int StatxBufferSize = 256;

    // These open flags have the same values on every Linux architecture listed in NativeCallsWork.
    private const int OpenReadOnly = 0;
    private const int OpenWriteOnly = 1;
    private const int OpenReadWrite = 2;
    private const int OpenCreate = 0x40;
    private const int OpenAppend = 0x400;
    private const int OpenNonBlocking = 0x800;
    private const int OpenCloseOnExec = 0x80000;

    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;

    private const int ErrorNoEntry = 2;
    private const int ErrorNotPermitted = 1;
    private const int ErrorAccess = 13;
    private const int ErrorNotFolder = 20;
    private const int ErrorInvalid = 22;
    private const int ErrorNotSupported = 95;
    private const int ErrorTooManyLinks = 40;

    // The one open flag used here whose value differs between the listed architectures.
    private static readonly int OpenNoFollow =
        RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64 ? 0x8000 : 0x20000;

    private static readonly bool NativeCallsWork = ProbeNativeCalls();

    /// <summary>The kind of <paramref name="path"/>; with <paramref name="followLinks"/> false a link is reported as one.</summary>
    public static FileEntry Inspect(string path, bool followLinks)
    {
        if (!NativeCallsWork) return InspectManaged(path, followLinks);
        var buffer = new byte[StatxBufferSize];
        if (Native.Statx(AtCurrentFolder, path, followLinks ? 0 : AtSymlinkNoFollow, StatxBasicStats, buffer) == 0) return Decode(buffer);
        var errno = Marshal.GetLastPInvokeError();
        if (errno is ErrorNoEntry or ErrorNotFolder) return FileEntry.Missing;
        throw Failure(errno, "inspect", path);
    }

    /// <summary>Opens <paramref name="path"/> for reading without ever blocking (a named pipe opens at once) and tells what was opened.</summary>
    public static FileStream OpenForReading(string path, out FileEntry opened)
    {
        if (!NativeCallsWork)
        {
            var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            opened = new FileEntry(FileKind.Regular, stream.Length, 0, 0);
            return stream;
        }
        return OpenNative(path, OpenReadOnly | OpenNonBlocking | OpenCloseOnExec, 0, FileAccess.Read, out opened);
    }

    /// <summary>Opens or creates <paramref name="path"/> for appending, without blocking on a named pipe, and tells what was opened.</summary>
    public static FileStream OpenForAppending(string path, out FileEntry opened)
    {
        if (!NativeCallsWork)
        {
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            opened = new FileEntry(FileKind.Regular, stream.Length, 0, 0);
            return stream;
        }
        const int ReadableByAll = 0x1a4; // 0644
        return OpenNative(path, OpenWriteOnly | OpenCreate | OpenAppend | OpenNonBlocking | OpenCloseOnExec, ReadableByAll, FileAccess.Write, out opened);
    }

    /// <summary>
    /// Opens or creates <paramref name="path"/> and takes the system's exclusive advisory lock on it without waiting.
    /// A link at the name is never followed (it could make a file anywhere) and anything but a regular file is refused.
    /// Another holder of the lock shows as an <see cref="IOException"/> whose HResult is the system's would-block code.
    /// </summary>
    public static SafeFileHandle OpenAndLock(string path)
    {
        if (!NativeCallsWork)
        {
            var before = Inspect(path, followLinks: false);
            if (before.Exists && before.Kind != FileKind.Regular) throw new NotRegularFileException(path, before);
            // FileShare.None takes the system's exclusive lock; a second opener fails at once instead of waiting.
            return File.OpenHandle(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        const int ReadableByAll = 0x1a4; // 0644
        var fd = Native.Open(path, OpenReadWrite | OpenCreate | OpenNoFollow | OpenNonBlocking | OpenCloseOnExec, ReadableByAll);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            if (errno == ErrorTooManyLinks) throw new NotRegularFileException(path, new FileEntry(FileKind.SymbolicLink, 0, 0, 0));
            throw Failure(errno, "open", path);
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            var buffer = new byte[StatxBufferSize];
            if (Native.Statx(fd, "", AtEmptyPath, StatxBasicStats, buffer) != 0) throw Failure(Marshal.GetLastPInvokeError(), "inspect", path);
            var opened = Decode(buffer);
            if (opened.Kind != FileKind.Regular) throw new NotRegularFileException(path, opened);
            if (Native.Flock(fd, LockExclusive | LockNonBlocking) != 0) throw Failure(Marshal.GetLastPInvokeError(), "lock", path);
            return handle;
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// <summary>Makes the entries of <paramref name="folder"/> (a rename into it) durable. A no-op where the system has no such call.</summary>
    public static void FlushDirectory(string folder)
    {
        if (!NativeCallsWork) return;
        var fd = Native.Open(folder, OpenReadOnly | OpenCloseOnExec, 0);
        if (fd < 0) throw Failure(Marshal.GetLastPInvokeError(), "open", folder);
        try
        {
            if (Native.Fsync(fd) == 0) return;
            var errno = Marshal.GetLastPInvokeError();
            // Some file systems cannot flush a folder; their renames are as durable as they get.
            if (errno is ErrorInvalid or ErrorNotSupported) return;
            throw Failure(errno, "flush", folder);
        }
        finally
        {
            Native.Close(fd);
        }
    }

    private static FileStream OpenNative(string path, int flags, int mode, FileAccess access, out FileEntry opened)
    {
        var fd = Native.Open(path, flags, mode);
        if (fd < 0) throw Failure(Marshal.GetLastPInvokeError(), "open", path);
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            var buffer = new byte[StatxBufferSize];
            if (Native.Statx(fd, "", AtEmptyPath, StatxBasicStats, buffer) != 0) throw Failure(Marshal.GetLastPInvokeError(), "inspect", path);
            opened = Decode(buffer);
            // Only regular files become streams: .NET would block or spin on anything else.
            if (opened.Kind != FileKind.Regular) throw new NotRegularFileException(path, opened);
            return new FileStream(handle, access, bufferSize: 1);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    private static FileEntry Decode(byte[] statx)
    {
        var mode = BitConverter.ToUInt16(statx, 28);
        var inode = BitConverter.ToUInt64(statx, 32);
        var size = BitConverter.ToInt64(statx, 40);
        var device = ((ulong)BitConverter.ToUInt32(statx, 136) << 32) | BitConverter.ToUInt32(statx, 140);
        var kind = (mode & 0xF000) switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Directory,
            0xA000 => FileKind.SymbolicLink,
            0x1000 => FileKind.Pipe,
            0x2000 or 0x6000 => FileKind.Device,
            0xC000 => FileKind.Socket,
            _ => FileKind.Other,
        };
        return new FileEntry(kind, size, device, inode);
    }

    private static FileEntry InspectManaged(string path, bool followLinks)
    {
        FileSystemInfo info = new FileInfo(path);
        if (!info.Exists)
        {
            info = new DirectoryInfo(path);
            if (!info.Exists && info.LinkTarget is null) return FileEntry.Missing;
        }
        if (info.LinkTarget is not null)
        {
            if (!followLinks) return new FileEntry(FileKind.SymbolicLink, 0, 0, 0);
            var target = info.ResolveLinkTarget(returnFinalTarget: true);
            if (target is null || !target.Exists) return FileEntry.Missing;
            info = target;
        }
        return info is FileInfo file
            ? new FileEntry(FileKind.Regular, file.Length, 0, 0)
            : new FileEntry(FileKind.Directory, 0, 0, 0);
    }

    private static Exception Failure(int errno, string operation, string path)
    {
        var message = $"cannot {operation} {path}: {Marshal.GetPInvokeErrorMessage(errno)}";
        return errno switch
        {
            ErrorNoEntry => new FileNotFoundException(message, path),
            ErrorAccess or ErrorNotPermitted => new UnauthorizedAccessException(message),
            _ => new IOException(message, errno),
        };
    }

    private static bool ProbeNativeCalls()
    {
        if (!OperatingSystem.IsLinux()) return false;
        if (RuntimeInformation.ProcessArchitecture is not (Architecture.X64 or Architecture.X86 or Architecture.Arm64 or Architecture.Arm
            or Architecture.RiscV64 or Architecture.LoongArch64))
            return false;
        try
        {
            // statx needs Linux 4.11 and a C library that wraps it; without them .NET's own view has to do.
            var buffer = new byte[StatxBufferSize];
            return Native.Statx(AtCurrentFolder, "/", 0, StatxBasicStats, buffer) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    private static class Native
    {
        [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
        public static extern int Statx(int folderFd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

        [DllImport("libc", EntryPoint = "open", SetLastError = true)]
        public static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

        [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
        public static extern int Fsync(int fd);

        [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
        public static extern int Flock(int fd, int operation);

        [DllImport("libc", EntryPoint = "close", SetLastError = true)]
        public static extern int Close(int fd);
    }
}

/// <summary>The path names a pipe, a device or a socket where a regular file was expected.</summary>
internal sealed class NotRegularFileException(string path, FileEntry entry)
    : IOException($"{path} is {entry.Describe()}, not a regular file")
{
    public FileEntry Entry { get; } = entry;
}
