using System.Numerics;
using Stampede.Engine.Core;

namespace Stampede.Engine.Navigation;

/// <summary>
/// The walkable part of one scene piece (a street tile: its road and pavements) and the obstacles on it (buildings,
/// stands), in the piece's local space. Pieces can move (the endless street recycles them): the area follows their
/// transforms. Together the enabled surfaces make the scene's <see cref="WalkableArea"/>.
/// </summary>
public sealed class NavigationSurface : Component
{
    public List<ConvexPolygon> Walkable = new();

    public List<ConvexPolygon> Obstacles = new();

    [NotCopied] private Matrix4x4 _worldToLocal;
    [NotCopied] private long _stamp = -1;
    [NotCopied] internal NavigationSystem? System;

    /// <summary>Adds a walkable rectangle (local x/z from <paramref name="min"/> to <paramref name="max"/>) at local <paramref name="height"/>.</summary>
    public void AddWalkableRectangle(Vector2 min, Vector2 max, float height = 0f) => Walkable.Add(ConvexPolygon.Rectangle(min, max, height));

    public void AddObstacleRectangle(Vector2 min, Vector2 max) => Obstacles.Add(ConvexPolygon.Rectangle(min, max));

    public void AddWalkablePolygon(ReadOnlySpan<Vector2> corners, float height = 0f)
    {
        var polygon = ConvexPolygon.Create(corners, height);
        if (polygon is not null) Walkable.Add(polygon);
    }

    public void AddObstaclePolygon(ReadOnlySpan<Vector2> corners)
    {
        var polygon = ConvexPolygon.Create(corners);
        if (polygon is not null) Obstacles.Add(polygon);
    }

    internal Vector3 ToLocal(Vector3 world)
    {
        Refresh();
        return Vector3.Transform(world, _worldToLocal);
    }

    [NotCopied] private Vector2 _footprintMin;
    [NotCopied] private Vector2 _footprintMax;
    [NotCopied] private bool _hasFootprint;
    [NotCopied] private int _footprintWalkable = -1;
    [NotCopied] private int _footprintObstacles = -1;

    /// <summary>
    /// False when no polygon of this surface can hold <paramref name="world"/>: outside the rectangle its polygons cover
    /// on the ground, for a level surface (a tilted one is always looked at). Agents ask every surface at each step.
    /// </summary>
    internal bool MayHold(Vector3 world)
    {
        Refresh();
        if (!_hasFootprint) return true;
        return world.X >= _footprintMin.X && world.X <= _footprintMax.X && world.Z >= _footprintMin.Y && world.Z <= _footprintMax.Y;
    }

    /// <summary>Whether the surface lies level (its up the world's up): then a point's ground has the point's own x and z.</summary>
    internal bool IsLevel
    {
        get
        {
            Refresh();
            return _hasFootprint;
        }
    }

    /// <summary>
    /// No walkable point this surface holds lies nearer <paramref name="world"/> on the ground than this (0 for a tilted
    /// surface, which is always looked at).
    /// </summary>
    internal float FootprintDistance(Vector3 world)
    {
        Refresh();
        if (!_hasFootprint) return 0f;
        var dx = MathF.Max(0f, MathF.Max(_footprintMin.X - world.X, world.X - _footprintMax.X));
        var dz = MathF.Max(0f, MathF.Max(_footprintMin.Y - world.Z, world.Z - _footprintMax.Y));
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    private void Refresh()
    {
        var stamp = Transform.ChangeStamp;
        if (stamp == _stamp && _footprintWalkable == Walkable.Count && _footprintObstacles == Obstacles.Count) return;
        _worldToLocal = Transform.WorldToLocalMatrix;
        _stamp = stamp;
        _footprintWalkable = Walkable.Count;
        _footprintObstacles = Obstacles.Count;
        var toWorld = Transform.LocalToWorldMatrix;
        // Level: the surface's up stays the world's up and its ground the world's, so a point's place on the ground decides alone.
        _hasFootprint = MathF.Abs(toWorld.M21) < 1e-6f && MathF.Abs(toWorld.M23) < 1e-6f && MathF.Abs(toWorld.M12) < 1e-6f
                        && MathF.Abs(toWorld.M32) < 1e-6f && (Walkable.Count + Obstacles.Count) > 0;
        if (!_hasFootprint) return;
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        Cover(Walkable, ref min, ref max);
        Cover(Obstacles, ref min, ref max);
        var lo = new Vector2(float.PositiveInfinity);
        var hi = new Vector2(float.NegativeInfinity);
        for (var corner = 0; corner < 4; corner++)
        {
            var local = new Vector3((corner & 1) == 0 ? min.X : max.X, 0f, (corner & 2) == 0 ? min.Y : max.Y);
            var world = Vector3.Transform(local, toWorld);
            lo = Vector2.Min(lo, new Vector2(world.X, world.Z));
            hi = Vector2.Max(hi, new Vector2(world.X, world.Z));
        }
        // Wider than the corners by the inset of points moved off an outline (a thousandth, in the surface's own units)
        // and by the rounding of the two ways to and from the surface's space.
        var stretch = MathF.Max(new Vector3(toWorld.M11, toWorld.M12, toWorld.M13).Length(), new Vector3(toWorld.M31, toWorld.M32, toWorld.M33).Length());
        var pad = new Vector2(2e-3f * (1f + stretch) + 1e-5f * MathF.Max(MathF.Abs(lo.X) + MathF.Abs(hi.X), MathF.Abs(lo.Y) + MathF.Abs(hi.Y)));
        _footprintMin = lo - pad;
        _footprintMax = hi + pad;
    }

    private static void Cover(List<ConvexPolygon> polygons, ref Vector2 min, ref Vector2 max)
    {
        for (var i = 0; i < polygons.Count; i++)
        {
            min = Vector2.Min(min, polygons[i].Min);
            max = Vector2.Max(max, polygons[i].Max);
        }
    }

    internal Vector3 ToWorld(Vector3 local) => Transform.TransformPoint(local);

    protected override void OnEnable() => NavigationSystem.Of(EngineRuntime.Require()).Area.Add(this);

    protected override void OnDisable() => NavigationSystem.Of(EngineRuntime.Require()).Area.Remove(this);
}
