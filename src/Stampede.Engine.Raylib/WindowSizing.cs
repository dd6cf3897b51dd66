namespace Stampede.Engine.Raylib;

/// <summary>The window's first size: what was asked for, else a portrait 9:16 window that fits the monitor.</summary>
internal static class WindowSizing
{
    public const int DefaultWidth = 576;
    public const int DefaultHeight = 1024;

    // Room for panels and title bars around the window.
    private const int MonitorMargin = 96;

    public static (int Width, int Height) Initial(WindowOptions options) =>
        (Math.Max(64, options.Width ?? DefaultWidth), Math.Max(64, options.Height ?? DefaultHeight));

    public static void FitToMonitor(WindowOptions options)
    {
        if (options.Width.HasValue && options.Height.HasValue) return;
        var monitor = Raylib_cs.Raylib.GetCurrentMonitor();
        var monitorWidth = Raylib_cs.Raylib.GetMonitorWidth(monitor);
        var monitorHeight = Raylib_cs.Raylib.GetMonitorHeight(monitor);
        if (monitorWidth <= 0 || monitorHeight <= 0) return;
        var (width, height) = Fit(monitorWidth, monitorHeight);
        if (width == Raylib_cs.Raylib.GetScreenWidth() && height == Raylib_cs.Raylib.GetScreenHeight()) return;
        Raylib_cs.Raylib.SetWindowSize(width, height);
        var position = Raylib_cs.Raylib.GetMonitorPosition(monitor);
        Raylib_cs.Raylib.SetWindowPosition((int)position.X + (monitorWidth - width) / 2, (int)position.Y + (monitorHeight - height) / 2);
    }

    /// <summary>The largest 9:16 window up to the default size that leaves a margin on the monitor.</summary>
    public static (int Width, int Height) Fit(int monitorWidth, int monitorHeight)
    {
        var height = Math.Min(DefaultHeight, monitorHeight - MonitorMargin);
        height = Math.Min(height, (monitorWidth - MonitorMargin) * 16 / 9);
        height = Math.Max(height, 160);
        return (height * 9 / 16, height);
    }
}
