using Stampede.Engine.Rendering;
using Stampede.Game.Platform;

namespace Stampede.Game.Social;

/// <summary>Hands an image to the native plug-in's share call, as PNG bytes in base64 text.</summary>
public static class ShareAPI
{
    public static void ShareImage(string title, string message, Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var base64 = Convert.ToBase64String(PngEncoder.Encode(texture));
        DesktopShare.ShareImage(title, message, base64);
    }
}
