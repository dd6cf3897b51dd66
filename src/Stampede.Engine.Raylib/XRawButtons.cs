/*
 * Listens for left-button presses and releases on a second X connection and passes them on as
 * MissedClicks calls. TryOpen loads the two native libraries and opens the display, then Select
 * checks the extension and subscribes to the raw events. An instance exists only once the
 * subscription was accepted; the other outcomes give null. Drain then empties the queue without
 * waiting and decodes each event in one shared buffer, so its calls must not overlap. Dispose
 * closes the connection before the libraries go.
 */
using System.Runtime.InteropServices;
using Stampede.Engine.Diagnostics;

namespace Stampede.Engine.Raylib;

/// <summary>
/// The left mouse button's raw presses and releases from the X server, read on a connection of our own: the X Input
/// extension (2.1 and later) sends raw button events to every client that asks for them on the root window, so they
/// arrive beside the ones Raylib reads and keep what its per-frame state loses (see <see cref="MissedClicks"/>).
/// Null where there is no X display, no XInput 2 or no 64-bit layout of its events; the window then reads as before.
/// </summary>
internal sealed unsafe class XRawButtons : IDisposable
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    /// <summary>
    /// Asking the master devices, rather than all devices, keeps one physical click from being
    /// reported by both the slave device and its master.
    /// </summary>
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;

    // Offsets in the 64-bit layouts of XGenericEventCookie and XIRawEvent.
    private const int CookieExtension = 32;
    private const int CookieEvType = 36;
    private const int CookieData = 48;
    /// <summary>
    /// With 8-byte longs, the event's time fills bytes 40 to 47 and two 4-byte device ids follow,
    /// which puts the button number at 56.
    /// </summary>
    private const int RawDetail = 56;

    /// <summary>An XEvent is 24 longs.</summary>
    private const int EventBytes = 192;

    private readonly nint _x11;
    private readonly nint _xi;
    private readonly nint _display;
    /// <summary>
    /// The server assigns the extension's number at run time, so it is queried and kept to
    /// recognise this extension's events.
    /// </summary>
    private readonly int _opcode;
    private readonly delegate* unmanaged<nint, int> _pending;
    private readonly delegate* unmanaged<nint, byte*, int> _nextEvent;
    private readonly delegate* unmanaged<nint, byte*, int> _getEventData;
    private readonly delegate* unmanaged<nint, byte*, void> _freeEventData;
    private readonly delegate* unmanaged<nint, int> _closeDisplay;
    /// <summary>
    /// Reused by every Drain, which pins it while Xlib writes a whole XEvent into it.
    /// </summary>
    private readonly byte[] _event = new byte[EventBytes];
    private bool _disposed;

    private XRawButtons(nint x11, nint xi, nint display, int opcode)
    {
        _x11 = x11;
        _xi = xi;
        _display = display;
        _opcode = opcode;
        _pending = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XPending");
        _nextEvent = (delegate* unmanaged<nint, byte*, int>)NativeLibrary.GetExport(x11, "XNextEvent");
        _getEventData = (delegate* unmanaged<nint, byte*, int>)NativeLibrary.GetExport(x11, "XGetEventData");
        _freeEventData = (delegate* unmanaged<nint, byte*, void>)NativeLibrary.GetExport(x11, "XFreeEventData");
        _closeDisplay = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
    }

    public static XRawButtons? TryOpen()
    {
        // The fixed offsets hold only where longs and pointers take 8 bytes, hence the size check.
        if (!OperatingSystem.IsLinux() || IntPtr.Size != 8 || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return null;
        if (!NativeLibrary.TryLoad("libXi.so.6", out var xi))
        {
            NativeLibrary.Free(x11);
            Log.Info("No libXi: a click pressed and released within one frame may be missed.");
            return null;
        }
        try
        {
            var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            // A null name makes Xlib take the display from DISPLAY.
            var display = open(null);
            if (display == 0) return Fail(x11, xi, "the X display could not be opened a second time");
            var reader = Select(x11, xi, display);
            // Select leaves the display open when it refuses, so it is closed here, while the
            // library holding XCloseDisplay is still loaded.
            if (reader is null)
            {
                ((delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay"))(display);
                return Fail(x11, xi, "the X server has no XInput 2.1");
            }
            return reader;
        }
        catch (EntryPointNotFoundException e)
        {
            return Fail(x11, xi, e.Message);
        }
    }

    private static XRawButtons? Select(nint x11, nint xi, nint display)
    {
        var queryExtension = (delegate* unmanaged<nint, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
        var defaultRoot = (delegate* unmanaged<nint, nuint>)NativeLibrary.GetExport(x11, "XDefaultRootWindow");
        var flush = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XFlush");
        var queryVersion = (delegate* unmanaged<nint, int*, int*, int>)NativeLibrary.GetExport(xi, "XIQueryVersion");
        var selectEvents = (delegate* unmanaged<nint, nuint, XIEventMask*, int, int>)NativeLibrary.GetExport(xi, "XISelectEvents");

        int opcode, firstEvent, firstError;
        var name = "XInputExtension\0"u8;
        fixed (byte* text = name)
            if (queryExtension(display, text, &opcode, &firstEvent, &firstError) == 0) return null;
        // Passed in as the version wanted and overwritten with the server's answer: 2.0 is
        // refused, 2.1 passes.
        int major = 2, minor = 1;
        if (queryVersion(display, &major, &minor) != 0 || major < 2 || (major == 2 && minor < 1)) return null;

        // Event n is bit n % 8 of byte n / 8: 15 sets bit 7 of byte 1 and 16 sets bit 0 of byte 2,
        // so three bytes are enough.
        var bits = stackalloc byte[3];
        bits[0] = 0;
        bits[1] = 1 << (RawButtonPress - 8);
        bits[2] = 1 << (RawButtonRelease - 16);
        var mask = new XIEventMask { DeviceId = AllMasterDevices, MaskLength = 3, Mask = bits };
        if (selectEvents(display, defaultRoot(display), &mask, 1) != 0) return null;
        // Sends the buffered request now, so that clicks are reported before the first Drain.
        flush(display);
        return new XRawButtons(x11, xi, display, opcode);
    }

    private static XRawButtons? Fail(nint x11, nint xi, string why)
    {
        // libXi depends on libX11, so it is released first.
        NativeLibrary.Free(xi);
        NativeLibrary.Free(x11);
        Log.Info($"Raw mouse buttons are not read ({why}): a click pressed and released within one frame may be missed.");
        return null;
    }

    /// <summary>Hands every left-button press and release queued since the last call to <paramref name="clicks"/>, in order.</summary>
    public void Drain(MissedClicks clicks)
    {
        // After Dispose the function pointers lead into unloaded libraries.
        if (_disposed) return;
        fixed (byte* ev = _event)
        {
            // XNextEvent blocks on an empty queue, so it is called only when XPending counts
            // something.
            while (_pending(_display) > 0)
            {
                _nextEvent(_display, ev);
                if (*(int*)ev != GenericEvent || *(int*)(ev + CookieExtension) != _opcode) continue;
                if (_getEventData(_display, ev) == 0) continue;
                var type = *(int*)(ev + CookieEvType);
                var data = *(byte**)(ev + CookieData);
                if (data != null && *(int*)(data + RawDetail) == LeftButton)
                {
                    if (type == RawButtonPress) clicks.Pressed();
                    else if (type == RawButtonRelease) clicks.Released();
                }
                // Data that XGetEventData fetched must be freed for other buttons too, or each
                // such event would leak.
                _freeEventData(_display, ev);
            }
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _closeDisplay(_display);
        NativeLibrary.Free(_xi);
        NativeLibrary.Free(_x11);
    }

    /// <summary>
    /// Must match the C struct passed to XISelectEvents: two 4-byte ints, then the pointer at
    /// offset 8.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }
}
