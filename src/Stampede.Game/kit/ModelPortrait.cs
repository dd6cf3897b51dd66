using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Rendering;

namespace Stampede.Game.Kit;

/// <summary>
/// Draws a model into a texture on the CPU, for a picture of it inside the 2D pages, which are drawn over the 3D
/// world: every mesh under the root, seen from the front three-quarter and a little above, lit from the upper left,
/// flat-shaded in its colours, fitted to the square with a clear background and smoothed edges.
/// </summary>
internal static class ModelPortrait
{
    private const int Supersampling = 2;
    private const float Ambient = 0.58f;
    private const float Margin = 0.08f;
    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.45f, 0.75f, -0.5f));

    public static Texture Render(SceneObject root, int size, float yawDegrees = -35f, float pitchDegrees = 14f)
    {
        var triangles = Collect(root, yawDegrees, pitchDegrees);
        var texture = new Texture(root.Name + "_Portrait", size, size) { Filter = TextureFilter.Bilinear };
        texture.SetPixels(Rasterize(triangles, size));
        texture.Apply();
        return texture;
    }

    private readonly record struct Triangle(Vector3 A, Vector3 B, Vector3 C, Color Color);

    /// <summary>The model's triangles in view space (x right, y up, z away from the viewer), each with its lit colour.</summary>
    private static List<Triangle> Collect(SceneObject root, float yawDegrees, float pitchDegrees)
    {
        // The model faces +z; it is turned to face the viewer, then a little aside and tipped towards them.
        var view = Matrix4x4.CreateRotationY(MathF.PI + yawDegrees * MathF.PI / 180f) * Matrix4x4.CreateRotationX(-pitchDegrees * MathF.PI / 180f);
        var toRoot = root.Transform.WorldToLocalMatrix;
        var triangles = new List<Triangle>();
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.Mesh is not { } mesh || !renderer.Enabled || !ActiveUnder(renderer.SceneObject, root)) continue;
            var tint = renderer.Material?.Color ?? Color.White;
            var matrix = renderer.Transform.LocalToWorldMatrix * toRoot * view;
            var positions = mesh.Positions;
            var colors = mesh.Colors;
            var indices = mesh.Indices;
            for (var i = 0; i + 2 < indices.Length; i += 3)
            {
                var (ia, ib, ic) = (indices[i], indices[i + 1], indices[i + 2]);
                var a = Vector3.Transform(positions[ia], matrix);
                var b = Vector3.Transform(positions[ib], matrix);
                var c = Vector3.Transform(positions[ic], matrix);
                var normal = Vector3.Cross(b - a, c - a);
                if (normal.LengthSquared() < 1e-12f) continue;
                normal = Vector3.Normalize(normal);
                // Front faces wind clockwise as the viewer sees them: one whose normal points away is a back face.
                if (normal.Z > 0f) continue;
                var colour = colors.Length == positions.Length ? Average(colors[ia], colors[ib], colors[ic]) : Color.White;
                var light = Ambient + (1f - Ambient) * MathF.Max(0f, Vector3.Dot(normal, Light));
                triangles.Add(new Triangle(a, b, c, new Color(colour.R * tint.R * light, colour.G * tint.G * light, colour.B * tint.B * light)));
            }
        }
        return triangles;
    }

    private static bool ActiveUnder(SceneObject obj, SceneObject root)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            if (!t.SceneObject.ActiveSelf && t.SceneObject != root) return false;
            if (t.SceneObject == root) return true;
        }
        return true;
    }

    private static Color Average(Color a, Color b, Color c) => new((a.R + b.R + c.R) / 3f, (a.G + b.G + c.G) / 3f, (a.B + b.B + c.B) / 3f);

    private static byte[] Rasterize(List<Triangle> triangles, int size)
    {
        var pixels = new byte[size * size * 4];
        if (triangles.Count == 0) return pixels;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var t in triangles)
            foreach (var p in (ReadOnlySpan<Vector3>)[t.A, t.B, t.C])
            {
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
        var fine = size * Supersampling;
        var extent = MathF.Max(max.X - min.X, max.Y - min.Y);
        if (!(extent > 0f)) return pixels;
        var scale = fine * (1f - 2f * Margin) / extent;
        var centre = (min + max) * 0.5f;
        Vector2 ToPixel(Vector3 p) => new(fine * 0.5f + (p.X - centre.X) * scale, fine * 0.5f - (p.Y - centre.Y) * scale);

        var depth = new float[fine * fine];
        Array.Fill(depth, float.MaxValue);
        var colour = new Color[fine * fine];
        foreach (var t in triangles)
            Fill(ToPixel(t.A), ToPixel(t.B), ToPixel(t.C), t.A.Z, t.B.Z, t.C.Z, t.Color, fine, depth, colour);

        // Each output pixel averages its samples; uncovered samples are clear, which smooths the outline.
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                float r = 0f, g = 0f, b = 0f, covered = 0f;
                for (var sy = 0; sy < Supersampling; sy++)
                    for (var sx = 0; sx < Supersampling; sx++)
                    {
                        var i = (y * Supersampling + sy) * fine + x * Supersampling + sx;
                        if (depth[i] == float.MaxValue) continue;
                        r += colour[i].R;
                        g += colour[i].G;
                        b += colour[i].B;
                        covered++;
                    }
                if (covered == 0f) continue;
                var o = (y * size + x) * 4;
                pixels[o] = ToByte(r / covered);
                pixels[o + 1] = ToByte(g / covered);
                pixels[o + 2] = ToByte(b / covered);
                pixels[o + 3] = ToByte(covered / (Supersampling * Supersampling));
            }
        return pixels;
    }

    private static void Fill(Vector2 a, Vector2 b, Vector2 c, float za, float zb, float zc, Color color, int fine, float[] depth, Color[] target)
    {
        var area = Edge(a, b, c);
        if (MathF.Abs(area) < 1e-6f) return;
        var inverse = 1f / area;
        var x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        var x1 = Math.Min(fine - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        var y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        var y1 = Math.Min(fine - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        // The barycentric weights change by a fixed step from one sample to the next along a row.
        var stepA = -(c.Y - b.Y) * inverse;
        var stepB = -(a.Y - c.Y) * inverse;
        for (var y = y0; y <= y1; y++)
        {
            var start = new Vector2(x0 + 0.5f, y + 0.5f);
            var wa = Edge(b, c, start) * inverse;
            var wb = Edge(c, a, start) * inverse;
            var row = y * fine;
            for (var x = x0; x <= x1; x++, wa += stepA, wb += stepB)
            {
                var wc = 1f - wa - wb;
                if (wa < 0f || wb < 0f || wc < 0f) continue;
                var z = wa * za + wb * zb + wc * zc;
                var i = row + x;
                if (z >= depth[i]) continue;
                depth[i] = z;
                target[i] = color;
            }
        }
    }

    private static float Edge(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
