using System.Numerics;
using Stampede.Engine.Rendering;

namespace Stampede.Engine.UI;

/// <summary>
/// Signed distances of simple shapes in a square of −1..1 (y up), and the painting of a texture from them with
/// edges smoothed over about one pixel, so icons stay crisp at any size they are drawn. Distances are negative inside
/// a shape; combine them with <see cref="Union"/>, <see cref="Subtract"/> and <see cref="Intersect"/>.
/// </summary>
public static class SpritePainter
{
    /// <summary>The size of an icon's square texture, in pixels.</summary>
    public const int IconSize = 128;

    /// <summary>The colour at point <paramref name="p"/> of the square; <paramref name="pixel"/> is one pixel's width there.</summary>
    public delegate Color Shader(Vector2 p, float pixel);

    /// <summary>A sprite of the whole square painted by <paramref name="shader"/>, named <paramref name="name"/>.</summary>
    public static Sprite PaintSprite(string name, Shader shader, int size = IconSize) => new(Paint(name, size, shader), name);

    /// <summary>A white glyph to be tinted: the inside of <paramref name="shape"/> (a signed distance) on a clear ground.</summary>
    public static Sprite PaintGlyph(string name, Func<Vector2, float> shape, int size = IconSize) =>
        PaintSprite(name, (p, px) => White(Cover(shape(p), px)), size);

    public static Texture Paint(string name, int size, Shader shader)
    {
        var texture = new Texture(name, size, size);
        var pixel = 2f / size;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                // Rows run top to bottom in the texture; shapes are described with y up.
                var p = new Vector2((x + 0.5f) * pixel - 1f, 1f - (y + 0.5f) * pixel);
                texture.SetPixel(x, y, shader(p, pixel));
            }
        texture.Apply();
        return texture;
    }

    /// <summary>Coverage 0..1 of a shape with signed distance <paramref name="d"/>.</summary>
    public static float Cover(float d, float pixel) => Math.Clamp(0.5f - d / (pixel * 1.2f), 0f, 1f);

    public static Color White(float coverage) => new(1f, 1f, 1f, coverage);

    /// <summary>Paints <paramref name="top"/> over <paramref name="bottom"/> by its alpha.</summary>
    public static Color Over(Color bottom, Color top)
    {
        var a = top.A + bottom.A * (1f - top.A);
        if (a <= 0f) return Color.Clear;
        return new Color(
            (top.R * top.A + bottom.R * bottom.A * (1f - top.A)) / a,
            (top.G * top.A + bottom.G * bottom.A * (1f - top.A)) / a,
            (top.B * top.A + bottom.B * bottom.A * (1f - top.A)) / a,
            a);
    }

    public static float Circle(Vector2 p, Vector2 center, float radius) => Vector2.Distance(p, center) - radius;

    public static float Ring(Vector2 p, Vector2 center, float radius, float thickness) =>
        MathF.Abs(Vector2.Distance(p, center) - radius) - thickness * 0.5f;

    public static float Box(Vector2 p, Vector2 center, Vector2 half, float radius = 0f)
    {
        var q = Vector2.Abs(p - center) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var pa = p - a;
        var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - radius;
    }

    /// <summary>Exact distance to a simple polygon (convex or not), negative inside.</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> points)
    {
        var d = float.MaxValue;
        var inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var a = points[i];
            var b = points[j];
            var e = b - a;
            var w = p - a;
            var h = Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, (w - e * h).LengthSquared());
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        var distance = MathF.Sqrt(d);
        return inside ? -distance : distance;
    }

    /// <summary>Distance to an arc of <paramref name="radius"/> spanning ±<paramref name="spread"/> radians about +x; its ends are round.</summary>
    public static float Arc(Vector2 p, Vector2 center, float radius, float spread)
    {
        var d = p - center;
        var angle = MathF.Atan2(d.Y, d.X);
        if (MathF.Abs(angle) <= spread) return MathF.Abs(d.Length() - radius);
        var end = center + new Vector2(MathF.Cos(spread), MathF.Sign(angle) * MathF.Sin(spread)) * radius;
        return Vector2.Distance(p, end);
    }

    /// <summary>The corners of a star, outer and inner by turns, the first pointing up.</summary>
    public static Vector2[] Star(Vector2 center, float outer, float inner, int points = 5)
    {
        var result = new Vector2[points * 2];
        for (var i = 0; i < result.Length; i++)
        {
            var angle = MathF.PI / 2f + i * MathF.PI / points;
            var r = i % 2 == 0 ? outer : inner;
            result[i] = center + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        return result;
    }

    public static float Union(float a, float b) => MathF.Min(a, b);

    public static float Subtract(float a, float b) => MathF.Max(a, -b);

    public static float Intersect(float a, float b) => MathF.Max(a, b);
}
