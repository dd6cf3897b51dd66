/*
 * Draws the menu's glyphs as signed distances: each shape method takes a point and returns a value
 * below zero inside the glyph and above zero outside. A shape is handed to Glyph, whose Lazy makes
 * the sprite when its property is first read and returns the same one afterwards. Coordinates run
 * about −1 to 1 with Y up, and subtracting a number from a distance grows the outline by that
 * much.
 */
using System.Numerics;
using Stampede.Engine.Rendering;
using static Stampede.Engine.UI.SpritePainter;

namespace Stampede.Game.Kit;

/// <summary>The menu's glyphs: sound on and off, settings, the settings page's sliders, trophy, share, play.</summary>
public static partial class GameIcons
{
    /// <summary>
    /// Both sound glyphs share Speaker, so a change to the cone shows in each.
    /// </summary>
    private static readonly Lazy<Sprite> SoundOnSprite = Glyph("SoundOn", p => Union(Speaker(p), Waves(p)));
    private static readonly Lazy<Sprite> SoundOffSprite = Glyph("SoundOff", p => Union(Speaker(p), Cross(p)));
    private static readonly Lazy<Sprite> SettingsSprite = Glyph("Settings", GearShape);
    private static readonly Lazy<Sprite> SlidersSprite = Glyph("Sliders", SlidersShape);
    private static readonly Lazy<Sprite> TrophySprite = Glyph("Trophy", TrophyShape);
    private static readonly Lazy<Sprite> ShareSprite = Glyph("Share", ShareShape);
    private static readonly Lazy<Sprite> PlaySprite = Glyph("Play", PlayShape);

    public static Sprite SoundOn => SoundOnSprite.Value;

    public static Sprite SoundOff => SoundOffSprite.Value;

    public static Sprite Settings => SettingsSprite.Value;

    /// <summary>Three sliders with their knobs: the settings page, told apart from the gear that folds out the column.</summary>
    public static Sprite Sliders => SlidersSprite.Value;

    public static Sprite Trophy => TrophySprite.Value;

    public static Sprite Share => ShareSprite.Value;

    public static Sprite Play => PlaySprite.Value;

    private static float Speaker(Vector2 p)
    {
        // The corners go round the outline in order; swapping two would make edges cross.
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
        // Points left of the centre count as outside, so no wave is drawn over the speaker.
        if (angle > MathF.PI / 2f) return 1f;
        var near = Arc(p, center, 0.36f, spread);
        var far = Arc(p, center, 0.66f, spread);
        return Union(near, far) - 0.06f;
    }

    /// <summary>
    /// The strokes start at x = 0.3, clear of the cone, whose grown edge ends at 0.06.
    /// </summary>
    private static float Cross(Vector2 p) =>
        Union(Segment(p, new Vector2(0.3f, -0.3f), new Vector2(0.8f, 0.3f), 0.075f),
            Segment(p, new Vector2(0.3f, 0.3f), new Vector2(0.8f, -0.3f), 0.075f));

    private static float GearShape(Vector2 p)
    {
        var body = Circle(p, Vector2.Zero, 0.6f);
        const int teeth = 8;
        var angle = MathF.Atan2(p.Y, p.X);
        // Snaps the angle to the nearest of eight directions, 45 degrees apart, so one tooth box
        // serves them all. A point at 50 degrees snaps to 45, is turned back by 45, and is tested
        // at 5 degrees against the tooth on the +X axis.
        var sector = MathF.Round(angle / (2f * MathF.PI / teeth)) * (2f * MathF.PI / teeth);
        var c = MathF.Cos(-sector);
        var s = MathF.Sin(-sector);
        var local = new Vector2(p.X * c - p.Y * s, p.X * s + p.Y * c);
        var tooth = Box(local, new Vector2(0.72f, 0f), new Vector2(0.2f, 0.15f), 0.05f);
        // The hole is cut last, from body and teeth together.
        return Subtract(Union(body, tooth), Circle(p, Vector2.Zero, 0.26f));
    }

    private static float SlidersShape(Vector2 p)
    {
        // Starts as outside, so the first union takes the first slider's distance.
        var shape = 1f;
        ReadOnlySpan<float> knobs = [-0.3f, 0.28f, -0.05f];
        for (var i = 0; i < 3; i++)
        {
            // The rows sit at 0.5, 0 and −0.5.
            var y = 0.5f - i * 0.5f;
            var track = Segment(p, new Vector2(-0.62f, y), new Vector2(0.62f, y), 0.06f);
            var knob = Circle(p, new Vector2(knobs[i], y), 0.16f);
            shape = Union(shape, Union(track, knob));
        }
        return shape;
    }

    private static float TrophyShape(Vector2 p)
    {
        // Cuts the circle flat at y = 0.72, level with the top of the rim box added next.
        var bowl = Intersect(Circle(p, new Vector2(0f, 0.3f), 0.5f), p.Y - 0.72f);
        bowl = Union(bowl, Box(p, new Vector2(0f, 0.6f), new Vector2(0.5f, 0.12f), 0.03f));
        var handles = Union(Ring(p, new Vector2(-0.5f, 0.42f), 0.2f, 0.09f), Ring(p, new Vector2(0.5f, 0.42f), 0.2f, 0.09f));
        handles = Intersect(handles, 0.42f - MathF.Abs(p.X)); // only the outer halves of the rings
        // The stem reaches up to −0.08, inside the bowl that ends at −0.2, so no gap shows.
        var stem = Box(p, new Vector2(0f, -0.3f), new Vector2(0.09f, 0.22f));
        var foot = Box(p, new Vector2(0f, -0.6f), new Vector2(0.36f, 0.11f), 0.05f);
        return Union(Union(bowl, handles), Union(stem, foot));
    }

    private static float ShareShape(Vector2 p)
    {
        var a = new Vector2(0.42f, 0.55f);
        var b = new Vector2(-0.45f, 0f);
        var c = new Vector2(0.42f, -0.55f);
        var dots = Union(Union(Circle(p, a, 0.22f), Circle(p, b, 0.22f)), Circle(p, c, 0.22f));
        var lines = Union(Segment(p, a, b, 0.065f), Segment(p, b, c, 0.065f));
        return Union(dots, lines);
    }

    private static float PlayShape(Vector2 p)
    {
        Span<Vector2> triangle = stackalloc Vector2[] { new(-0.32f, -0.52f), new(0.56f, 0f), new(-0.32f, 0.52f) };
        // Growing by 0.09 rounds the corners and moves the left edge from −0.32 to −0.41.
        return Polygon(p, triangle) - 0.09f;
    }
}
