namespace Stampede.Engine.Rendering;

/// <summary>
/// How a host that draws frames writes screen captures. The render world hands it each requested path at the very
/// end of the frame, after everything else of <see cref="EngineRuntime.EndFrame"/> and before the host shows the
/// frame, so the image is the frame that was just drawn.
/// </summary>
public interface IFrameCaptureDevice
{
    /// <summary>Writes the frame drawn so far to a PNG at <paramref name="path"/>; false, after a log line, when it could not.</summary>
    bool WritePng(string path);

    /// <summary>
    /// The frame drawn so far as a new texture of the frame's size (RGBA, rows top to bottom, alpha 255); null, after
    /// a log line, when it could not be read.
    /// </summary>
    Texture? ReadFrame();
}
