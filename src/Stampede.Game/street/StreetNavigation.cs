using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Navigation;
using static Stampede.Game.Street.StreetGeometry;

namespace Stampede.Game.Street;

/// <summary>
/// Where people may walk on a street piece: the road and both pavements up to just short of the facades, one
/// polygon per band and segment, cut along the same mitred joints as the strips so the polygons meet edge to edge
/// around the bends. The buildings stand beyond the facade line, so no walker ever reaches them.
/// </summary>
internal static class StreetNavigation
{
    /// <summary>Walkers keep a little off the shop fronts, so a body never sinks into a wall.</summary>
    public const float WalkableHalfWidth = FacadeLine - 0.4f;

    private const float PavementInner = RoadHalfWidth + KerbWidth;

    public static NavigationSurface Add(SceneObject piece, (Vector3 Position, float Yaw)[] path)
    {
        var surface = piece.AddComponent<NavigationSurface>();
        var joints = StreetSurface.Joints(path);
        // The first and last joints only reach past the ends for the strips' overlap; walkers need the path itself.
        for (var j = 1; j + 2 < joints.Length; j++)
        {
            var (near, far) = (joints[j], joints[j + 1]);
            Band(surface, near, far, -PavementInner, PavementInner, 0f);
            Band(surface, near, far, -WalkableHalfWidth, -PavementInner, PavementTop);
            Band(surface, near, far, PavementInner, WalkableHalfWidth, PavementTop);
        }
        return surface;
    }

    private static void Band(NavigationSurface surface, StreetSurface.Joint near, StreetSurface.Joint far, float left, float right, float height)
    {
        static Vector2 At(StreetSurface.Joint joint, float x)
        {
            var p = joint.Centre + joint.Right * x;
            return new Vector2(p.X, p.Z);
        }
        Span<Vector2> corners = [At(near, left), At(near, right), At(far, right), At(far, left)];
        surface.AddWalkablePolygon(corners, height);
    }
}
