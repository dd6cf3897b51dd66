using Raylib_cs;
using Stampede.Engine.Platform;

namespace Stampede.Engine.Raylib;

/// <summary>
/// The game's requests for fullscreen and size, applied at the start of the window host's next frame. A size asked
/// for while fullscreen waits until the window is a window again.
/// </summary>
internal sealed class RaylibWindowControl(bool chosenAtLaunch) : IWindowControl
{
    private bool? _fullscreenWanted;
    private (int Width, int Height)? _sizeWanted;

    public bool Fullscreen => _fullscreenWanted ?? IsBorderless;

    public (int Width, int Height) Size => _sizeWanted is { } wanted && !Fullscreen
        ? wanted
        : (Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());

    public bool ChosenAtLaunch { get; } = chosenAtLaunch;

    private static bool IsBorderless => Raylib_cs.Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void SetFullscreen(bool fullscreen) => _fullscreenWanted = fullscreen;

    public void SetSize(int width, int height) => _sizeWanted = (width, height);

    /// <summary>F11 and Alt+Enter, which override any request not yet applied.</summary>
    public void Toggle() => _fullscreenWanted = !Fullscreen;

    public void Apply()
    {
        if (_fullscreenWanted is { } fullscreen)
        {
            _fullscreenWanted = null;
            // Exclusive fullscreen misreports the screen size under X11; borderless windowed is consistent everywhere.
            if (fullscreen != IsBorderless) Raylib_cs.Raylib.ToggleBorderlessWindowed();
        }
        if (_sizeWanted is not { } size || IsBorderless) return;
        _sizeWanted = null;
        var monitor = Raylib_cs.Raylib.GetCurrentMonitor();
        var (maxWidth, maxHeight) = (Raylib_cs.Raylib.GetMonitorWidth(monitor), Raylib_cs.Raylib.GetMonitorHeight(monitor));
        var width = Math.Clamp(size.Width, 64, maxWidth > 0 ? maxWidth : int.MaxValue);
        var height = Math.Clamp(size.Height, 64, maxHeight > 0 ? maxHeight : int.MaxValue);
        if (width != Raylib_cs.Raylib.GetScreenWidth() || height != Raylib_cs.Raylib.GetScreenHeight())
            Raylib_cs.Raylib.SetWindowSize(width, height);
    }
}
