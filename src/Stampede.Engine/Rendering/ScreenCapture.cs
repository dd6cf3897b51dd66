namespace Stampede.Engine.Rendering;

/// <summary>Saves the drawn frame as a PNG file, or hands it to the game as a texture; the host reads it after drawing the current frame.</summary>
public static class ScreenCapture
{
    /// <summary>
    /// Asks for the frame being drawn to be written to <paramref name="path"/>. The file appears once the frame has
    /// been drawn; <see cref="RenderWorld.CaptureFinished"/> reports the outcome. Hosts without drawing log and skip it.
    /// </summary>
    public static void CaptureToPng(string path) => RenderWorld.Current.RequestCapture(path);

    /// <summary>
    /// Asks for the whole frame being drawn as a texture: <paramref name="received"/> hears it at the very end of this
    /// frame, once everything is drawn, or hears null when it could not be read. A host without drawing logs and
    /// answers null at once.
    /// </summary>
    public static void ReadScreen(Action<Texture?> received) => RenderWorld.Current.RequestFrame(received);
}
