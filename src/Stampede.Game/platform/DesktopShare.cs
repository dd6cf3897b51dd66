using Stampede.Engine.Core;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.Rendering;
using Stampede.Engine.SceneManagement;
using Stampede.Engine.Timing;

namespace Stampede.Game.Platform;

/// <summary>
/// The desktop side of the native plug-in's share call: there is no share sheet, so the image is saved into the
/// pictures folder (off the frame thread) and the caller hears where, to tell the player.
/// </summary>
public static class DesktopShare
{
    /// <summary>The save in progress, for tests that look at the disk.</summary>
    internal static Task<string?>? PendingSave { get; private set; }

    /// <summary>
    /// Takes the share's title, message and base64 PNG, as the phone's plug-in does; <paramref name="saved"/> hears
    /// the file's path once it is written (nothing when the save fails).
    /// </summary>
    public static void ShareImage(string title, string message, string base64Png, Action<string>? saved = null)
    {
        byte[] png;
        try
        {
            png = Convert.FromBase64String(base64Png ?? "");
        }
        catch (FormatException)
        {
            Log.Warning("[Share] The image to share is not base64 text; nothing was shared.");
            return;
        }
        if (png.Length == 0)
        {
            Log.Warning("[Share] The image to share is empty; nothing was shared.");
            return;
        }
        var stamp = Time.LocalNow;
        Begin(Task.Run(() => ScreenshotFile.Save(png, stamp)), saved);
    }

    /// <summary>
    /// Saves a frame read from the screen into the pictures folder as a PNG, encoded and written off the frame thread,
    /// the way a share saves its image; <paramref name="saved"/> hears the file's path once it is written.
    /// </summary>
    public static void SavePicture(Texture frame, Action<string>? saved = null)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var stamp = Time.LocalNow;
        Begin(Task.Run(() => ScreenshotFile.Save(PngEncoder.Encode(frame), stamp)), saved);
    }

    private static void Begin(Task<string?> save, Action<string>? saved)
    {
        PendingSave = save;
        // The answer waits on an object that survives a scene load, so it reaches the scene the save ends in.
        var sheet = new SceneObject("ShareSheet");
        Scenes.DontDestroyOnLoad(sheet);
        var watch = sheet.AddComponent<ShareSheet>();
        watch.save = save;
        watch.saved = saved;
    }

    internal static void ResetStatics() => PendingSave = null;

    /// <summary>
    /// Polls the save once a frame, then tells where the file went and goes away. It polls in its update rather than
    /// in a routine, since a paused game holds its routines and a picture taken while paused must still be told.
    /// </summary>
    private sealed class ShareSheet : Component
    {
        [NotCopied] public Task<string?>? save;
        [NotCopied] public Action<string>? saved;

        protected override void Update()
        {
            if (save is null || !save.IsCompleted) return;
            var path = save.IsCompletedSuccessfully ? save.GetAwaiter().GetResult() : null;
            if (save.Exception is { } error) Log.Error("[Share] Saving the screenshot failed:", error);
            save = null;
            if (path is not null)
            {
                Log.Info($"[Share] Screenshot saved to {path}.");
                saved?.Invoke(path);
            }
            Destroy(SceneObject);
        }
    }
}
