/*
 * Checks which ground counts as walkable and what the navigation area answers about it. The
 * polygon theory calls ConvexPolygon.Create directly; the other tests build surfaces inside a
 * headless host's scene callback, then query the Area of that host's NavigationSystem.
 * TryGetGround and Contains ask about the ground at a point's x and z, while TryGetClosestPoint
 * finds the nearest walkable spot. Corner pairs are a surface's local x and z, so its object's
 * position, rotation and scale decide where they land.
 */
using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Navigation;

namespace Stampede.Engine.Tests.Navigation;

public class WalkableAreaTests
{
    /// <summary>
    /// Both windings of the square are accepted, so callers need not order corners one way. Two
    /// corners or three on a line enclose no area, the arrow's fourth corner (1, 1) dents inwards,
    /// and a NaN coordinate is refused too.
    /// </summary>
    public static TheoryData<string, Vector2[], bool> Polygons => new()
    {
        { "counter-clockwise square", [new(0, 0), new(1, 0), new(1, 1), new(0, 1)], true },
        { "clockwise square", [new(0, 0), new(0, 1), new(1, 1), new(1, 0)], true },
        { "two corners", [new(0, 0), new(1, 0)], false },
        { "corners on a line", [new(0, 0), new(1, 0), new(2, 0)], false },
        { "concave arrow", [new(0, 0), new(2, 1), new(0, 2), new(1, 1)], false },
        { "not a number", [new(0, 0), new(float.NaN, 0), new(1, 1)], false },
    };

    [Theory]
    [MemberData(nameof(Polygons))]
    public void Walkable_polygons_must_be_convex_with_an_area(string name, Vector2[] corners, bool accepted)
    {
        var polygon = ConvexPolygon.Create(corners);

        Assert.True(accepted == polygon is not null, name);
        // The probe point suits only the accepted rows, which are both the unit square with its
        // centre at (0.5, 0.5).
        if (polygon is not null) Assert.True(polygon.Contains(new Vector2(0.5f, 0.5f)), name);
    }

    [Fact]
    public void The_area_is_the_union_of_surfaces_minus_every_obstacle_at_each_surface_height()
    {
        using var host = TestEngine.WithScene(_ =>
        {
            var road = new SceneObject("Road").AddComponent<NavigationSurface>();
            road.AddWalkableRectangle(new Vector2(-4f, 0f), new Vector2(4f, 10f));
            var raised = new SceneObject("Square");
            raised.Transform.Position = new Vector3(0f, 1f, 10f);
            // A quarter turn about y sends local (x, z) to world (z, 10 - x) here. The triangle's
            // tip (0, 3) lands at (3, 10), and its base runs along x = -2 from z = 8 to 12.
            raised.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
            var square = raised.AddComponent<NavigationSurface>();
            square.AddWalkablePolygon([new(-2f, -2f), new(2f, -2f), new(0f, 3f)], height: 0.5f);
            // The stand stands on the square's piece but blocks the road under it too.
            square.AddObstacleRectangle(new Vector2(1f, -1f), new Vector2(3f, 1f));
        });
        var area = NavigationSystem.Of(host.Runtime).Area;

        Assert.True(area.TryGetGround(new Vector3(0f, 5f, 2f), out var onRoad));
        Assert.Equal(0f, onRoad.Y);
        Assert.True(area.TryGetGround(new Vector3(1.5f, 0f, 10.1f), out var onSquare), "the turned triangle reaches +x");
        // The object's height of 1 plus the polygon's own 0.5 gives 1.5; the query's y of 0 plays
        // no part.
        Assert.Equal(1.5f, onSquare.Y, 4);
        Assert.False(area.Contains(new Vector3(0f, 0f, 7.5f)), "the stand, turned with its piece, covers the road's end");
        Assert.False(area.Contains(new Vector3(5f, 0f, 5f)));

        Assert.True(area.TryGetClosestPoint(new Vector3(9f, 0f, 5f), out var nearest));
        Assert.Equal(4f, nearest.X, 2);
        Assert.Equal(5f, nearest.Z, 2);
    }

    [Fact]
    public void The_closest_point_is_on_the_area_and_no_walkable_point_is_nearer_away_from_the_origin_on_turned_scaled_and_raised_pieces()
    {
        // Far from zero a float has coarser steps, about 0.00003 at 400, so an answer placed
        // exactly on an edge could round to just outside it.
        var origin = new Vector3(400f, 0f, -250f);
        using var host = TestEngine.WithScene(_ =>
        {
            // Bands side by side at two heights, as a street piece lays its road and pavements.
            var piece = new SceneObject("Piece");
            piece.Transform.Position = origin;
            var bands = piece.AddComponent<NavigationSurface>();
            bands.AddWalkableRectangle(new Vector2(-3f, 0f), new Vector2(3f, 20f));
            bands.AddWalkableRectangle(new Vector2(-6f, 0f), new Vector2(-3f, 20f), height: 0.2f);
            bands.AddWalkableRectangle(new Vector2(3f, 0f), new Vector2(6f, 20f), height: 0.2f);
            var turned = new SceneObject("Turned piece");
            turned.Transform.Position = origin + new Vector3(0f, 0f, 24f);
            turned.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
            turned.Transform.LocalScale = new Vector3(1.5f, 1f, 1.5f);
            var next = turned.AddComponent<NavigationSurface>();
            next.AddWalkablePolygon([new(-3f, 0f), new(3f, 0f), new(2f, 8f), new(-2f, 8f)]);
            var stand = new SceneObject("Raised square");
            stand.Transform.Position = origin + new Vector3(12f, 1f, 5f);
            stand.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
            stand.AddComponent<NavigationSurface>().AddWalkableRectangle(new Vector2(-2f, 0f), new Vector2(2f, 6f));
        });
        var area = NavigationSystem.Of(host.Runtime).Area;

        // Walkable points on a fine grid over the whole neighbourhood, to measure each answer against.
        var walkable = new List<Vector3>();
        // The step of 0.25 is exact in binary, so the loops visit 201 by 225 points without drift.
        for (var x = -20f; x <= 30f; x += 0.25f)
            for (var z = -6f; z <= 50f; z += 0.25f)
                if (area.TryGetGround(origin + new Vector3(x, 0f, z), out var ground)) walkable.Add(ground);
        // Guards the comparison below, which would prove little against a handful of samples and
        // would throw on none.
        Assert.True(walkable.Count > 1000);

        for (var x = -18f; x <= 28f; x += 1.7f)
            for (var z = -5f; z <= 48f; z += 1.3f)
            {
                var point = origin + new Vector3(x, 0f, z);
                Assert.True(area.TryGetClosestPoint(point, out var closest), $"{x}, {z}");
                // Feeds the answer back in as a query, so a point that rounds off the edge fails
                // even when its distance is right.
                Assert.True(area.TryGetGround(closest, out _), $"the closest point to {x}, {z} is off the area");
                var found = Flat(closest - point);
                var best = walkable.Min(w => Flat(w - point));
                // The check is one-sided because the grid can miss the true nearest point but
                // cannot beat it, so its best distance is never too short.
                Assert.True(found <= best + 0.01f, $"at {x}, {z}: {found} off, but a walkable point lies {best} off");
            }

        static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
    }

    [Fact]
    public void Of_two_surfaces_as_near_the_closest_point_comes_from_the_first_even_when_the_second_looks_nearer()
    {
        using var host = TestEngine.WithScene(_ =>
        {
            // East's edge at x = 2 and west's at x = -2 are both 2 from the query at x = 0, so
            // only the order of the surfaces settles the tie.
            new SceneObject("East").AddComponent<NavigationSurface>().AddWalkableRectangle(new Vector2(2f, 0f), new Vector2(4f, 10f));
            var west = new SceneObject("West").AddComponent<NavigationSurface>();
            west.AddWalkableRectangle(new Vector2(-4f, 0f), new Vector2(-2f, 10f));
            // Far down the street but nearer across it: the west piece's footprint comes nearer than the east's.
            west.AddWalkableRectangle(new Vector2(-1.5f, 100f), new Vector2(-1.4f, 101f));
        });
        var area = NavigationSystem.Of(host.Runtime).Area;

        Assert.True(area.TryGetClosestPoint(new Vector3(0f, 0f, 5f), out var closest));

        // The edge is at 2, and the answer lies 0.001 inside it, which keeps it on the area when
        // queried again.
        Assert.Equal(2.001f, closest.X, 4);
        Assert.Equal(5f, closest.Z, 4);
    }
}
