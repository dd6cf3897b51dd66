using System.Globalization;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.Storage;

namespace Stampede.Game.Platform;

/// <summary>
/// Saves a shared screenshot into the pictures folder under a name of its own, "Stampede-date-time.png" and then
/// "-2", "-3", … when that is taken: an earlier file is never replaced. The bytes go to a temporary file first and
/// are moved into place only whole, so a half-written screenshot never appears under a real name.
/// </summary>
public static class ScreenshotFile
{
    private const int MostNames = 1000;

    /// <summary>The full path written, or null after a log line. Touches the disk: call it off the frame thread.</summary>
    public static string? Save(byte[] png, DateTime stamp)
    {
        var folder = PicturesFolder.Resolve();
        if (folder is null) return null;
        var temp = Path.Combine(folder, ".Stampede-" + Guid.NewGuid().ToString("N")[..8] + ".png.tmp");
        try
        {
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(png);
                stream.Flush(flushToDisk: true);
            }
            var name = "Stampede-" + stamp.ToString("yyyy-MM-dd-HH-mm-ss", CultureInfo.InvariantCulture);
            var saved = FreeNames.MoveTo(temp, FreeNames.Numbered(Path.Combine(folder, name), ".png"), MostNames);
            if (saved is not null) return saved;
            Log.Warning($"[Share] Every name for a screenshot of {name} in {folder} is taken; nothing was saved.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Share] The screenshot could not be saved in {folder}: {e.Message}");
        }
        TryDelete(temp);
        return null;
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
