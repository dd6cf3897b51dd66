using System.Numerics;
using Stampede.Engine.Rendering;
using Stampede.Engine.UI;
using static Stampede.Engine.UI.SpritePainter;

namespace Stampede.Game.Kit;

/// <summary>
/// The game's icons, painted in code on first use with the engine's <see cref="SpritePainter"/>: the gold
/// coin, and white glyphs to be tinted (the menu's in this part, the pages' and the padlock in the others). Shared by
/// every page.
/// </summary>
public static partial class GameIcons
{
    private static readonly Lazy<Sprite> CoinSprite = new(() => PaintSprite("Coin", PaintCoin));

    public static Sprite Coin => CoinSprite.Value;

    private static Lazy<Sprite> Glyph(string name, Func<Vector2, float> shape) => new(() => PaintGlyph(name, shape));

    /// <summary>
    /// Paints every icon not painted yet, side by side on the thread pool, with the toolkit's own sprites: a launch
    /// starts it while the window opens, so building the pages finds them made. Each icon is painted once, whoever
    /// asks first; a page that asks for one still being painted waits for it.
    /// </summary>
    public static Task PaintAllInBackground()
    {
        var icons = typeof(GameIcons).GetFields(System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)
            .Where(field => field.FieldType == typeof(Lazy<Sprite>))
            .Select(field => (Lazy<Sprite>)field.GetValue(null)!)
            .ToList();
        icons.AddRange([new(() => UiSprites.Circle), new(() => UiSprites.RoundedPanel), new(() => UiSprites.SoftDot)]);
        return Task.Run(() => Parallel.ForEach(icons, static icon => _ = icon.Value));
    }

    private static Color PaintCoin(Vector2 p, float px)
    {
        var rim = Color.FromHex(0xD98E04);
        var face = Color.FromHex(0xFFC928);
        var light = Color.FromHex(0xFFE58A);
        var star = Color.FromHex(0xF0A30A);
        var color = rim.WithAlpha(Cover(Circle(p, Vector2.Zero, 0.97f), px));
        // The face is lit from the top-left: a soft gradient reads as a minted disc, not a flat dot.
        var shade = Color.Lerp(face, light, Math.Clamp(0.5f + (p.Y - p.X) * 0.35f, 0f, 1f));
        color = Over(color, shade.WithAlpha(Cover(Circle(p, new Vector2(0f, 0.03f), 0.78f), px)));
        color = Over(color, star.WithAlpha(Cover(Ring(p, new Vector2(0f, 0.03f), 0.66f, 0.05f), px)));
        Span<Vector2> points = stackalloc Vector2[10];
        SpritePainter.Star(new Vector2(0f, 0.02f), 0.46f, 0.2f).CopyTo(points);
        color = Over(color, star.WithAlpha(Cover(Polygon(p, points) - 0.02f, px)));
        return color;
    }
}
