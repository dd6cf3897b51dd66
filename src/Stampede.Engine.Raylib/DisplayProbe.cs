using Stampede.Engine.Diagnostics;

namespace Stampede.Engine.Raylib;

/// <summary>
/// Opens the window only on an X display that answers. Raylib 5.5 does not stop when its window system fails to
/// start: it carries on and crashes the process on a null OpenGL function, so a missing display must be found
/// before, and reported as a clear message and an exit code.
/// </summary>
/// <remarks>
/// A connection opened right after another one closed fails now and then on a busy X server (about one in twenty
/// under Xvfb, with EAGAIN), and a failed open succeeds when tried again a few milliseconds later. So the probe
/// retries briefly, and it keeps its own connection open until the window's has opened, so that the window system
/// never connects just after the probe hung up.
/// </remarks>
internal static class DisplayProbe
{
    /// <summary>How often the display is tried before it counts as missing.</summary>
    public const int Attempts = 5;

    /// <summary>The pause before the second attempt; it doubles before each later one (150 ms in all).</summary>
    public static readonly TimeSpan FirstRetryPause = TimeSpan.FromMilliseconds(10);

    /// <summary>
    /// Runs <paramref name="openWindow"/> while a connection of the probe's own to the display is open, or throws
    /// <see cref="WindowUnavailableException"/> when the display cannot be reached.
    /// </summary>
    public static void OpenWindowOnDisplay(Action openWindow)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            openWindow();
            return;
        }
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) throw Unavailable("there is no display (DISPLAY is not set)");
        using var x11 = NativeXDisplay.TryLoad() ?? throw Unavailable("the X11 client library (libX11.so.6) is missing");
        OpenWindowOnDisplay(x11, display, openWindow, Thread.Sleep);
    }

    /// <summary>The probe's steps over any X connection calls, so they can be shown without an X server.</summary>
    internal static void OpenWindowOnDisplay(IXDisplayCalls x11, string display, Action openWindow, Action<TimeSpan> pause)
    {
        var connection = Connect(x11, display, pause);
        try
        {
            openWindow();
        }
        finally
        {
            x11.Close(connection);
        }
    }

    private static nint Connect(IXDisplayCalls x11, string display, Action<TimeSpan> pause)
    {
        var wait = FirstRetryPause;
        for (var attempt = 1; ; attempt++)
        {
            var connection = x11.Open();
            if (connection != 0)
            {
                if (attempt > 1) Log.Info($"The display {display} answered on attempt {attempt}.");
                return connection;
            }
            if (attempt == Attempts) throw Unavailable($"the display {display} cannot be opened");
            pause(wait);
            wait *= 2;
        }
    }

    private static WindowUnavailableException Unavailable(string problem) => new($"The window cannot open: {problem}.");
}
