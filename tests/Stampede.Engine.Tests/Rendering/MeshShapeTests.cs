/*
 * Tests the generated shapes and the mesh class that holds them: triangle counts, winding,
 * normals, sizes, texture coordinates and the repair of bad data. The shape table holds factories,
 * so each case builds its mesh inside the test that checks it. Direction checks take the cross
 * product of two triangle edges as the face normal, so they depend on the order of the indices.
 */
using System.Numerics;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.Rendering;

namespace Stampede.Engine.Tests.Rendering;

public class MeshShapeTests
{
    // A triangle count of 0 is not checked: a bevel that eats whole faces leaves fewer, all of them proper.
    public static TheoryData<string, Func<Mesh>, int> Shapes => new()
    {
        { "box", () => Primitives.Box(new Vector3(2f, 1f, 3f)), 12 },
        { "bevelled box", () => Primitives.BevelledBox(new Vector3(2f, 1f, 3f), 0.2f), 44 },
        { "bevel wider than the box", () => Primitives.BevelledBox(new Vector3(1f, 1f, 1f), 5f), 0 },
        { "sphere", () => Primitives.Sphere(1f, 10, 6), 10 * 2 + 10 * 4 * 2 },
        { "cylinder", () => Primitives.Cylinder(0.5f, 2f, 9), 9 * 4 },
        { "cone", () => Primitives.Cone(0.5f, 2f, 9), 9 * 2 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Convex_shapes_face_outwards_with_unit_normals_that_match_their_winding(string name, Func<Mesh> make, int triangles)
    {
        var mesh = make();
        // The bevelled box has 6 faces and 12 edges of two triangles each plus 8 corners, 44 in
        // all. The sphere has two caps of 10 triangles and four bands of 20, the cylinder four
        // triangles per side, and the cone two.
        if (triangles > 0) Assert.Equal(triangles, mesh.TriangleCount);
        Assert.True(mesh.TriangleCount > 0);
        var p = mesh.Positions;
        var n = mesh.Normals;
        var indices = mesh.Indices;
        for (var t = 0; t < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            var face = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
            var centroid = (p[a] + p[b] + p[c]) / 3f;
            // Every shape here is convex around the origin, so a face seen from outside points away from it.
            Assert.True(Vector3.Dot(face, centroid) > 0f, $"{name}: triangle {t / 3} faces inwards");
            foreach (var v in new[] { a, b, c })
            {
                Assert.Equal(1f, n[v].Length(), 3);
                // Only the side is compared, since smooth normals, as on the sphere, may tilt away
                // from the flat face.
                Assert.True(Vector3.Dot(n[v], face) > 0f, $"{name}: normal of vertex {v} disagrees with its face");
            }
        }
    }

    [Fact]
    public void Bevelled_box_keeps_its_outer_size_and_a_bevel_is_clamped_to_half_the_smallest_side()
    {
        var box = Primitives.BevelledBox(new Vector3(2f, 1f, 3f), 0.2f);
        Assert.Equal(new Vector3(2f, 1f, 3f), box.Bounds.Size);
        // The smallest side is 1, so a bevel of 5 is cut to 0.5. Faces then shrink to nothing, and
        // normalising a zero vector would give NaN, which the last check rules out.
        var huge = Primitives.BevelledBox(new Vector3(1f, 2f, 3f), 5f);
        Assert.Equal(new Vector3(1f, 2f, 3f), huge.Bounds.Size);
        Assert.All(huge.Normals.ToArray(), v => Assert.False(float.IsNaN(v.X)));
    }

    [Fact]
    public void Plane_faces_up_and_subdivides()
    {
        var plane = Primitives.Plane(4f, 6f, 3);
        // Three steps per side make 9 cells of two triangles, 18 in all.
        Assert.Equal(3 * 3 * 2, plane.TriangleCount);
        Assert.Equal(new Vector3(4f, 0f, 6f), plane.Bounds.Size);
        var p = plane.Positions;
        var i = plane.Indices;
        for (var t = 0; t < i.Length; t += 3)
            Assert.True(Vector3.Cross(p[i[t + 1]] - p[i[t]], p[i[t + 2]] - p[i[t]]).Y > 0f);
    }

    [Fact]
    public void Bad_data_is_repaired_with_a_log_line_and_every_change_bumps_the_version()
    {
        var lines = new List<string>();
        void Listen(LogLevel level, string line) => lines.Add(line);
        Log.MessageLogged += Listen;
        try
        {
            var mesh = new Mesh("broken");
            var start = mesh.Version;
            var positions = new[] { Vector3.Zero, Vector3.UnitY, Vector3.UnitX };
            // One good triangle, one pointing past the vertices, one negative, and a dangling index.
            mesh.SetData(positions, [0, 1, 2, 0, 1, 7, -1, 1, 2, 2], colors: [Color.Red]);
            // Ten indices go in. The triples holding 7 and -1 are dropped and reported as two
            // triangles, while the single index left over goes without being counted.
            Assert.Equal([0, 1, 2], mesh.Indices.ToArray());
            // One colour for three vertices does not fit, yet the mesh still ends up with one
            // colour per vertex.
            Assert.Equal(3, mesh.Colors.Length);
            // No normals were passed in, so they come from the winding: Y cross X gives -Z.
            Assert.Equal(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, Vector3.UnitX)), mesh.Normals[0]);
            Assert.Contains(lines, l => l.Contains("broken") && l.Contains("dropped 2 triangles"));
            Assert.Contains(lines, l => l.Contains("broken") && l.Contains("colours"));
            Assert.True(mesh.Version > start);

            var before = mesh.Version;
            // A colour array of the wrong length changes nothing, so the version stays. One that
            // fits raises it by exactly one.
            mesh.SetColors([Color.Blue]);
            Assert.Equal(before, mesh.Version);
            mesh.SetColors([Color.Blue, Color.Blue, Color.Blue]);
            Assert.Equal(before + 1, mesh.Version);
        }
        finally
        {
            Log.MessageLogged -= Listen;
        }
    }

    [Theory]
    [InlineData(0f, 0f, -1f, -1f, 1f, 0f)]  // the face towards a camera looking along +z: top-left is u 0, v 1
    [InlineData(0f, 0f, 1f, 1f, 1f, 0f)]    // the back face, seen from behind: +x is on the viewer's left
    [InlineData(1f, 0f, 0f, 0f, 1f, -1f)]   // the right face, seen from the right: -z is on the viewer's left
    [InlineData(0f, 1f, 0f, -1f, 0f, 1f)]   // the top face: up the texture is forward
    public void Box_faces_show_their_texture_upright_and_unmirrored_from_outside(float nx, float ny, float nz, float tx, float ty, float tz)
    {
        var box = Primitives.Box(new Vector3(2f));
        var normal = new Vector3(nx, ny, nz);
        // The box has side 2, so a face's centre equals its normal and a corner is the normal plus
        // an in-face offset. For the first case that gives (-1, 1, -1).
        var topLeft = new Vector3(tx, ty, tz) + normal;
        var found = false;
        for (var v = 0; v < box.VertexCount; v++)
        {
            // The normal has to match too, because three faces meet at each corner position with
            // their own vertices.
            if (box.Normals[v] != normal || box.Positions[v] != topLeft) continue;
            Assert.Equal(new Vector2(0f, 1f), box.Uvs[v]);
            // This comes to the normal minus the offset, the diagonally opposite corner: (1, -1,
            // -1) in the first case, where u is 1 and v is 0.
            var opposite = -new Vector3(tx, ty, tz) + normal * 2f - normal;
            for (var w = 0; w < box.VertexCount; w++)
                if (box.Normals[w] == normal && box.Positions[w] == opposite) Assert.Equal(new Vector2(1f, 0f), box.Uvs[w]);
            found = true;
        }
        // Without this the test would pass unchecked if no vertex matched.
        Assert.True(found, "corner not found");
    }
}
