using System.Numerics;
using Stampede.Engine.Maths;

namespace Stampede.Game.Street;

/// <summary>
/// The shared measures of the street and the path of a piece: a piece is a run of straight segments, each turned a
/// little further than the last, so a bent piece curves smoothly and its end is exactly where the next piece starts.
/// </summary>
internal static class StreetGeometry
{
    public const float SegmentLength = 10f;
    public const float RoadHalfWidth = 6f;
    public const float KerbWidth = 0.4f;
    public const float PavementOuter = 10f;
    public const float FacadeLine = 10.5f;

    /// <summary>The pavement's top, above the road's at 0.</summary>
    public const float PavementTop = 0.1f;

    /// <summary>Position and heading at the start of every segment, plus the end of the piece as the last entry.</summary>
    public static (Vector3 Position, float Yaw)[] Path(int segments, float totalYaw)
    {
        var path = new (Vector3, float)[segments + 1];
        var position = Vector3.Zero;
        var yaw = 0f;
        var step = segments > 0 ? totalYaw / segments : 0f;
        for (var i = 0; i < segments; i++)
        {
            path[i] = (position, yaw);
            // Turn half a step at each end of the segment, so the curve is symmetric and ends at totalYaw.
            var mid = yaw + step * 0.5f;
            position += Vector3.Transform(new Vector3(0f, 0f, SegmentLength), Rotation.Euler(0f, mid, 0f));
            yaw += step;
        }
        path[segments] = (position, yaw);
        return path;
    }
}
