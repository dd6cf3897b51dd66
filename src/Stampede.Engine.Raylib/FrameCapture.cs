using Raylib_cs;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.Rendering;

namespace Stampede.Engine.Raylib;

/// <summary>Writes the frame drawn so far (before it is shown) to PNG files, each replaced atomically, or hands it over as a texture.</summary>
internal sealed class FrameCapture : IFrameCaptureDevice
{
    /// <summary>Set once any capture of this window failed.</summary>
    public bool AnyFailed { get; private set; }

    public bool WritePng(string path)
    {
        var written = SavePng(path);
        AnyFailed |= !written;
        return written;
    }

    public Texture? ReadFrame()
    {
        var frame = FrameRead.Read();
        AnyFailed |= frame is null;
        return frame;
    }

    private static bool SavePng(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Screen capture to {path} failed: {e.Message}");
            return false;
        }

        // Raylib picks the format from the extension, so the temporary name keeps ".png" at its end.
        var temp = Path.Combine(Path.GetDirectoryName(full)!, "." + Path.GetFileNameWithoutExtension(full) + "." + Environment.ProcessId + ".tmp.png");
        Rlgl.DrawRenderBatchActive();
        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib_cs.Raylib.ExportImage(image, temp))
            {
                Log.Error($"Screen capture to {path} failed: the image could not be written.");
                TryDelete(temp);
                return false;
            }
            File.Move(temp, full, overwrite: true);
            Log.Info($"Screen captured to {full} ({image.Width}×{image.Height}).");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screen capture to {path} failed: {e.Message}");
            TryDelete(temp);
            return false;
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
