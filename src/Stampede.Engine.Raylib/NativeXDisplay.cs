using System.Runtime.InteropServices;

namespace Stampede.Engine.Raylib;

/// <summary>The two X library calls the display probe makes.</summary>
internal interface IXDisplayCalls
{
    /// <summary>A connection to the display named by DISPLAY, or 0 when it cannot be opened.</summary>
    nint Open();

    void Close(nint connection);
}

/// <summary>The X calls of the system's libX11, loaded at run time so machines without it get a message.</summary>
internal sealed unsafe class NativeXDisplay : IXDisplayCalls, IDisposable
{
    private readonly nint _library;
    private readonly delegate* unmanaged<byte*, nint> _open;
    private readonly delegate* unmanaged<nint, int> _close;

    private NativeXDisplay(nint library)
    {
        _library = library;
        _open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(library, "XOpenDisplay");
        _close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(library, "XCloseDisplay");
    }

    /// <summary>The library, or null when it is not installed.</summary>
    public static NativeXDisplay? TryLoad()
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var library)) return null;
        try
        {
            return new NativeXDisplay(library);
        }
        catch (EntryPointNotFoundException)
        {
            NativeLibrary.Free(library);
            return null;
        }
    }

    public nint Open() => _open(null);

    public void Close(nint connection) => _close(connection);

    public void Dispose() => NativeLibrary.Free(_library);
}
