using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Rendering;
using Stampede.Game.ChaseCamera;

namespace Stampede.Game.Tests.ChaseCamera;

public sealed class SightLineTests
{
    private static readonly Material Solid = new("Solid");

    /// <summary>A unit cube under a parent scaled by <paramref name="parentScale"/>, placed at <paramref name="position"/>.</summary>
    private static MeshRenderer Cube(Vector3 position, Vector3 size, float parentScale = 1f)
    {
        var parent = new SceneObject("Parent");
        parent.Transform.LocalScale = new Vector3(parentScale);
        var cube = new SceneObject("Cube");
        cube.Transform.SetParent(parent.Transform, false);
        cube.Transform.LocalScale = size;
        parent.Transform.Position = position;
        var renderer = cube.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Cube();
        renderer.Material = Solid;
        return renderer;
    }

    /// <summary>
    /// A wall 5 m ahead of the focus on the line of sight, and the lines measured against it: straight through, just
    /// beside it within the radius, beside it beyond the radius, and turned away. The kept size leaves small things
    /// out, but a small mesh under a big scale is big.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 1f, 4.5f, 0f)]
    [InlineData(false, 2.3f, 1f, 4.5f, 0f)]
    [InlineData(false, 3.5f, 1f, 20f, 0f)]
    [InlineData(false, 0f, -1f, 20f, 0f)]
    [InlineData(false, 0f, 1f, 20f, 10f)]
    [InlineData(true, 0f, 1f, 4.5f, 10f)]
    public void A_line_is_clear_up_to_the_first_wall_its_lines_meet(bool scaledByParent, float sideways, float forward, float expected, float minimumSize)
    {
        using var host = TestEngine.WithScene();
        // The same wall, 4 by 4 by 1 m, or 12 by 12 by 1 m as a small mesh under a parent twenty times its size.
        var wall = scaledByParent
            ? Cube(new Vector3(0f, 0f, 5f), new Vector3(0.6f, 0.6f, 0.05f), parentScale: 20f)
            : Cube(new Vector3(0f, 0f, 5f), new Vector3(4f, 4f, 1f));
        var renderers = new List<MeshRenderer> { wall };
        var sight = new SightLine(capacity: 64);
        var focus = new Vector3(sideways, 0f, 0f);
        sight.Gather(renderers, focus, reach: 30f, ignore: null, lineRadius: 0.5f, minimumSize: minimumSize);

        var clear = sight.ClearDistance(focus, new Vector3(0f, 0f, forward), length: 20f, radius: 0.5f);

        Assert.Equal(expected, clear, 3);
    }

    [Fact]
    public void Gathering_beyond_the_reach_changes_no_answer()
    {
        using var host = TestEngine.WithScene();
        var renderers = new List<MeshRenderer>();
        for (var i = 0; i < 12; i++)
            renderers.Add(Cube(new Vector3(i * 1.7f - 10f, (i % 3) - 1f, 3f + i * 1.3f), new Vector3(1f + i % 4, 1.5f, 0.5f)));
        // Finely cut meshes, turned and stretched, reaching across the near gathering's edge: what it leaves out of
        // them is passed over in their own space.
        var ball = Cube(new Vector3(5f, 0.5f, 9f), new Vector3(9f, 5f, 7f));
        ball.Mesh = Primitives.Sphere(0.5f, segments: 48, rings: 32);
        ball.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0.3f, -0.2f);
        var wall = Cube(new Vector3(-4f, 0f, 7f), Vector3.One);
        wall.Mesh = Primitives.Plane(18f, 6f, subdivisions: 24);
        wall.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.9f, -1.3f, 0f);
        renderers.Add(ball);
        renderers.Add(wall);
        var focus = Vector3.Zero;
        var near = new SightLine(capacity: 1024);
        var far = new SightLine(capacity: 1024);
        near.Gather(renderers, focus, reach: 12f, ignore: null, lineRadius: 0.5f);
        far.Gather(renderers, focus, reach: 40f, ignore: null, lineRadius: 0.5f);
        Assert.True(far.NearTriangleCount > near.NearTriangleCount);

        var blocked = 0;
        for (var turn = 0; turn < 72; turn++)
        {
            var angle = turn * MathF.PI / 36f;
            var direction = Vector3.Normalize(new Vector3(MathF.Sin(angle), 0.2f * (turn % 5 - 2), MathF.Cos(angle)));
            var clear = far.ClearDistance(focus, direction, 11f, 0.5f);
            Assert.Equal(near.ClearDistance(focus, direction, 11f, 0.5f), clear);
            if (clear < 11f) blocked++;
        }
        Assert.InRange(blocked, 10, 70);
    }

    /// <summary>
    /// Running, the big renderers are kept from gathering to gathering: one switched off stops counting at the next,
    /// and one switched on is found within the eight gatherings that look through all renderers.
    /// </summary>
    [Fact]
    public void A_kept_gathering_drops_a_wall_switched_off_at_once_and_finds_a_new_one_soon()
    {
        using var host = TestEngine.WithScene();
        var renderers = new List<MeshRenderer>();
        for (var i = 0; i < 40; i++) renderers.Add(Cube(new Vector3(-30f + i, 0f, -20f), new Vector3(0.3f)));
        var first = Cube(new Vector3(0f, 0f, 5f), new Vector3(12f, 12f, 1f));
        renderers.Add(first);
        var sight = new SightLine(capacity: 1024);
        var step = 0;
        float ClearAhead()
        {
            // Each call moves the focus a little more than the allowance, so each one gathers again.
            var focus = new Vector3(0f, 0f, -0.25f * ++step);
            sight.GatherIfStale(renderers, focus, reach: 20f, ignore: null, lineRadius: 0.5f, minimumSize: 10f, movedFar: 0.2f);
            return sight.ClearDistance(focus, Vector3.UnitZ, length: 15f, radius: 0.5f);
        }

        Assert.True(ClearAhead() < 15f);
        first.SceneObject.SetActive(false);
        Assert.Equal(15f, ClearAhead());

        renderers.Add(Cube(new Vector3(0f, 0f, 8f), new Vector3(12f, 12f, 1f)));
        var found = -1;
        for (var i = 0; i < 8 && found < 0; i++)
            if (ClearAhead() < 15f) found = i;
        Assert.InRange(found, 0, 7);
    }

    [Fact]
    public void A_big_mesh_whose_data_is_replaced_is_met_where_its_new_triangles_stand()
    {
        using var host = TestEngine.WithScene();
        // A finely cut wall turned upright across the line, 6 m ahead; its own -y points down the line.
        var wall = Cube(new Vector3(0f, 0f, 6f), Vector3.One);
        wall.Mesh = Primitives.Plane(10f, 10f, subdivisions: 20);
        wall.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        var mesh = wall.Mesh;
        var near = mesh.Positions.ToArray();
        var indices = mesh.Indices.ToArray();
        var normals = mesh.Normals.ToArray();
        // All but one corner 54 m further: the mesh's bounds still reach the gathering, most of its runs do not.
        var far = near.Select((p, i) => i == 0 ? p : p - new Vector3(0f, 54f, 0f)).ToArray();
        var renderers = new List<MeshRenderer> { wall };
        var sight = new SightLine(capacity: 4096);
        float ClearAhead()
        {
            sight.Gather(renderers, Vector3.Zero, reach: 20f, ignore: null, lineRadius: 0.5f);
            return sight.ClearDistance(Vector3.Zero, Vector3.UnitZ, length: 15f, radius: 0.5f);
        }

        // Nearly all out of reach at 60 m, then the same mesh's data brought back to 6 m.
        mesh.SetData(far, indices, normals);
        Assert.Equal(15f, ClearAhead());
        mesh.SetData(near, indices, normals);
        Assert.Equal(6f, ClearAhead(), 3);
    }
}
