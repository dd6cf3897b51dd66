using System.Numerics;
using Stampede.Engine.Rendering;

namespace Stampede.Engine.Tests.Rendering;

public class EnclosedTrianglesTests
{
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f);

    /// <summary>The hidden triangles' centres, after sorting the mesh's indices as the host does.</summary>
    private static (int Visible, int Total, List<Vector3> HiddenCentres, int[] Indices) Sort(Mesh mesh)
    {
        var indices = mesh.Indices.ToArray();
        var visible = EnclosedTriangles.VisibleFirst(mesh.Positions, indices);
        var hidden = new List<Vector3>();
        for (var i = visible; i < indices.Length; i += 3)
            hidden.Add((mesh.Positions[indices[i]] + mesh.Positions[indices[i + 1]] + mesh.Positions[indices[i + 2]]) / 3f);
        return (visible / 3, indices.Length / 3, hidden, indices);
    }

    [Fact]
    public void What_lies_inside_a_solid_piece_or_against_it_facing_in_goes_last_and_nothing_that_shows_does()
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, new Vector3(2f, 2f, 2f), Grey);                          // the block: 12
        b.AddBox(new Vector3(0.2f, 0f, 0f), new Vector3(0.5f, 0.5f, 0.5f), Grey);       // wholly inside: 12 hidden
        b.AddSphere(0.3f, 8, 4, Matrix4x4.CreateTranslation(0f, 1f, 0f), Grey);         // a ball half sunk in the top: its lower half hidden
        b.AddBox(new Vector3(0f, 0.2f, -1.06f), new Vector3(0.8f, 0.8f, 0.12f), Grey); // a pane on the front face: its back hidden
        // A patch lying on the right face and facing out, as a decal does: kept.
        b.AddQuad(new Vector3(1f, -0.2f, -0.2f), new Vector3(1f, 0.2f, -0.2f), new Vector3(1f, 0.2f, 0.2f), new Vector3(1f, -0.2f, 0.2f), Vector3.UnitX, Grey);
        var mesh = b.ToMesh();

        var (visible, total, hidden, _) = Sort(mesh);

        Assert.Equal(total - 12 - 24 - 2, visible);
        Assert.Equal(12, hidden.Count(c => Vector3.Distance(c, new Vector3(0.2f, 0f, 0f)) < 0.3f));
        // Of the ball's 64 triangles, the 24 of its two lower rings; none that stands out of the block.
        Assert.Equal(24, hidden.Count(c => c.Y > 0.5f && c.Y < 1f));
        // The pane's back lies in the block's front face, facing into the block.
        Assert.Equal(2, hidden.Count(c => MathF.Abs(c.Z + 1f) < 1e-4f));
    }

    [Fact]
    public void Twin_faces_stay_and_a_face_set_against_a_bigger_block_goes()
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, Vector3.One, Grey);
        b.AddBox(Vector3.Zero, Vector3.One, Grey); // the same block twice: each face lies in the other's, facing out
        Assert.Equal(24, Sort(b.ToMesh()).Visible);

        // A small block against the big one's face at x = 0.5: the small one's face there goes, the big one's stays.
        // (Blocks that share corners count as one piece, which is not a closed one, and hide nothing.)
        b.Clear();
        b.AddBox(Vector3.Zero, Vector3.One, Grey);
        b.AddBox(new Vector3(0.75f, 0f, 0f), new Vector3(0.5f, 0.5f, 0.5f), Grey);
        var (visible, _, hidden, _) = Sort(b.ToMesh());
        Assert.Equal(22, visible);
        Assert.All(hidden, c => Assert.Equal(0.5f, c.X, 4));
    }

    [Fact]
    public void An_open_piece_hides_nothing_and_the_order_of_what_stays_is_kept()
    {
        var b = new MeshBuilder();
        // Five faces of a box, open at the top: what is inside can be seen from above.
        var h = 1f;
        Vector3[] c =
        [
            new(-h, -h, -h), new(h, -h, -h), new(h, h, -h), new(-h, h, -h),
            new(-h, -h, h), new(h, -h, h), new(h, h, h), new(-h, h, h),
        ];
        b.AddQuad(c[0], c[1], c[2], c[3], -Vector3.UnitZ, Grey);
        b.AddQuad(c[4], c[5], c[6], c[7], Vector3.UnitZ, Grey);
        b.AddQuad(c[0], c[3], c[7], c[4], -Vector3.UnitX, Grey);
        b.AddQuad(c[1], c[2], c[6], c[5], Vector3.UnitX, Grey);
        b.AddQuad(c[0], c[1], c[5], c[4], -Vector3.UnitY, Grey);
        b.AddBox(Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f), Grey);
        var open = b.ToMesh();
        var (visible, total, _, indices) = Sort(open);
        Assert.Equal(total, visible);
        Assert.Equal(open.Indices.ToArray(), indices);

        // Closed with the lid, the inner box goes; the rest keep their order.
        b.AddQuad(c[3], c[2], c[6], c[7], Vector3.UnitY, Grey);
        var closed = b.ToMesh();
        var sorted = Sort(closed);
        Assert.Equal(closed.TriangleCount - 12, sorted.Visible);
        var kept = closed.Indices.ToArray().Chunk(3).Where((_, t) => t < 10 || t >= 22).SelectMany(x => x).ToArray();
        Assert.Equal(kept, sorted.Indices[..(sorted.Visible * 3)]);
        Assert.Equal(closed.Indices.ToArray().Order(), sorted.Indices.Order()); // the same triangles, reordered
    }

    [Fact]
    public void Indices_outside_the_vertices_leave_the_order_alone()
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, Vector3.One * 2f, Grey);
        b.AddBox(Vector3.Zero, Vector3.One * 0.5f, Grey);
        var mesh = b.ToMesh();
        var indices = mesh.Indices.ToArray();
        indices[^1] = mesh.VertexCount + 5;
        var copy = indices.ToArray();
        Assert.Equal(indices.Length, EnclosedTriangles.VisibleFirst(mesh.Positions, indices));
        Assert.Equal(copy, indices);
    }
}
