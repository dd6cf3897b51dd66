using System.Numerics;
using Stampede.Engine.Core;

namespace Stampede.Game.World;

/// <summary>A street piece of the platform chain; <see cref="nextPlatform"/> is where, and in which direction, the next piece starts.</summary>
public sealed class PlatformView : Component
{
    public Transform nextPlatform = null!;
    public Vector3 distance;

    /// <summary>The street's centre line in the piece's own space, start to end, so the floor can tell where the street runs.</summary>
    public Vector3[] centreLine = [];

    /// <summary>How far <paramref name="point"/> (world space, heights ignored) lies from this piece's centre line.</summary>
    public float DistanceToCentreLine(Vector3 point)
    {
        var local = Transform.InverseTransformPoint(point);
        var best = float.PositiveInfinity;
        for (var i = 0; i + 1 < centreLine.Length; i++)
            best = MathF.Min(best, DistanceToSegment(new Vector2(local.X, local.Z), centreLine[i], centreLine[i + 1]));
        return best;
    }

    private static float DistanceToSegment(Vector2 p, Vector3 start, Vector3 end)
    {
        var a = new Vector2(start.X, start.Z);
        var ab = new Vector2(end.X, end.Z) - a;
        var lengthSquared = ab.LengthSquared();
        var t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }
}
