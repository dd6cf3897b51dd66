using System.Numerics;

namespace Stampede.Engine.Navigation;

/// <summary>
/// Where agents may stand: inside a walkable polygon of some enabled <see cref="NavigationSurface"/> and inside no
/// obstacle of any. A move that would leave the area ends at the nearest walkable point to where it aimed, which
/// slides an agent along an edge instead of through it.
/// </summary>
public sealed class WalkableArea
{
    /// <summary>How far inside the edge a blocked move stops, so the next test sees the point as walkable.</summary>
    private const float EdgeInset = 1e-3f;

    /// <summary>Far more than the rounding between a point on a level surface and the ground found under it, there.</summary>
    private static float LevelMargin(Vector3 point) => 1e-2f + 1e-5f * (MathF.Abs(point.X) + MathF.Abs(point.Z));

    private readonly List<NavigationSurface> _surfaces = new();

    public int SurfaceCount => _surfaces.Count;

    internal void Add(NavigationSurface surface)
    {
        if (!_surfaces.Contains(surface)) _surfaces.Add(surface);
    }

    internal void Remove(NavigationSurface surface) => _surfaces.Remove(surface);

    public bool Contains(Vector3 point) => TryGetGround(point, out _);

    /// <summary>The walkable ground under (or over) <paramref name="point"/>: the same x and z at the area's height.</summary>
    public bool TryGetGround(Vector3 point, out Vector3 ground)
    {
        ground = point;
        if (InObstacle(point)) return false;
        for (var s = 0; s < _surfaces.Count; s++)
        {
            var surface = _surfaces[s];
            if (!surface.MayHold(point)) continue;
            var local = surface.ToLocal(point);
            var flat = new Vector2(local.X, local.Z);
            var walkable = surface.Walkable;
            for (var i = 0; i < walkable.Count; i++)
            {
                if (!walkable[i].Contains(flat)) continue;
                ground = surface.ToWorld(new Vector3(local.X, walkable[i].Height, local.Z));
                return true;
            }
        }
        return false;
    }

    /// <summary>The nearest walkable point to <paramref name="point"/> on the ground plane; false when there is no area.</summary>
    public bool TryGetClosestPoint(Vector3 point, out Vector3 closest)
    {
        if (TryGetGround(point, out closest)) return true;
        return TryGetClosestOffArea(point, ref closest);
    }

    /// <summary>
    /// <see cref="TryGetClosestPoint"/> for a point already known to be off the area. The surface whose footprint lies
    /// nearest is measured first, so the rest are mostly passed over by their footprints; the answer is the one a walk
    /// in the surfaces' order gives, an even distance going to the surface first in that order.
    /// </summary>
    private bool TryGetClosestOffArea(Vector3 point, ref Vector3 closest)
    {
        var best = new Best(float.PositiveInfinity, int.MaxValue);
        var first = -1;
        var firstDistance = float.PositiveInfinity;
        for (var s = 0; s < _surfaces.Count; s++)
        {
            var footprint = _surfaces[s].FootprintDistance(point);
            if (footprint >= firstDistance) continue;
            firstDistance = footprint;
            first = s;
        }
        if (first >= 0) ConsiderSurface(first, point, ref closest, ref best);
        for (var s = 0; s < _surfaces.Count; s++)
        {
            // Every point a surface offers lies on its footprint: one farther off than the best so far cannot win.
            if (s == first || best.Excludes(_surfaces[s].FootprintDistance(point), s)) continue;
            ConsiderSurface(s, point, ref closest, ref best);
        }
        return best.Surface != int.MaxValue;
    }

    private void ConsiderSurface(int index, Vector3 point, ref Vector3 closest, ref Best best)
    {
        var surface = _surfaces[index];
        var local = surface.ToLocal(point);
        var flat = new Vector2(local.X, local.Z);
        Consider(surface, index, surface.Walkable, flat, local.Y, inward: true, point, ref closest, ref best);
        Consider(surface, index, surface.Obstacles, flat, local.Y, inward: false, point, ref closest, ref best);
    }

    /// <summary>The best distance so far and the surface it was found on (<see cref="int.MaxValue"/> for none yet).</summary>
    private record struct Best(float Distance, int Surface)
    {
        /// <summary>Whether nothing at <paramref name="atLeast"/> or beyond, on surface <paramref name="surface"/>, can win.</summary>
        public readonly bool Excludes(float atLeast, int surface) => atLeast > Distance || (atLeast == Distance && surface >= Surface);

        /// <summary>Whether a point at <paramref name="distance"/> on <paramref name="surface"/> wins: nearer, or as near on a surface earlier in order.</summary>
        public readonly bool Beaten(float distance, int surface) => distance < Distance || (distance == Distance && surface < Surface);
    }

    /// <summary>
    /// Where a walker at <paramref name="from"/> ends after trying to move by <paramref name="delta"/> (its height
    /// ignored): the aimed point when walkable, else the nearest walkable point to it, else where it stood.
    /// </summary>
    public Vector3 Move(Vector3 from, Vector3 delta)
    {
        var aim = from + new Vector3(delta.X, 0f, delta.Z);
        if (TryGetGround(aim, out var ground)) return ground;
        var slid = aim;
        if (!TryGetClosestOffArea(aim, ref slid)) return from;
        // A slide never carries a walker further than it meant to go (through a thin obstacle to its far side).
        var reach = new Vector2(delta.X, delta.Z).Length() * 1.5f + 2f * EdgeInset;
        return HorizontalDistance(slid, from) <= reach ? slid : from;
    }

    private bool InObstacle(Vector3 point)
    {
        for (var s = 0; s < _surfaces.Count; s++)
        {
            var surface = _surfaces[s];
            var obstacles = surface.Obstacles;
            if (obstacles.Count == 0 || !surface.MayHold(point)) continue;
            var local = surface.ToLocal(point);
            var flat = new Vector2(local.X, local.Z);
            for (var i = 0; i < obstacles.Count; i++)
                if (obstacles[i].Contains(flat)) return true;
        }
        return false;
    }

    private void Consider(NavigationSurface surface, int index, List<ConvexPolygon> polygons, Vector2 flat, float localY, bool inward,
        Vector3 point, ref Vector3 closest, ref Best best)
    {
        // Distances in the surface's space shrink or grow with its scale; the smallest axis keeps the bound safe.
        var scale = surface.Transform.LossyScale;
        var unit = MathF.Min(MathF.Abs(scale.X), MathF.Abs(scale.Z));
        for (var i = 0; i < polygons.Count; i++)
        {
            var polygon = polygons[i];
            // No point of an outline lies nearer than its bounding box: most polygons are passed over unmeasured.
            if (best.Excludes(BoxDistance(polygon, flat) * unit, index)) continue;
            // Only the outlines that stand between the point and the area matter.
            if (polygon.Contains(flat) == inward) continue;
            var edgePoint = polygon.ClosestOnOutline(flat, out var inwardNormal);
            var candidate = edgePoint + inwardNormal * (inward ? EdgeInset : -EdgeInset);
            var world = surface.ToWorld(new Vector3(candidate.X, localY, candidate.Y));
            // On a level surface the ground found lies straight under or over the candidate (to rounding, far below
            // the margin): a candidate that much farther than the best so far cannot win, so its ground is not sought.
            if (surface.IsLevel && HorizontalDistance(world, point) >= best.Distance + LevelMargin(point)) continue;
            if (!TryGetGround(world, out var ground))
            {
                // Nearest at a corner, a point moved off one edge can sit on the next edge's line and round outside:
                // moved towards the middle instead, it is inside both.
                if (!inward) continue;
                var toCentre = polygon.Centre - edgePoint;
                if (toCentre.LengthSquared() < 1e-12f) continue;
                candidate = edgePoint + Vector2.Normalize(toCentre) * (2f * EdgeInset);
                world = surface.ToWorld(new Vector3(candidate.X, localY, candidate.Y));
                if (!TryGetGround(world, out ground)) continue;
            }
            var distance = HorizontalDistance(ground, point);
            if (!best.Beaten(distance, index)) continue;
            best = new Best(distance, index);
            closest = ground;
        }
    }

    private static float BoxDistance(ConvexPolygon polygon, Vector2 p)
    {
        var dx = MathF.Max(0f, MathF.Max(polygon.Min.X - p.X, p.X - polygon.Max.X));
        var dy = MathF.Max(0f, MathF.Max(polygon.Min.Y - p.Y, p.Y - polygon.Max.Y));
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    private static float HorizontalDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();
}
