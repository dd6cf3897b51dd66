/*
 * Draws the page glyphs from simple solids joined, cut and intersected as signed distances,
 * negative inside. Every shape method depends only on the point it is given, and its sprite is
 * made through a Lazy on the first read of the matching property. Order matters within a shape: a
 * cut affects only what was joined before it, so parts that must stay whole are added afterwards.
 * Neighbouring parts overlap a little where they should read as one solid.
 */
using System.Numerics;
using Stampede.Engine.Rendering;
using Stampede.Engine.UI;
using static Stampede.Engine.UI.SpritePainter;

namespace Stampede.Game.Kit;

/// <summary>The glyphs of the game's pages: home, retry, next, close, flag, hand, arrow, gift, video, star, heart, more, shop, podium.</summary>
public static partial class GameIcons
{
    private static readonly Lazy<Sprite> HomeSprite = Glyph("Home", HomeShape);
    private static readonly Lazy<Sprite> RetrySprite = Glyph("Retry", RetryShape);
    private static readonly Lazy<Sprite> NextSprite = Glyph("Next", NextShape);
    private static readonly Lazy<Sprite> CloseSprite = Glyph("Close", CloseShape);
    private static readonly Lazy<Sprite> FlagSprite = Glyph("Flag", FlagShape);
    private static readonly Lazy<Sprite> HandSprite = Glyph("Hand", HandShape);
    private static readonly Lazy<Sprite> ArrowSprite = Glyph("Arrow", ArrowShape);
    private static readonly Lazy<Sprite> GiftSprite = Glyph("Gift", GiftShape);
    private static readonly Lazy<Sprite> VideoSprite = Glyph("Video", VideoShape);
    private static readonly Lazy<Sprite> StarSprite = Glyph("Star", StarShape);
    private static readonly Lazy<Sprite> HeartSprite = Glyph("Heart", HeartShape);
    private static readonly Lazy<Sprite> MoreSprite = Glyph("More", MoreShape);
    private static readonly Lazy<Sprite> ShopSprite = Glyph("Shop", ShopShape);
    private static readonly Lazy<Sprite> PodiumSprite = Glyph("Podium", PodiumShape);

    public static Sprite Home => HomeSprite.Value;

    /// <summary>A circular arrow.</summary>
    public static Sprite Retry => RetrySprite.Value;

    /// <summary>Two chevrons pointing right.</summary>
    public static Sprite Next => NextSprite.Value;

    public static Sprite Close => CloseSprite.Value;

    /// <summary>A pennant on a pole: the finish, or giving up.</summary>
    public static Sprite Flag => FlagSprite.Value;

    /// <summary>A hand pointing up with its index finger, for touch hints.</summary>
    public static Sprite Hand => HandSprite.Value;

    /// <summary>A right-pointing arrow; turn the image for the other directions.</summary>
    public static Sprite Arrow => ArrowSprite.Value;

    public static Sprite Gift => GiftSprite.Value;

    /// <summary>A film camera: a rewarded video.</summary>
    public static Sprite Video => VideoSprite.Value;

    public static Sprite Star => StarSprite.Value;

    public static Sprite Heart => HeartSprite.Value;

    /// <summary>Three dots in a row.</summary>
    public static Sprite More => MoreSprite.Value;

    /// <summary>A shopping bag.</summary>
    public static Sprite Shop => ShopSprite.Value;

    /// <summary>Three steps of a winners' podium: a leaderboard.</summary>
    public static Sprite Podium => PodiumSprite.Value;

    private static float HomeShape(Vector2 p)
    {
        Span<Vector2> roof = stackalloc Vector2[] { new(-0.78f, 0.02f), new(0f, 0.74f), new(0.78f, 0.02f) };
        // The walls reach up to 0.06, past the roof's lower edge at −0.04, so the two join without
        // a seam.
        var house = Union(Polygon(p, roof) - 0.06f, Box(p, new Vector2(0f, -0.34f), new Vector2(0.52f, 0.4f), 0.06f));
        var chimney = Box(p, new Vector2(0.42f, 0.5f), new Vector2(0.09f, 0.2f));
        // The door runs down to −0.76, just below the walls' end at −0.74, so the cut opens
        // through the bottom edge.
        var door = Box(p, new Vector2(0f, -0.46f), new Vector2(0.15f, 0.3f), 0.05f);
        return Subtract(Union(house, chimney), door);
    }

    private static float RetryShape(Vector2 p)
    {
        // A ring open at the top right; the arrow head sits on the ring's right end and points onwards, anticlockwise.
        const float radius = 0.56f;
        // Angles in radians from the +X axis: the gap is centred at 0.75 and reaches 0.55 to each
        // side, so the ring is open from 0.2 to 1.3.
        const float gapCentre = 0.75f;
        const float gapHalf = 0.55f;
        var c = MathF.Cos(-gapCentre);
        var s = MathF.Sin(-gapCentre);
        // Arc is centred on +X, so its opening faces −X. Turning the point back by the gap's
        // centre and then negating it, a half turn, puts the gap there: a point at angle 0.75
        // lands on −X.
        var turned = -new Vector2(p.X * c - p.Y * s, p.X * s + p.Y * c);
        var arc = Arc(turned, Vector2.Zero, radius, MathF.PI - gapHalf) - 0.1f;
        // The ring's right end, at 0.75 − 0.55 = 0.2 radians. The head is built in unturned
        // coordinates, so it uses this angle directly; change the gap and the head follows.
        var endAngle = gapCentre - gapHalf;
        var radial = new Vector2(MathF.Cos(endAngle), MathF.Sin(endAngle));
        var tangent = new Vector2(-radial.Y, radial.X);
        var end = radial * radius;
        // The base lies across the ring, 0.3 to each side, and the tip goes 0.34 along the
        // tangent. That puts the tip near angle 0.75, the middle of the gap, which leaves the
        // other half open.
        Span<Vector2> head = stackalloc Vector2[] { end + radial * 0.3f, end + tangent * 0.34f, end - radial * 0.3f };
        return Union(arc, Polygon(p, head) - 0.02f);
    }

    private static float NextShape(Vector2 p) =>
        Union(Chevron(p, -0.3f), Chevron(p, 0.28f));

    /// <summary>
    /// The two strokes meet at x + 0.22 on the centre line, which makes the point face right.
    /// </summary>
    private static float Chevron(Vector2 p, float x) =>
        Union(Segment(p, new Vector2(x - 0.22f, 0.5f), new Vector2(x + 0.22f, 0f), 0.13f),
            Segment(p, new Vector2(x - 0.22f, -0.5f), new Vector2(x + 0.22f, 0f), 0.13f));

    private static float CloseShape(Vector2 p) =>
        Union(Segment(p, new Vector2(-0.5f, -0.5f), new Vector2(0.5f, 0.5f), 0.14f),
            Segment(p, new Vector2(-0.5f, 0.5f), new Vector2(0.5f, -0.5f), 0.14f));

    private static float FlagShape(Vector2 p)
    {
        // The pole spans x from −0.57 to −0.43, and the cloth starts at −0.44, so they touch.
        var pole = Box(p, new Vector2(-0.5f, -0.05f), new Vector2(0.07f, 0.82f), 0.05f);
        // The cloth waves: its edges follow a gentle sine.
        var wave = 0.07f * MathF.Sin((p.X + 0.4f) * 5.5f);
        // Taking the wave off the point's Y moves the cloth up by the same amount: at x = −0.11 it
        // rises by about 0.07. The sine is zero at x = −0.4, so the cloth barely shifts at the
        // pole, and it makes about one full wave across the width.
        var cloth = Box(new Vector2(p.X, p.Y - wave), new Vector2(0.12f, 0.42f), new Vector2(0.56f, 0.32f), 0.04f);
        return Union(pole, cloth);
    }

    private static float HandShape(Vector2 p)
    {
        // The finger's lower end lies inside the palm, whose top is at 0.02.
        var finger = Segment(p, new Vector2(-0.12f, -0.05f), new Vector2(-0.12f, 0.7f), 0.15f);
        var palm = Box(p, new Vector2(0.08f, -0.38f), new Vector2(0.42f, 0.4f), 0.2f);
        // The circles bulge over the palm's top edge as the folded fingers.
        var knuckles = Union(Circle(p, new Vector2(0.17f, 0.04f), 0.14f), Circle(p, new Vector2(0.4f, -0.02f), 0.13f));
        var thumb = Segment(p, new Vector2(-0.36f, -0.3f), new Vector2(-0.62f, -0.02f), 0.13f);
        return Union(Union(finger, palm), Union(knuckles, thumb));
    }

    private static float ArrowShape(Vector2 p)
    {
        // The shaft runs on to x = 0.3, well inside the head, whose base is at 0.15.
        var shaft = Box(p, new Vector2(-0.2f, 0f), new Vector2(0.5f, 0.16f), 0.08f);
        Span<Vector2> head = stackalloc Vector2[] { new(0.15f, 0.55f), new(0.78f, 0f), new(0.15f, -0.55f) };
        return Union(shaft, Polygon(p, head) - 0.06f);
    }

    private static float GiftShape(Vector2 p)
    {
        // Box and lid meet exactly at y = 0.06; the horizontal cut covers that join and separates
        // them.
        var solid = Union(Box(p, new Vector2(0f, -0.34f), new Vector2(0.58f, 0.4f), 0.06f), Box(p, new Vector2(0f, 0.2f), new Vector2(0.7f, 0.14f), 0.05f));
        // Thin cuts outline the lid and the ribbon.
        var cuts = Union(Box(p, new Vector2(0f, 0.03f), new Vector2(0.8f, 0.035f)),
            Union(Box(p, new Vector2(-0.15f, -0.2f), new Vector2(0.03f, 0.6f)), Box(p, new Vector2(0.15f, -0.2f), new Vector2(0.03f, 0.6f))));
        // The bow is joined after the cuts, since the ribbon's cuts reach up to 0.4 and would
        // notch the rings.
        var bow = Union(Ring(p, new Vector2(-0.2f, 0.5f), 0.16f, 0.09f), Ring(p, new Vector2(0.2f, 0.5f), 0.16f, 0.09f));
        return Union(Subtract(solid, cuts), bow);
    }

    private static float VideoShape(Vector2 p)
    {
        var body = Box(p, new Vector2(-0.17f, 0f), new Vector2(0.5f, 0.4f), 0.14f);
        // The lens starts at x = 0.3, just inside the body's edge at 0.33, and widens to the
        // right.
        Span<Vector2> lens = stackalloc Vector2[] { new(0.3f, 0.06f), new(0.8f, 0.4f), new(0.8f, -0.4f), new(0.3f, -0.06f) };
        return Union(body, Polygon(p, lens) - 0.04f);
    }

    private static float StarShape(Vector2 p)
    {
        Span<Vector2> points = stackalloc Vector2[10];
        // The span holds ten corners, five tips and five inner ones; CopyTo throws if the star has
        // more than the span can take.
        SpritePainter.Star(new Vector2(0f, -0.04f), 0.86f, 0.38f).CopyTo(points);
        return Polygon(p, points) - 0.05f;
    }

    private static float HeartShape(Vector2 p)
    {
        var lobes = Union(Circle(p, new Vector2(-0.32f, 0.24f), 0.38f), Circle(p, new Vector2(0.32f, 0.24f), 0.38f));
        // Fills the space below the lobes down to the tip. Its top corner at 0.3 stays under the
        // point where the circles cross, about 0.44, so the notch between the lobes survives.
        Span<Vector2> point = stackalloc Vector2[] { new(-0.66f, 0.1f), new(0f, -0.72f), new(0.66f, 0.1f), new(0f, 0.3f) };
        return Union(lobes, Polygon(p, point) - 0.02f);
    }

    private static float MoreShape(Vector2 p) =>
        Union(Union(Circle(p, new Vector2(-0.55f, 0f), 0.17f), Circle(p, Vector2.Zero, 0.17f)),
            Circle(p, new Vector2(0.55f, 0f), 0.17f));

    private static float ShopShape(Vector2 p)
    {
        Span<Vector2> bag = stackalloc Vector2[] { new(-0.62f, -0.74f), new(0.62f, -0.74f), new(0.52f, 0.3f), new(-0.52f, 0.3f) };
        var body = Polygon(p, bag) - 0.06f;
        // Keeps the ring's part above y = 0.3, the bag's top edge, so the handle does not show as
        // a line inside the bag.
        var handle = Intersect(Ring(p, new Vector2(0f, 0.3f), 0.3f, 0.1f), -(p.Y - 0.3f));
        return Union(body, handle);
    }

    /// <summary>
    /// The three steps share a bottom at −0.78 and differ in height: their tops are at 0.34 in the
    /// middle, −0.02 on the left and −0.22 on the right. To change a height, move the centre and
    /// the half height together, or the step leaves the common floor.
    /// </summary>
    private static float PodiumShape(Vector2 p) =>
        Union(Box(p, new Vector2(0f, -0.22f), new Vector2(0.22f, 0.56f), 0.06f),
            Union(Box(p, new Vector2(-0.5f, -0.4f), new Vector2(0.22f, 0.38f), 0.06f), Box(p, new Vector2(0.5f, -0.5f), new Vector2(0.22f, 0.28f), 0.06f)));
}
