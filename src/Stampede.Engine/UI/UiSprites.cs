using System.Numerics;
using Stampede.Engine.Rendering;
using static Stampede.Engine.UI.SpritePainter;

namespace Stampede.Engine.UI;

/// <summary>
/// The toolkit's own shapes, painted in code on first use: a circle, a small rounded square and a soft dot for
/// particles. Icons are the game's; it paints them with <see cref="SpritePainter"/>.
/// </summary>
public static class UiSprites
{
    private static readonly Lazy<Sprite> CircleSprite = new(() => PaintGlyph("Circle", p => SpritePainter.Circle(p, Vector2.Zero, 0.98f)));

    private static readonly Lazy<Sprite> RoundedSprite = new(() => PaintGlyph("RoundedPanel", p => Box(p, Vector2.Zero, new Vector2(0.98f), 0.4f), 64));

    private static readonly Lazy<Sprite> SoftDotSprite = new(() => PaintSprite("SoftDot", (p, _) =>
    {
        var r = p.Length();
        var a = Math.Clamp(1f - r, 0f, 1f);
        return White(a * a * (3f - 2f * a));
    }, 64));

    public static Sprite Circle => CircleSprite.Value;

    /// <summary>A small rounded square; for large panels prefer an image with a corner radius, which keeps its corners round.</summary>
    public static Sprite RoundedPanel => RoundedSprite.Value;

    public static Sprite SoftDot => SoftDotSprite.Value;
}
