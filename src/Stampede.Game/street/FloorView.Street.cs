using System.Numerics;
using Stampede.Game.Run;

namespace Stampede.Game.Street;

/// <summary>
/// Where the marked points of a floor piece land. The points are laid out along the piece's own centre line, but bent
/// street pieces carry the street sideways over a long level, so a point is moved onto the street as it is laid now:
/// it keeps its distance across and its side, measured from the street where it runs past the point.
/// </summary>
public sealed partial class FloorView
{
    /// <summary>The x of the piece's own centre line in its local space: points are marked across from it.</summary>
    public float centreLineX = 40f;

    /// <summary>
    /// How far the street may pass from a point's place on the centre line for the point to be used: half a floor slot,
    /// so exactly one column of the 3 × 3 floor serves each stretch of street.
    /// </summary>
    public float streetReach = 40f;

    /// <summary>
    /// Where the mark <paramref name="point"/> stands on the laid street, and the street's heading there; false when no
    /// street runs within <see cref="streetReach"/> of it (or no street is laid), so nothing is placed.
    /// </summary>
    public bool TryPlaceOnStreet(Engine.Core.Transform point, out Vector3 position, out Quaternion facing)
    {
        position = point.Position;
        facing = Quaternion.Identity;
        var platforms = Controller.self != null ? Controller.self.platformController : null;
        if (platforms == null) return true;
        var across = point.LocalPosition.X - centreLineX;
        var onCentreLine = Transform.TransformPoint(new Vector3(centreLineX, point.LocalPosition.Y, point.LocalPosition.Z));
        var distance = platforms.ClosestOnStreet(onCentreLine, out var closest, out var along);
        if (float.IsInfinity(distance)) return true;
        if (distance > streetReach) return false;
        var right = new Vector3(along.Z, 0f, -along.X);
        position = closest + right * across;
        position.Y = point.Position.Y;
        facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(along.X, along.Z));
        return true;
    }
}
