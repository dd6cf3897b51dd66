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
        var stamp = Transform.ChangeStamp;
        if (stamp != _stamp)
        {
            _worldToLocal = Transform.WorldToLocalMatrix;
            _stamp = stamp;
        }
        return Vector3.Transform(world, _worldToLocal);
    }

    internal Vector3 ToWorld(Vector3 local) => Transform.TransformPoint(local);

    protected override void OnEnable() => NavigationSystem.Of(EngineRuntime.Require()).Area.Add(this);

    protected override void OnDisable() => NavigationSystem.Of(EngineRuntime.Require()).Area.Remove(this);
}
