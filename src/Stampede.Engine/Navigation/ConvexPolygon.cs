using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Maths;

namespace Stampede.Engine.Navigation;

/// <summary>
/// A convex polygon on the ground plane (x, z as <see cref="Vector2"/> x, y), at a height. Immutable, so copies of a
/// piece share it. The corners are stored counter-clockwise whatever order they were given in.
/// </summary>
[SharedAsset]
public sealed class ConvexPolygon
{
    private readonly Vector2[] _corners;

    private ConvexPolygon(Vector2[] corners, float height)
    {
        _corners = corners;
        Height = height;
        Min = corners[0];
        Max = corners[0];
        for (var i = 1; i < corners.Length; i++)
        {
            Min = Vector2.Min(Min, corners[i]);
            Max = Vector2.Max(Max, corners[i]);
        }
        var sum = Vector2.Zero;
        for (var i = 0; i < corners.Length; i++) sum += corners[i];
        Centre = sum / corners.Length;
    }

    /// <summary>The mean of the corners: inside, as the polygon is convex.</summary>
    public Vector2 Centre { get; }

    public float Height { get; }

    public Vector2 Min { get; }

    public Vector2 Max { get; }

    public ReadOnlySpan<Vector2> Corners => _corners;

    public static ConvexPolygon Rectangle(Vector2 min, Vector2 max, float height = 0f)
    {
        var lo = Vector2.Min(min, max);
        var hi = Vector2.Max(min, max);
        return new ConvexPolygon([lo, new Vector2(hi.X, lo.Y), hi, new Vector2(lo.X, hi.Y)], height);
    }

    /// <summary>Null (and a log line) when the corners do not make a convex polygon with an area.</summary>
    public static ConvexPolygon? Create(ReadOnlySpan<Vector2> corners, float height = 0f)
    {
        if (corners.Length < 3)
        {
            Diagnostics.Log.Warning($"A walkable polygon needs at least 3 corners, not {corners.Length}; ignored.");
            return null;
        }
        var copy = corners.ToArray();
        var area = SignedArea(copy);
        if (!float.IsFinite(area) || MathF.Abs(area) < 1e-6f)
        {
            Diagnostics.Log.Warning("A walkable polygon has no area; ignored.");
            return null;
        }
        if (area < 0f) Array.Reverse(copy);
        for (var i = 0; i < copy.Length; i++)
        {
            var a = copy[i];
            var b = copy[(i + 1) % copy.Length];
            var c = copy[(i + 2) % copy.Length];
            if (Cross(b - a, c - b) < -1e-6f)
            {
                Diagnostics.Log.Warning("A walkable polygon is not convex; split it into convex parts. Ignored.");
                return null;
            }
        }
        return new ConvexPolygon(copy, height);
    }

    public bool Contains(Vector2 p)
    {
        if (p.X < Min.X || p.Y < Min.Y || p.X > Max.X || p.Y > Max.Y) return false;
        for (var i = 0; i < _corners.Length; i++)
        {
            var a = _corners[i];
            var b = _corners[i + 1 == _corners.Length ? 0 : i + 1];
            if (Cross(b - a, p - a) < 0f) return false;
        }
        return true;
    }

    /// <summary>The nearest point of the outline to <paramref name="p"/>.</summary>
    public Vector2 ClosestOnOutline(Vector2 p, out Vector2 inwardNormal)
    {
        var best = _corners[0];
        var bestDistance = float.PositiveInfinity;
        inwardNormal = Vector2.Zero;
        for (var i = 0; i < _corners.Length; i++)
        {
            var a = _corners[i];
            var b = _corners[i + 1 == _corners.Length ? 0 : i + 1];
            var edge = b - a;
            var point = Mathx.ClosestOnSegment(p, a, b);
            var distance = Vector2.DistanceSquared(point, p);
            if (distance >= bestDistance) continue;
            bestDistance = distance;
            best = point;
            // Counter-clockwise corners: the inside lies to the left of each edge.
            inwardNormal = Vector2.Normalize(new Vector2(-edge.Y, edge.X));
        }
        return best;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static float SignedArea(Vector2[] corners)
    {
        var sum = 0f;
        for (var i = 0; i < corners.Length; i++) sum += Cross(corners[i], corners[(i + 1) % corners.Length]);
        return sum * 0.5f;
    }
}
