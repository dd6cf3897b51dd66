/*
 * Checks that joining meshes into one keeps positions, normals, colours and triangle winding
 * right. The builder tests append shapes under a matrix and check the merged result against the
 * same matrix applied by hand, or against the shape's centre. The combiner test bakes a tree of
 * objects into one mesh in the root's space. Shapes are appended in call order, so the second
 * one's vertices and triangles start where the first one's end.
 */
using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Rendering;

namespace Stampede.Engine.Tests.Rendering;

public class MeshMergeTests
{
    [Fact]
    public void Added_meshes_are_moved_turned_and_tinted()
    {
        var part = Primitives.Box(Vector3.One);
        var builder = new MeshBuilder();
        // With System.Numerics the left matrix applies first: the box turns about its own centre
        // and then moves. The other order would swing it round the origin, off the x axis.
        var turn = Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(10f, 0f, 0f);
        builder.AddMesh(part, turn, Color.Red);
        builder.AddMesh(part, Matrix4x4.CreateScale(2f), new Color(0.5f, 0.5f, 0.5f));
        var merged = builder.ToMesh();

        Assert.Equal(part.VertexCount * 2, merged.VertexCount);
        Assert.Equal(part.TriangleCount * 2, merged.TriangleCount);
        for (var v = 0; v < part.VertexCount; v++)
        {
            Assert.Equal(Vector3.Transform(part.Positions[v], turn), merged.Positions[v]);
            AssertNear(Vector3.TransformNormal(part.Normals[v], turn), merged.Normals[v]);
            Assert.Equal(Color.Red, merged.Colors[v]);
            AssertNear(part.Normals[v], merged.Normals[part.VertexCount + v]); // uniform scale keeps unit normals
            Assert.Equal(new Color(0.5f, 0.5f, 0.5f), merged.Colors[part.VertexCount + v]);
        }
        // The lowest corner comes from the doubled box, which spans -1 to 1; the highest x comes
        // from the moved one, 10 + 0.5.
        Assert.Equal(new Vector3(-1f, -1f, -1f), merged.Bounds.Min);
        Assert.Equal(new Vector3(10.5f, 1f, 1f), merged.Bounds.Max);
    }

    [Theory]
    [InlineData(-1f, 1f, 1f)]
    [InlineData(1f, -2f, 1f)]
    [InlineData(-1f, -1f, -1f)]
    public void Mirroring_keeps_faces_outward(float x, float y, float z)
    {
        // Each row has an odd number of negative factors, so the determinant is negative and the
        // triangles' winding flips. Unless the builder turns it back, the faces would point
        // inwards.
        var mirror = Matrix4x4.CreateScale(x, y, z);
        var builder = new MeshBuilder();
        builder.AddMesh(Primitives.BevelledBox(Vector3.One, 0.1f), mirror, Color.White);
        // Taken before the sphere is added, to tell the two shapes' triangles apart in the loop.
        var boxIndices = builder.TriangleCount * 3;
        builder.AddSphere(1f, 8, 5, mirror * Matrix4x4.CreateTranslation(5f, 0f, 0f), Color.White);
        var mesh = builder.ToMesh();
        var p = mesh.Positions;
        var i = mesh.Indices;
        for (var t = 0; t < i.Length; t += 3)
        {
            var face = Vector3.Cross(p[i[t + 1]] - p[i[t]], p[i[t + 2]] - p[i[t]]);
            // Measured from the shape's own centre. Both shapes are convex, so a face points
            // outwards when its winding normal agrees with this direction.
            var centroid = (p[i[t]] + p[i[t + 1]] + p[i[t + 2]]) / 3f - (t < boxIndices ? Vector3.Zero : new Vector3(5f, 0f, 0f));
            // A triangle with next to no area has no usable direction.
            if (face.LengthSquared() < 1e-12f) continue;
            Assert.True(Vector3.Dot(face, centroid) > 0f, $"triangle {t / 3} faces inwards");
            Assert.True(Vector3.Dot(mesh.Normals[i[t]], face) > 0f, $"normal of triangle {t / 3} points inwards");
        }
    }

    [Fact]
    public void Combining_a_model_bakes_each_part_in_the_roots_space_with_its_material_colour()
    {
        using var host = TestEngine.WithScene();
        var root = new SceneObject("Model");
        // The root is moved and turned half round, so parts baked in world space would show up
        // near x = 100 and fail the bounds below.
        root.Transform.Position = new Vector3(100f, 0f, 0f);
        root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var body = Part(root, "Body", new Vector3(0f, 1f, 0f), Color.Red);
        var head = Part(root, "Head", new Vector3(0f, 2f, 0f), Color.Blue);
        var hidden = Part(root, "Hidden", new Vector3(0f, 3f, 0f), Color.Green);
        hidden.SceneObject.SetActive(false);
        var off = Part(root, "Off", new Vector3(0f, 4f, 0f), Color.Yellow);
        off.Enabled = false;

        var merged = MeshCombiner.CombineChildren(root.Transform, disableSources: true);

        // Two cubes of 24 vertices, four for each of six faces. The inactive part and the disabled
        // one are left out.
        Assert.Equal(2 * 24, merged.VertexCount);
        Assert.Equal(new Vector3(-0.5f, 0.5f, -0.5f), merged.Bounds.Min);
        // Unit cubes centred at heights 1 and 2 reach from 0.5 to 2.5.
        Assert.Equal(new Vector3(0.5f, 2.5f, 0.5f), merged.Bounds.Max);
        Assert.Contains(Color.Red, merged.Colors.ToArray());
        Assert.Contains(Color.Blue, merged.Colors.ToArray());
        Assert.DoesNotContain(Color.Green, merged.Colors.ToArray());
        // The sources are switched off so that they are not drawn along with the merged mesh.
        Assert.False(body.Enabled);
        Assert.False(head.Enabled);
    }

    /// <summary>
    /// The position is set after parenting, so it counts from the root wherever that stands. The
    /// material's colour is what the merge must carry into the vertices.
    /// </summary>
    private static MeshRenderer Part(SceneObject root, string name, Vector3 localPosition, Color color)
    {
        var part = new SceneObject(name);
        part.Transform.SetParent(root.Transform, false);
        part.Transform.LocalPosition = localPosition;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Cube();
        renderer.Material = new Material(name, color);
        return renderer;
    }

    /// <summary>
    /// Compares by distance, as a normal worked out along two routes may differ in its last bits.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
