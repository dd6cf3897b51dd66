/*
 * Turns the window's current pixels into an engine texture of four bytes a pixel, or logs and
 * returns null when the image is missing, empty or above the texture size limit.
 */
using Raylib_cs;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.Rendering;

namespace Stampede.Engine.Raylib;

/// <summary>Reads the frame drawn so far (before it is shown) back from the window into a texture.</summary>
internal static class FrameRead
{
    public static unsafe Texture? Read()
    {
        // Shapes still waiting in Raylib's batch would be missing from the picture, so they go to
        // the GPU first.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        try
        {
            if (image.Data == null || image.Width < 1 || image.Height < 1 || image.Width > Texture.MaxSize || image.Height > Texture.MaxSize)
            {
                Log.Error($"Screen read failed: the window gave an image of {image.Width}×{image.Height}.");
                return null;
            }
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib_cs.Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            // The length of four bytes a pixel holds only after the conversion above, and the span
            // views native memory that the finally block frees.
            var bytes = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
            var frame = new Texture("Screen", image.Width, image.Height);
            frame.SetPixels(bytes);
            return frame;
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }
}
