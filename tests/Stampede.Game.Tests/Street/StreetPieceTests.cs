/*
 * Checks the meshes of street pieces by reading their vertices, without running a game. BuildPiece
 * makes one piece in a bare scene, and MeshOf picks the mesh of a named part. The road test then
 * goes through the triangles, using the distance from the piece's centre line to tell side faces
 * from faces across the road.
 */
using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Rendering;
using Stampede.Game.Kit;
using Stampede.Game.Street;
using Stampede.Game.Street.PickUps;

namespace Stampede.Game.Tests.Street;

public sealed class StreetPieceTests
{
    private static SceneObject BuildPiece(StreetPieceKind kind)
    {
        SceneObject piece = null!;
        using var host = GameHost.Scene(_ =>
        {
            var materials = new WorldMaterials();
            piece = new StreetPieceBuilder(materials, new PickUpBuilder(materials), new StreetSpawns([])).Build(StreetStyles.Day, kind, 0);
        });
        return piece;
    }

    private static Mesh MeshOf(SceneObject piece, string part) =>
        piece.Transform.Find(part)!.SceneObject.GetComponent<MeshRenderer>()!.Mesh!;

    [Theory]
    [InlineData("Start")]
    [InlineData("Straight")]
    [InlineData("BendLeft")]
    [InlineData("BendRight")]
    [InlineData("Finish")]
    public void The_road_surface_has_no_face_across_it_that_could_show_through_at_a_seam(string kindName)
    {
        var kind = Enum.Parse<StreetPieceKind>(kindName);
        var mesh = MeshOf(BuildPiece(kind), "Scenery");
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var colours = mesh.Colors;
        var indices = mesh.Indices;
        var across = 0;
        for (var t = 0; t < indices.Length; t += 3)
        {
            // The first corner's colour and normal speak for the whole triangle, which holds for
            // flat faces that share no vertices with differing neighbours.
            var a = indices[t];
            if (colours[a] != StreetStyles.Day.Road) continue;
            var centre = (positions[a] + positions[indices[t + 1]] + positions[indices[t + 2]]) / 3f;
            // Only the road's own top and its two long sides, hidden under the kerbs, may carry its colour.
            var flat = MathF.Abs(normals[a].Y) > 0.99f;
            // A side face has its centre at the road's edge. A rectangle spanning the road has
            // corners on both sides, so its two triangles have their centres only a third of the
            // half width out and are counted.
            var atEdge = DistanceFromCentreLine(kind, centre) > StreetGeometry.RoadHalfWidth - 0.1f;
            if (!flat && !atEdge) across++;
        }
        Assert.Equal(0, across);
    }

    [Fact]
    public void Lamp_heads_hang_over_the_pavement_clear_of_the_road_and_kerb()
    {
        var glow = MeshOf(BuildPiece(StreetPieceKind.Straight), "Lights");
        // With no vertices the nearest distance would keep its huge start value and the test would
        // pass on nothing.
        Assert.True(glow.VertexCount > 0);
        var nearest = float.MaxValue;
        foreach (var p in glow.Positions) nearest = MathF.Min(nearest, MathF.Abs(p.X));
        Assert.True(nearest > 7f, $"a lamp globe reaches {nearest:0.00} m from the centre line");
    }

    /// <summary>How far <paramref name="p"/> lies across the street from the centre line of a piece of <paramref name="kind"/>.</summary>
    private static float DistanceFromCentreLine(StreetPieceKind kind, Vector3 p)
    {
        var layout = StreetPieceLayouts.Of(kind);
        var path = StreetGeometry.Path(layout.Segments, layout.TurnDegrees);
        var q = new Vector2(p.X, p.Z);
        var best = float.MaxValue;
        for (var i = 0; i + 1 < path.Length; i++)
        {
            var a = new Vector2(path[i].Position.X, path[i].Position.Z);
            var b = new Vector2(path[i + 1].Position.X, path[i + 1].Position.Z);
            // k is how far along the segment the nearest point lies, clamped to its ends. From (0,
            // 0) to (0, 10), the point (3, 5) gives 0.5 and a distance of 3; (3, 12) gives 1.2,
            // clamped to 1, and about 3.6. Neighbouring path points must differ, since their
            // squared distance is the divisor.
            var k = Math.Clamp(Vector2.Dot(q - a, b - a) / (b - a).LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(q, a + (b - a) * k));
        }
        return best;
    }
}
