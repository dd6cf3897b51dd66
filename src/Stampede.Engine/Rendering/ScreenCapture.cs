namespace Stampede.Engine.Rendering;

/// <summary>Saves the drawn frame as a PNG file; the host writes it after drawing the current frame.</summary>
public static class ScreenCapture
{
    /// <summary>
    /// Asks for the frame being drawn to be written to <paramref name="path"/>. The file appears once the frame has
    /// been drawn; <see cref="RenderWorld.CaptureFinished"/> reports the outcome. Hosts without drawing log and skip it.
    /// </summary>
    public static void CaptureToPng(string path) => RenderWorld.Current.RequestCapture(path);
}
