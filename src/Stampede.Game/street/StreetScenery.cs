using System.Numerics;
using Stampede.Engine.Maths;
using Stampede.Engine.Rendering;
using Stampede.Game.Kit;
using static Stampede.Game.Street.StreetGeometry;

namespace Stampede.Game.Street;

/// <summary>What stands beside the road of a segment: buildings with shop fronts and windows, street lamps and trees.</summary>
internal static class StreetScenery
{
    /// <summary>Lamps stand at the back of the pavement, clear of the shop awnings.</summary>
    public const float LampPoleX = PavementOuter - 0.6f;

    /// <summary>
    /// The lamp's head hangs over the pavement, not the road: over the road it passed just below and beside the camera,
    /// and every lamp swept through the edge of the portrait frame as a large pale disc whose pole was out of view.
    /// </summary>
    public const float LampHeadX = LampPoleX - 1.2f;

    public const float LampHeight = 5f;

    /// <summary>A building on one side of a segment, its windows on the street side.</summary>
    public static void AddBuilding(MeshBuilder b, Matrix4x4 segment, StreetStyle style, RandomSource random, int side)
    {
        var height = random.Range(style.MinHeight, style.MaxHeight);
        var depth = random.Range(8f, 14f);
        var width = SegmentLength - random.Range(0.3f, 1.2f);
        var facade = style.Facades[random.Range(0, style.Facades.Length)];
        var centreX = side * (FacadeLine + depth * 0.5f);
        var mid = SegmentLength * 0.5f;
        b.Box(new Vector3(depth, height, width), Place.At(centreX, height * 0.5f, mid).In(segment), facade);
        b.Box(new Vector3(depth + 0.4f, 0.5f, width + 0.4f), Place.At(centreX, height + 0.25f, mid).In(segment), Palette.Roof);
        // Ground floor: a shop front in a darker band under an awning.
        var shop = Color.Lerp(facade, Palette.Black, 0.35f);
        b.Box(new Vector3(0.2f, 2.6f, width - 1f), Place.At(side * (FacadeLine - 0.05f), 1.5f, mid).In(segment), shop);
        b.Box(new Vector3(0.9f, 0.25f, width - 0.6f), Place.At(side * (FacadeLine - 0.4f), 3.05f, mid).In(segment), Color.Lerp(facade, Palette.White, 0.4f));

        var windowX = side * (FacadeLine - 0.06f);
        var columns = (int)(width / 2.4f);
        var spacing = width / columns;
        var lit = style.Window;
        for (var y = 4.5f; y < height - 1.5f; y += 3f)
        {
            for (var c = 0; c < columns; c++)
            {
                var z = mid - width * 0.5f + spacing * (c + 0.5f);
                var colour = random.Value() < 0.3f ? Color.Lerp(lit, Palette.WindowLit, 0.7f) : lit;
                b.Box(new Vector3(0.12f, 1.5f, spacing * 0.55f), Place.At(windowX, y, z).In(segment), colour);
            }
        }
    }

    /// <summary>A street lamp: pole and arm with a hood into <paramref name="pole"/>, the glowing globe into <paramref name="glow"/>.</summary>
    public static void AddLamp(MeshBuilder pole, MeshBuilder glow, Matrix4x4 segment, int side, float z)
    {
        var poleX = side * LampPoleX;
        var headX = side * LampHeadX;
        pole.Cylinder(0.12f, LampHeight, Place.At(poleX, LampHeight * 0.5f, z).In(segment), Palette.LampPole);
        pole.Box(new Vector3(1.4f, 0.15f, 0.2f), Place.At((poleX + headX) * 0.5f, LampHeight, z).In(segment), Palette.LampPole);
        pole.Frustum(0.42f, 0.12f, 0.22f, Place.At(headX, LampHeight + 0.1f, z).In(segment), Palette.LampHood, segments: 8);
        glow.Sphere(0.32f, Place.At(headX, LampHeight - 0.15f, z).In(segment), Palette.LampGlow, rings: 5);
    }

    public static void AddTree(MeshBuilder b, Matrix4x4 segment, int side, float z, float scale)
    {
        var x = side * (RoadHalfWidth + KerbWidth + 2.4f);
        b.Cylinder(0.18f * scale, 2f * scale, Place.At(x, scale, z).In(segment), Palette.Trunk);
        b.Sphere(1.2f * scale, Place.At(x, 2.6f * scale, z).In(segment), Palette.Leaf);
        b.Sphere(0.8f * scale, Place.At(x + 0.4f, 3.3f * scale, z - 0.2f).In(segment), Palette.LeafDark, rings: 5);
    }
}
