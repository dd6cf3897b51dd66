/*
 * Builds the shared sprites lazily: a property's first read runs Make, which paints the image
 * through a per-point shader, and later reads return the same object. Most shaders evaluate a
 * signed distance, negative inside, and let Cover turn it into the strength of white; SoftDot
 * computes a falloff directly, and PaintCoin stacks coloured layers. Shape coordinates are centred
 * on zero with y up. ArcDistance serves both the sound waves here and the retry arrow.
 */
using System.Numerics;
using Stampede.Engine.Rendering;
using static Stampede.Engine.UI.SpritePainter;

namespace Stampede.Engine.UI;

/// <summary>
/// The game's interface art, painted in code on first use: white glyphs to be tinted (sound, settings, trophy,
/// share, play, and the pages' glyphs in the other part of this class), round and rounded shapes, the gold coin and
/// a soft dot for particles. Shared by every page.
/// </summary>
public static partial class UiSprites
{
    private const int IconSize = 128;

    /// <summary>
    /// UiSystem compares an image's sprite with this one by reference to give its focus ring a
    /// disc's radius, so the property has to keep returning one instance.
    /// </summary>
    private static readonly Lazy<Sprite> CircleSprite = new(() => Make("Circle", (p, px) => White(Cover(Circle(p, Vector2.Zero, 0.98f), px))));

    private static readonly Lazy<Sprite> RoundedSprite = new(() => Make("RoundedPanel", (p, px) => White(Cover(Box(p, Vector2.Zero, new Vector2(0.98f), 0.4f), px)), 64));

    private static readonly Lazy<Sprite> SoftDotSprite = new(() => Make("SoftDot", (p, _) =>
    {
        var r = p.Length();
        // Opacity falls from 1 at the centre to 0 at radius 1, and the clamp keeps the corners
        // beyond it empty. The smoothstep below flattens both ends: at r = 0.25, a = 0.75 gives
        // about 0.84, and at r = 0.5 it gives 0.5.
        var a = Math.Clamp(1f - r, 0f, 1f);
        return White(a * a * (3f - 2f * a));
    }, 64));

    private static readonly Lazy<Sprite> CoinSprite = new(() => Make("Coin", PaintCoin));
    private static readonly Lazy<Sprite> SoundOnSprite = new(() => Make("SoundOn", (p, px) => White(Cover(Union(Speaker(p), Waves(p)), px))));
    private static readonly Lazy<Sprite> SoundOffSprite = new(() => Make("SoundOff", (p, px) => White(Cover(Union(Speaker(p), Cross(p)), px))));
    private static readonly Lazy<Sprite> SettingsSprite = new(() => Make("Settings", (p, px) => White(Cover(GearShape(p), px))));
    private static readonly Lazy<Sprite> TrophySprite = new(() => Make("Trophy", (p, px) => White(Cover(TrophyShape(p), px))));
    private static readonly Lazy<Sprite> ShareSprite = new(() => Make("Share", (p, px) => White(Cover(ShareShape(p), px))));
    private static readonly Lazy<Sprite> PlaySprite = new(() => Make("Play", (p, px) => White(Cover(PlayShape(p), px))));

    public static Sprite Circle => CircleSprite.Value;

    /// <summary>A small rounded square; for large panels prefer an image with a corner radius, which keeps its corners round.</summary>
    public static Sprite RoundedPanel => RoundedSprite.Value;

    public static Sprite SoftDot => SoftDotSprite.Value;

    public static Sprite Coin => CoinSprite.Value;

    public static Sprite SoundOn => SoundOnSprite.Value;

    public static Sprite SoundOff => SoundOffSprite.Value;

    public static Sprite Settings => SettingsSprite.Value;

    public static Sprite Trophy => TrophySprite.Value;

    public static Sprite Share => ShareSprite.Value;

    public static Sprite Play => PlaySprite.Value;

    private static Sprite Make(string name, Shader shader, int size = IconSize) => new(Paint(name, size, shader), name);

    private static Color PaintCoin(Vector2 p, float px)
    {
        var rim = Color.FromHex(0xD98E04);
        var face = Color.FromHex(0xFFC928);
        var light = Color.FromHex(0xFFE58A);
        var star = Color.FromHex(0xF0A30A);
        // The rim is the bottom layer; each Over call below lays the next one on top, so the order
        // of these steps decides what stays visible.
        var color = rim.WithAlpha(Cover(SpritePainter.Circle(p, Vector2.Zero, 0.97f), px));
        // The face is lit from the top-left: a soft gradient reads as a minted disc, not a flat dot.
        var shade = Color.Lerp(face, light, Math.Clamp(0.5f + (p.Y - p.X) * 0.35f, 0f, 1f));
        // The face sits 0.03 above the rim's centre, which leaves a rim of 0.16 at the top and
        // 0.22 at the bottom and gives the coin some thickness.
        color = Over(color, shade.WithAlpha(Cover(SpritePainter.Circle(p, new Vector2(0f, 0.03f), 0.78f), px)));
        color = Over(color, star.WithAlpha(Cover(Ring(p, new Vector2(0f, 0.03f), 0.66f, 0.05f), px)));
        Span<Vector2> points = stackalloc Vector2[10];
        StarPoints(points, new Vector2(0f, 0.02f), 0.46f, 0.2f);
        color = Over(color, star.WithAlpha(Cover(Polygon(p, points) - 0.02f, px)));
        return color;
    }

    private static void StarPoints(Span<Vector2> into, Vector2 center, float outer, float inner)
    {
        // The target span needs room for every point of the star, since CopyTo throws when it is
        // too short.
        var star = SpritePainter.Star(center, outer, inner);
        star.CopyTo(into);
    }

    private static float Speaker(Vector2 p)
    {
        Span<Vector2> cone = stackalloc Vector2[]
        {
            new(-0.62f, -0.22f), new(-0.34f, -0.22f), new(0.02f, -0.56f), new(0.02f, 0.56f), new(-0.34f, 0.22f), new(-0.62f, 0.22f),
        };
        return Polygon(p, cone) - 0.04f;
    }

    private static float Waves(Vector2 p)
    {
        var center = new Vector2(0.02f, 0f);
        var angle = MathF.Abs(MathF.Atan2(p.Y - center.Y, p.X - center.X));
        const float spread = 0.85f;
        // Points left of the centre are reported as well outside. Both arcs lie to the right, so
        // this loses nothing and Union still lets the speaker's own distance win.
        if (angle > MathF.PI / 2f) return 1f;
        var near = ArcDistance(p, center, 0.36f, spread);
        var far = ArcDistance(p, center, 0.66f, spread);
        // Turns the two arc lines into bands 0.12 wide, covering radii 0.30 to 0.42 and 0.60 to
        // 0.72.
        return Union(near, far) - 0.06f;
    }

    /// <summary>Distance to an arc of <paramref name="radius"/> spanning ±<paramref name="spread"/> radians about +x; its ends are round.</summary>
    private static float ArcDistance(Vector2 p, Vector2 center, float radius, float spread)
    {
        // The result is the distance to a bare line and is not negative, so a caller subtracts
        // half the stroke width to get a visible band. Past the spread, the nearest point is the
        // arc's end on p's side, chosen by the sign of the angle; this is what rounds the ends.
        var d = p - center;
        var angle = MathF.Atan2(d.Y, d.X);
        if (MathF.Abs(angle) <= spread) return MathF.Abs(d.Length() - radius);
        var end = center + new Vector2(MathF.Cos(spread), MathF.Sign(angle) * MathF.Sin(spread)) * radius;
        return Vector2.Distance(p, end);
    }

    private static float Cross(Vector2 p) =>
        Union(Segment(p, new Vector2(0.3f, -0.3f), new Vector2(0.8f, 0.3f), 0.075f),
            Segment(p, new Vector2(0.3f, 0.3f), new Vector2(0.8f, -0.3f), 0.075f));

    private static float GearShape(Vector2 p)
    {
        var body = SpritePainter.Circle(p, Vector2.Zero, 0.6f);
        const int teeth = 8;
        var angle = MathF.Atan2(p.Y, p.X);
        // Rounds the angle to the nearest of eight tooth directions, 45 degrees apart. Rotating p
        // back by that direction lets one box on +x stand for all the teeth: a point at 50 degrees
        // belongs to the tooth at 45 and is tested at 5.
        var sector = MathF.Round(angle / (2f * MathF.PI / teeth)) * (2f * MathF.PI / teeth);
        var c = MathF.Cos(-sector);
        var s = MathF.Sin(-sector);
        var local = new Vector2(p.X * c - p.Y * s, p.X * s + p.Y * c);
        // Starts at x = 0.52, inside the body's radius of 0.6, so the tooth joins without a gap.
        var tooth = Box(local, new Vector2(0.72f, 0f), new Vector2(0.2f, 0.15f), 0.05f);
        return Subtract(Union(body, tooth), SpritePainter.Circle(p, Vector2.Zero, 0.26f));
    }

    private static float TrophyShape(Vector2 p)
    {
        var bowl = Intersect(SpritePainter.Circle(p, new Vector2(0f, 0.3f), 0.5f), p.Y - 0.72f);
        // The rim's top is at 0.72, level with the cut through the circle above.
        bowl = Union(bowl, Box(p, new Vector2(0f, 0.6f), new Vector2(0.5f, 0.12f), 0.03f));
        var handles = Union(Ring(p, new Vector2(-0.5f, 0.42f), 0.2f, 0.09f), Ring(p, new Vector2(0.5f, 0.42f), 0.2f, 0.09f));
        handles = Intersect(handles, 0.42f - MathF.Abs(p.X)); // only the outer halves of the rings
        var stem = Box(p, new Vector2(0f, -0.3f), new Vector2(0.09f, 0.22f));
        var foot = Box(p, new Vector2(0f, -0.6f), new Vector2(0.36f, 0.11f), 0.05f);
        return Union(Union(bowl, handles), Union(stem, foot));
    }

    private static float ShareShape(Vector2 p)
    {
        var a = new Vector2(0.42f, 0.55f);
        var b = new Vector2(-0.45f, 0f);
        var c = new Vector2(0.42f, -0.55f);
        var dots = Union(Union(SpritePainter.Circle(p, a, 0.22f), SpritePainter.Circle(p, b, 0.22f)), SpritePainter.Circle(p, c, 0.22f));
        var lines = Union(Segment(p, a, b, 0.065f), Segment(p, b, c, 0.065f));
        return Union(dots, lines);
    }

    private static float PlayShape(Vector2 p)
    {
        // The corners average to about x = -0.03, so the triangle is balanced by area and reaches
        // further right than left.
        Span<Vector2> triangle = stackalloc Vector2[] { new(-0.32f, -0.52f), new(0.56f, 0f), new(-0.32f, 0.52f) };
        return Polygon(p, triangle) - 0.09f;
    }
}
