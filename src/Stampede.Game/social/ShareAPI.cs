using Stampede.Engine.Rendering;
using Stampede.Game.Platform;

namespace Stampede.Game.Social;

/// <summary>Hands an image to the native plug-in's share call, as PNG bytes in base64 text.</summary>
public static class ShareAPI
{
    /// <summary><paramref name="saved"/> hears where the image was saved, once it is.</summary>
    public static void ShareImage(string title, string message, Texture texture, Action<string>? saved = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var base64 = Convert.ToBase64String(PngEncoder.Encode(texture));
        DesktopShare.ShareImage(title, message, base64, saved);
    }
}
