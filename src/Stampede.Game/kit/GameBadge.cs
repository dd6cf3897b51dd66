using System.Numerics;
using Stampede.Engine.Rendering;
using Stampede.Engine.UI;
using static Stampede.Engine.UI.SpritePainter;

namespace Stampede.Game.Kit;

/// <summary>
/// The game's badge: a charging bull's head, horns up, on a rounded square of sunset orange. The window shows it as
/// its icon, and the release build paints it at every size an icon file needs (Windows, macOS, the Linux desktop).
/// Big, plain shapes, so it still reads at 16 pixels.
/// </summary>
public static class GameBadge
{
    /// <summary>The badge at the sizes a window's title bar, task bar and switcher ask for, smallest first.</summary>
    public static Texture[] PaintForWindow() => [Paint(32), Paint(64), Paint(128)];

    private static readonly Color Top = Color.FromHex(0xFFA63D);
    private static readonly Color Bottom = Color.FromHex(0xE2452C);
    private static readonly Color Rim = Color.FromHex(0xB8321F);
    private static readonly Color Hide = Color.FromHex(0x5A2418);
    private static readonly Color Muzzle = Color.FromHex(0xD99A86);
    private static readonly Color Horn = Color.FromHex(0xFFF3DA);
    private static readonly Color Eye = Color.FromHex(0xFFFFFF);
    private static readonly Color Dark = Color.FromHex(0x24100B);
    private static readonly Color Gold = Color.FromHex(0xFFD23F);

    /// <summary>The badge as a square texture of <paramref name="size"/> pixels, clear outside its rounded corners.</summary>
    public static Texture Paint(int size) => SpritePainter.Paint("Badge", size, Shade);

    private static Color Shade(Vector2 p, float px)
    {
        var square = Box(p, Vector2.Zero, new Vector2(0.96f), 0.38f);
        var ground = Color.Lerp(Bottom, Top, Math.Clamp(0.5f + p.Y * 0.55f, 0f, 1f));
        var color = Rim.WithAlpha(Cover(square, px));
        color = Over(color, ground.WithAlpha(Cover(square + 0.06f, px)));

        var horns = Union(Horns(p, 1f), Horns(p, -1f));
        color = Over(color, Horn.WithAlpha(Cover(horns, px)));

        var skull = Circle(p, new Vector2(0f, 0.06f), 0.4f);
        var ears = Union(Ear(p, 1f), Ear(p, -1f));
        var snout = Box(p, new Vector2(0f, -0.34f), new Vector2(0.3f, 0.22f), 0.2f);
        color = Over(color, Hide.WithAlpha(Cover(Union(Union(skull, ears), snout), px)));
        color = Over(color, Muzzle.WithAlpha(Cover(Box(p, new Vector2(0f, -0.38f), new Vector2(0.24f, 0.15f), 0.15f), px)));

        var nostrils = Union(Circle(p, new Vector2(-0.1f, -0.36f), 0.05f), Circle(p, new Vector2(0.1f, -0.36f), 0.05f));
        color = Over(color, Dark.WithAlpha(Cover(nostrils, px)));
        color = Over(color, Gold.WithAlpha(Cover(Ring(p, new Vector2(0f, -0.55f), 0.11f, 0.05f), px)));

        // Narrowed eyes under a frowning brow: the bull means it.
        var eyes = Union(Eyeball(p, 1f), Eyeball(p, -1f));
        color = Over(color, Eye.WithAlpha(Cover(eyes, px)));
        var pupils = Union(Circle(p, new Vector2(-0.16f, 0.06f), 0.045f), Circle(p, new Vector2(0.16f, 0.06f), 0.045f));
        color = Over(color, Dark.WithAlpha(Cover(pupils, px)));
        return color;
    }

    /// <summary>One horn on the <paramref name="side"/> (1 right, −1 left): out from the skull, then sweeping up to a point.</summary>
    private static float Horns(Vector2 p, float side)
    {
        var mirrored = new Vector2(p.X * side, p.Y);
        var root = Segment(mirrored, new Vector2(0.2f, 0.3f), new Vector2(0.56f, 0.42f), 0.11f);
        var tip = Segment(mirrored, new Vector2(0.56f, 0.42f), new Vector2(0.68f, 0.74f), 0.06f);
        return Union(root, tip);
    }

    private static float Ear(Vector2 p, float side) =>
        Box(new Vector2(p.X * side, p.Y), new Vector2(0.46f, 0.12f), new Vector2(0.13f, 0.07f), 0.07f);

    private static float Eyeball(Vector2 p, float side)
    {
        var mirrored = new Vector2(p.X * side, p.Y);
        var eye = Circle(mirrored, new Vector2(0.16f, 0.06f), 0.085f);
        // The brow cuts the top of the eye at a slant, lower towards the middle.
        var brow = Vector2.Dot(mirrored - new Vector2(0.16f, 0.09f), Vector2.Normalize(new Vector2(-0.45f, 1f)));
        return Intersect(eye, brow);
    }
}
