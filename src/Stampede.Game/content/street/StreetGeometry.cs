using System.Numerics;
using Stampede.Engine.Maths;
using Stampede.Engine.Rendering;
using Stampede.Game.Content.Kit;

namespace Stampede.Game.Content.Street;

/// <summary>
/// The shared measures of the street and the path of a piece: a piece is a run of straight segments, each turned a
/// little further than the last, so a bent piece curves smoothly and its end is exactly where the next piece starts.
/// </summary>
internal static class StreetGeometry
{
    public const float SegmentLength = 10f;
    public const float RoadHalfWidth = 6f;
    public const float KerbWidth = 0.4f;
    public const float PavementOuter = 10f;
    public const float FacadeLine = 10.5f;

    /// <summary>Position and heading at the start of every segment, plus the end of the piece as the last entry.</summary>
    public static (Vector3 Position, float Yaw)[] Path(int segments, float totalYaw)
    {
        var path = new (Vector3, float)[segments + 1];
        var position = Vector3.Zero;
        var yaw = 0f;
        var step = segments > 0 ? totalYaw / segments : 0f;
        for (var i = 0; i < segments; i++)
        {
            path[i] = (position, yaw);
            // Turn half a step at each end of the segment, so the curve is symmetric and ends at totalYaw.
            var mid = yaw + step * 0.5f;
            position += Vector3.Transform(new Vector3(0f, 0f, SegmentLength), Rotation.Euler(0f, mid, 0f));
            yaw += step;
        }
        path[segments] = (position, yaw);
        return path;
    }

    /// <summary>Road, markings, kerbs and pavements of one segment.</summary>
    public static void AddRoad(MeshBuilder b, Matrix4x4 at, StreetStyle style, int index)
    {
        const float overlap = 0.6f;
        var length = SegmentLength + overlap;
        var mid = SegmentLength * 0.5f;
        b.AddBox(new Vector3(RoadHalfWidth * 2f, 0.5f, length), Matrix4x4.CreateTranslation(0f, -0.25f, mid) * at, style.Road);
        b.AddBox(new Vector3(0.3f, 0.04f, 3.2f), Matrix4x4.CreateTranslation(-0.3f, 0.01f, mid) * at, Palette.LaneYellow);
        b.AddBox(new Vector3(0.3f, 0.04f, 3.2f), Matrix4x4.CreateTranslation(0.3f, 0.01f, mid) * at, Palette.LaneYellow);
        for (var side = -1; side <= 1; side += 2)
        {
            b.AddBox(new Vector3(0.25f, 0.04f, length), Matrix4x4.CreateTranslation(side * (RoadHalfWidth - 0.5f), 0.01f, mid) * at, Palette.LaneMark);
            if (index % 2 == 0)
                b.AddBox(new Vector3(0.2f, 0.04f, 2.5f), Matrix4x4.CreateTranslation(side * 3f, 0.01f, mid) * at, Palette.LaneMark);
            var kerbX = side * (RoadHalfWidth + KerbWidth * 0.5f);
            b.AddBox(new Vector3(KerbWidth, 0.6f, length), Matrix4x4.CreateTranslation(kerbX, -0.15f, mid) * at, Palette.Kerb);
            var paveWidth = PavementOuter - RoadHalfWidth - KerbWidth;
            var paveX = side * (RoadHalfWidth + KerbWidth + paveWidth * 0.5f);
            b.AddBox(new Vector3(paveWidth, 0.6f, length), Matrix4x4.CreateTranslation(paveX, -0.2f, mid) * at, style.Pavement);
            // Paving joints, so the pavement reads as a pavement from the camera's height.
            b.AddBox(new Vector3(paveWidth, 0.02f, 0.12f), Matrix4x4.CreateTranslation(paveX, 0.105f, 2.5f) * at, Palette.PavementDark);
            b.AddBox(new Vector3(paveWidth, 0.02f, 0.12f), Matrix4x4.CreateTranslation(paveX, 0.105f, 7.5f) * at, Palette.PavementDark);
            b.AddBox(new Vector3(PavementOuter + 1f - FacadeLine + 0.6f, 0.6f, length), Matrix4x4.CreateTranslation(side * (FacadeLine + 0.2f), -0.2f, mid) * at, style.Pavement);
        }
    }

    /// <summary>A building on one side of a segment, its windows on the street side.</summary>
    public static void AddBuilding(MeshBuilder b, Matrix4x4 at, StreetStyle style, RandomSource random, int side)
    {
        var height = random.Range(style.MinHeight, style.MaxHeight);
        var depth = random.Range(8f, 14f);
        var width = SegmentLength - random.Range(0.3f, 1.2f);
        var facade = style.Facades[random.Range(0, style.Facades.Length)];
        var centreX = side * (FacadeLine + depth * 0.5f);
        var mid = SegmentLength * 0.5f;
        b.AddBox(new Vector3(depth, height, width), Matrix4x4.CreateTranslation(centreX, height * 0.5f, mid) * at, facade);
        b.AddBox(new Vector3(depth + 0.4f, 0.5f, width + 0.4f), Matrix4x4.CreateTranslation(centreX, height + 0.25f, mid) * at, Palette.Roof);
        // Ground floor: a shop front in a darker band.
        var shop = Color.Lerp(facade, Palette.Black, 0.35f);
        b.AddBox(new Vector3(0.2f, 2.6f, width - 1f), Matrix4x4.CreateTranslation(side * (FacadeLine - 0.05f), 1.5f, mid) * at, shop);
        b.AddBox(new Vector3(0.9f, 0.25f, width - 0.6f), Matrix4x4.CreateTranslation(side * (FacadeLine - 0.4f), 3.05f, mid) * at, Color.Lerp(facade, Palette.White, 0.4f));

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
                b.AddBox(new Vector3(0.12f, 1.5f, spacing * 0.55f), Matrix4x4.CreateTranslation(windowX, y, z) * at, colour);
            }
        }
    }

    public static void AddLamp(MeshBuilder pole, MeshBuilder glow, Matrix4x4 at, int side, float z)
    {
        var x = side * (RoadHalfWidth + KerbWidth + 0.6f);
        pole.AddCylinder(0.12f, 5f, 6, Matrix4x4.CreateTranslation(x, 2.5f, z) * at, Palette.LampPole);
        pole.AddBox(new Vector3(1.4f, 0.15f, 0.2f), Matrix4x4.CreateTranslation(x - side * 0.6f, 5f, z) * at, Palette.LampPole);
        glow.AddSphere(0.32f, 8, 5, Matrix4x4.CreateTranslation(x - side * 1.2f, 4.85f, z) * at, Palette.LampGlow);
    }

    public static void AddTree(MeshBuilder b, Matrix4x4 at, int side, float z, float scale)
    {
        var x = side * (RoadHalfWidth + KerbWidth + 2.4f);
        b.AddCylinder(0.18f * scale, 2f * scale, 6, Matrix4x4.CreateTranslation(x, scale, z) * at, Palette.Trunk);
        b.AddSphere(1.2f * scale, 8, 6, Matrix4x4.CreateTranslation(x, 2.6f * scale, z) * at, Palette.Leaf);
        b.AddSphere(0.8f * scale, 8, 5, Matrix4x4.CreateTranslation(x + 0.4f, 3.3f * scale, z - 0.2f) * at, Palette.LeafDark);
    }
}
