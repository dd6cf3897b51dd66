using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Maths;
using Stampede.Game.Bull;
using Stampede.Game.Run;

namespace Stampede.Game.Street;

/// <summary>A street piece of the platform chain; <see cref="nextPlatform"/> is where, and in which direction, the next piece starts.</summary>
public sealed class PlatformView : Component, IStreetPiece
{
    public Transform nextPlatform = null!;
    public Vector3 distance;

    /// <summary>The street's centre line in the piece's own space, start to end, so the floor can tell where the street runs.</summary>
    public Vector3[] centreLine = [];

    void IStreetPiece.BullEntered() => Controller.self.platformController.Enter(this);

    /// <summary>The level direction from where this piece starts to where the next one does; +z for a piece without length.</summary>
    public Vector3 Heading
    {
        get
        {
            if (nextPlatform == null) return Vector3.UnitZ;
            var d = nextPlatform.Position - Transform.Position;
            var heading = Mathx.Normalized(new Vector3(d.X, 0f, d.Z));
            return heading == Vector3.Zero ? Vector3.UnitZ : heading;
        }
    }

    /// <summary>How far <paramref name="point"/> (world space, heights ignored) lies from this piece's centre line.</summary>
    public float DistanceToCentreLine(Vector3 point) => ClosestOnCentreLine(point, out _, out _);

    /// <summary>
    /// The point of this piece's centre line nearest to <paramref name="point"/> (world space, heights ignored), the
    /// street's direction there, and the distance between them; infinity for a piece without a centre line.
    /// </summary>
    public float ClosestOnCentreLine(Vector3 point, out Vector3 closest, out Vector3 along)
    {
        var local = Transform.InverseTransformPoint(point);
        var flat = new Vector2(local.X, local.Z);
        var best = float.PositiveInfinity;
        var bestPoint = Vector2.Zero;
        var bestAlong = Vector2.UnitY;
        for (var i = 0; i + 1 < centreLine.Length; i++)
        {
            var a = new Vector2(centreLine[i].X, centreLine[i].Z);
            var b = new Vector2(centreLine[i + 1].X, centreLine[i + 1].Z);
            var onSegment = Mathx.ClosestOnSegment(flat, a, b);
            var d = Vector2.Distance(flat, onSegment);
            if (d >= best) continue;
            best = d;
            bestPoint = onSegment;
            if (Vector2.DistanceSquared(a, b) > 1e-8f) bestAlong = Vector2.Normalize(b - a);
        }
        closest = Transform.TransformPoint(new Vector3(bestPoint.X, 0f, bestPoint.Y));
        along = Transform.TransformDirection(new Vector3(bestAlong.X, 0f, bestAlong.Y));
        return best;
    }
}
