using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Maths;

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
        var flat = new Vector2(local.X, local.Z);
        var best = float.PositiveInfinity;
        for (var i = 0; i + 1 < centreLine.Length; i++)
        {
            var (a, b) = (centreLine[i], centreLine[i + 1]);
            best = MathF.Min(best, Vector2.Distance(flat, Mathx.ClosestOnSegment(flat, new Vector2(a.X, a.Z), new Vector2(b.X, b.Z))));
        }
        return best;
    }
}
