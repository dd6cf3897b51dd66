using System.Numerics;
using Stampede.Engine.Maths;
using Stampede.Engine.Rendering;
using Stampede.Game.Kit;
using static Stampede.Game.Street.StreetGeometry;

namespace Stampede.Game.Street;

/// <summary>
/// The ground of a street piece. What runs the whole length of the piece (road, edge lines, kerbs, pavements) is one
/// strip per band, mitred at every joint of the path, so neighbouring segments share their edges: boxes laid segment by
/// segment overlap, and under the bend the end face of one box shows through the next one's top as a dotted line.
/// </summary>
internal static class StreetSurface
{
    /// <summary>
    /// How far each strip reaches past its piece's ends, under the next piece's strip, so rounding never opens a crack
    /// between pieces. Kept a hair wide: where two pieces of different looks meet (the first piece is always the day
    /// street), a wider overlap shows as a band where their colours fight.
    /// </summary>
    public const float EndOverlap = 0.02f;

    private const float RoadBottom = -0.5f;

    /// <summary>One band across the street: from <see cref="Inner"/> to <see cref="Outer"/> on the right side (mirrored on the left).</summary>
    private readonly record struct Band(float Inner, float Outer, float Bottom, float Top);

    private static readonly Band EdgeLine = new(Inner: RoadHalfWidth - 0.625f, Outer: RoadHalfWidth - 0.375f, Bottom: -0.01f, Top: 0.03f);
    private static readonly Band Kerb = new(Inner: RoadHalfWidth, Outer: RoadHalfWidth + KerbWidth, Bottom: -0.45f, Top: 0.15f);
    private static readonly Band Pavement = new(Inner: RoadHalfWidth + KerbWidth, Outer: PavementOuter, Bottom: RoadBottom, Top: PavementTop);

    /// <summary>Reaches under the facades, so no gap shows where a building stands back from the facade line.</summary>
    private static readonly Band UnderFacade = new(Inner: FacadeLine - 0.35f, Outer: FacadeLine + 0.75f, Bottom: RoadBottom, Top: PavementTop);

    /// <summary>Road, edge lines, kerbs and pavements along the whole <paramref name="path"/> of a piece.</summary>
    public static void AddStrips(MeshBuilder b, (Vector3 Position, float Yaw)[] path, StreetStyle style)
    {
        var joints = Joints(path);
        Strip(b, joints, -RoadHalfWidth, RoadHalfWidth, RoadBottom, 0f, style.Road);
        for (var side = -1; side <= 1; side += 2)
        {
            Strip(b, joints, side, EdgeLine, Palette.LaneMark);
            Strip(b, joints, side, Kerb, Palette.Kerb);
            Strip(b, joints, side, Pavement, style.Pavement);
            Strip(b, joints, side, UnderFacade, style.Pavement);
        }
    }

    /// <summary>The markings that stop within a segment: the centre line, the lane dashes, the paving joints.</summary>
    public static void AddMarkings(MeshBuilder b, Matrix4x4 segment, int index)
    {
        var mid = SegmentLength * 0.5f;
        b.Box(new Vector3(0.3f, 0.04f, 3.2f), Place.At(-0.3f, 0.01f, mid).In(segment), Palette.LaneYellow);
        b.Box(new Vector3(0.3f, 0.04f, 3.2f), Place.At(0.3f, 0.01f, mid).In(segment), Palette.LaneYellow);
        var paveWidth = Pavement.Outer - Pavement.Inner;
        var paveX = (Pavement.Inner + Pavement.Outer) * 0.5f;
        for (var side = -1; side <= 1; side += 2)
        {
            if (index % 2 == 0) b.Box(new Vector3(0.2f, 0.04f, 2.5f), Place.At(side * 3f, 0.01f, mid).In(segment), Palette.LaneMark);
            // Paving joints, so the pavement reads as a pavement from the camera's height.
            b.Box(new Vector3(paveWidth, 0.02f, 0.12f), Place.At(side * paveX, PavementTop + 0.005f, 2.5f).In(segment), Palette.PavementDark);
            b.Box(new Vector3(paveWidth, 0.02f, 0.12f), Place.At(side * paveX, PavementTop + 0.005f, 7.5f).In(segment), Palette.PavementDark);
        }
    }

    /// <summary>A cross line of the strips: where it crosses the centre line, which way is right along it, and which way is ahead.</summary>
    internal readonly record struct Joint(Vector3 Centre, Vector3 Right, Vector3 Ahead);

    /// <summary>
    /// The joints of a path, plus one <see cref="EndOverlap"/> before its start and one after its end. Each joint's
    /// line bisects the turn between the segments it joins, and is stretched so every band keeps its width.
    /// </summary>
    internal static Joint[] Joints((Vector3 Position, float Yaw)[] path)
    {
        var segments = path.Length - 1;
        var halfTurn = segments > 0 ? (path[segments].Yaw - path[0].Yaw) / segments * 0.5f : 0f;
        var stretch = 1f / MathF.Cos(halfTurn * Mathx.Deg2Rad);
        var joints = new Joint[path.Length + 2];
        for (var j = 0; j < path.Length; j++)
        {
            var turn = Rotation.Euler(0f, path[j].Yaw, 0f);
            joints[j + 1] = new Joint(path[j].Position, Vector3.Transform(Vector3.UnitX, turn) * stretch, Vector3.Transform(Vector3.UnitZ, turn));
        }
        var first = joints[1];
        var last = joints[path.Length];
        joints[0] = first with { Centre = first.Centre - first.Ahead * EndOverlap };
        joints[^1] = last with { Centre = last.Centre + last.Ahead * EndOverlap };
        return joints;
    }

    private static void Strip(MeshBuilder b, Joint[] joints, int side, Band band, Color colour) =>
        Strip(b, joints, MathF.Min(side * band.Inner, side * band.Outer), MathF.Max(side * band.Inner, side * band.Outer), band.Bottom, band.Top, colour);

    /// <summary>Top and both long sides of a band from <paramref name="left"/> to <paramref name="right"/>; no end faces.</summary>
    private static void Strip(MeshBuilder b, Joint[] joints, float left, float right, float bottom, float top, Color colour)
    {
        for (var j = 0; j + 1 < joints.Length; j++)
        {
            var (near, far) = (joints[j], joints[j + 1]);
            Vector3 At(Joint joint, float x, float y) => joint.Centre + joint.Right * x + new Vector3(0f, y, 0f);
            b.AddQuad(At(near, left, top), At(near, right, top), At(far, right, top), At(far, left, top), Vector3.UnitY, colour);
            b.AddQuad(At(near, left, bottom), At(near, left, top), At(far, left, top), At(far, left, bottom), -near.Right, colour);
            b.AddQuad(At(near, right, bottom), At(near, right, top), At(far, right, top), At(far, right, bottom), near.Right, colour);
        }
    }
}
