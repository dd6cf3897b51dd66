namespace Stampede.Engine.Platform;

/// <summary>The window of a run without one: it keeps what was asked, so tests can read it back.</summary>
public sealed class HeadlessWindow : IWindowControl
{
    public bool Fullscreen { get; private set; }

    public (int Width, int Height) Size { get; private set; } = (576, 1024);

    public bool ChosenAtLaunch { get; set; }

    public void SetFullscreen(bool fullscreen) => Fullscreen = fullscreen;

    public void SetSize(int width, int height) => Size = (Math.Max(64, width), Math.Max(64, height));
}
