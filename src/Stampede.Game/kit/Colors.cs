/*
 * Divides 0..255 channels by 255 to give engine colours, with no clamping here.
 */
using Stampede.Engine.Core;
using Stampede.Engine.Rendering;

namespace Stampede.Game.Kit;

/// <summary>Colours from 0..255 channels, as designers write them down.</summary>
public sealed class Colors : Component
{
    public static Color RGBA(float r, float g, float b, float a) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public static Color RGB(float r, float g, float b) => new(r / 255f, g / 255f, b / 255f, 1f);

    /// <summary>
    /// The alpha is on the 0..255 scale too: 51 gives 0.2.
    /// </summary>
    public static Color Alpha(Color color, float a) => color.WithAlpha(a / 255f);
}
