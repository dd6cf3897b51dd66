namespace Stampede.Engine.Platform;

/// <summary>
/// What the game may ask of the window it runs in: borderless fullscreen and the window's size. The window host
/// applies a request on its next frame; headless runs keep what was asked (<see cref="HeadlessWindow"/>).
/// The frame rate and vertical sync go through <see cref="ApplicationSettings"/>.
/// </summary>
public interface IWindowControl
{
    bool Fullscreen { get; }

    /// <summary>The window's client size in pixels (of the window, not the screen, while fullscreen).</summary>
    (int Width, int Height) Size { get; }

    /// <summary>True when the command line chose the size or fullscreen, which then holds for the run over stored choices.</summary>
    bool ChosenAtLaunch { get; }

    void SetFullscreen(bool fullscreen);

    /// <summary>A windowed size; sizes below 64 pixels or above the screen are brought within them.</summary>
    void SetSize(int width, int height);
}
