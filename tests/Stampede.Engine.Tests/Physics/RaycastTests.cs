/*
 * Tests ray queries against a row of walls along +Z with a trigger sphere in front of them. The
 * queries are static calls that take no host, so each test first creates one and keeps it alive
 * until it ends. The cases cover the order of hits, the filters for range, layer and triggers, and
 * a ray with no direction.
 */
using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Physics;
using PhysicsApi = Stampede.Engine.Physics.Physics;

namespace Stampede.Engine.Tests.Physics;

public class RaycastTests
{
    private static HeadlessHost ThreeWalls() => PhysicsScene.Create(() =>
    {
        // Listed far to near, so the order of hits cannot come from the order of creation.
        foreach (var (name, z, layer) in new[] { ("Far", 9f, 3), ("Middle", 6f, 2), ("Near", 3f, 1) })
        {
            // Each wall is 1 thick, so the faces towards the origin lie 0.5 before the centres, at
            // 2.5, 5.5 and 8.5.
            var wall = new SceneObject(name) { Layer = layer };
            wall.Transform.Position = new Vector3(0f, 0f, z);
            wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 1f);
        }
        var zone = new SceneObject("Zone") { Layer = 4 };
        // With radius 0.5 the sphere spans z = 0.5 to 1.5, ahead of every wall, so it is the first
        // hit whenever triggers count.
        zone.Transform.Position = new Vector3(0f, 0f, 1f);
        var sphere = zone.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 0.5f;
    });

    [Fact]
    public void Ray_cast_all_returns_hits_nearest_first_with_points_and_normals()
    {
        using var host = ThreeWalls();
        host.RunFrame();

        // The direction has length 5, yet the distances come out in world units: 2.5 for the first
        // wall, not 0.5.
        var hits = PhysicsApi.RaycastAll(Vector3.Zero, Vector3.UnitZ * 5f);

        Assert.Equal(new[] { "Near", "Middle", "Far" }, hits.Select(h => h.Collider.Name));
        Assert.Equal(new[] { 2.5f, 5.5f, 8.5f }, hits.Select(h => MathF.Round(h.Distance, 3)));
        Assert.Equal(2.5f, hits[0].Point.Z, 3);
        Assert.True(hits[0].Normal.Z < -0.99f);
    }

    /// <summary>
    /// In the third row the mask clears bit 1, the near wall's layer, so the middle wall is hit. In
    /// the last row the ray ends at 2, short of the first face at 2.5.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity, uint.MaxValue, TriggerQuery.Ignore, "Near")]
    [InlineData(float.PositiveInfinity, uint.MaxValue, TriggerQuery.Collide, "Zone")]
    [InlineData(float.PositiveInfinity, ~(1u << 1), TriggerQuery.Ignore, "Middle")]
    [InlineData(2f, uint.MaxValue, TriggerQuery.Ignore, null)]
    public void Ray_cast_takes_the_nearest_hit_within_range_layers_and_trigger_choice(float range, uint mask, TriggerQuery triggers, string? expected)
    {
        using var host = ThreeWalls();
        host.RunFrame();

        var found = PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, range, mask, triggers);

        Assert.Equal(expected is not null, found);
        if (expected is not null) Assert.Equal(expected, hit.Collider.Name);
    }

    [Fact]
    public void A_ray_without_direction_logs_and_hits_nothing()
    {
        using var host = ThreeWalls();
        var lines = new List<string>();
        void Listen(Diagnostics.LogLevel _, string line) => lines.Add(line);
        Diagnostics.Log.MessageLogged += Listen;
        // The log event is static, so the listener must come off even when the assertion throws;
        // otherwise it would go on collecting lines from other tests.
        try
        {
            Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.Zero, out _));
        }
        finally
        {
            Diagnostics.Log.MessageLogged -= Listen;
        }
        Assert.Contains(lines, l => l.Contains("not a usable ray"));
    }
}
