/*
 * Makes the content for the window benchmark: Build merges boxes and a sphere into one
 * person-shaped mesh per variant, and Places spreads positions in rows that widen with distance.
 * Neither keeps state, and the caller pairs meshes with places by index.
 */
using System.Numerics;
using Stampede.Engine.Rendering;

namespace Stampede.WindowBench;

/// <summary>Low-poly people of 100–200 triangles, each merged into one mesh, in a few colour variants.</summary>
internal static class BenchModels
{
    public static Mesh[] Build(int variants)
    {
        var meshes = new Mesh[variants];
        for (var v = 0; v < variants; v++)
        {
            var builder = new MeshBuilder();
            // The remainder is taken before the sum, so variant 0 is 0x3060C0 and variant 1 is
            // 0x5A7BF7.
            var shirt = Color.FromHex(0x3060C0 + (uint)(v * 0x2A1B37) % 0xFFFFFF);
            var skin = Color.FromHex(0xE0B090);
            builder.AddBevelledBox(new Vector3(0.6f, 0.8f, 0.35f), 0.06f, Matrix4x4.CreateTranslation(0f, 1.1f, 0f), shirt);
            builder.AddSphere(0.22f, 8, 5, Matrix4x4.CreateTranslation(0f, 1.75f, 0f), skin);
            // A leg 0.7 high centred at 0.35 puts the feet at Y 0, the height Places returns.
            builder.AddBox(new Vector3(0.2f, 0.7f, 0.22f), Matrix4x4.CreateTranslation(-0.15f, 0.35f, 0f), Color.FromHex(0x303040));
            builder.AddBox(new Vector3(0.2f, 0.7f, 0.22f), Matrix4x4.CreateTranslation(0.15f, 0.35f, 0f), Color.FromHex(0x303040));
            // Rotation comes first, so the arm tilts about its own centre; the reverse order would
            // swing it round the model's origin.
            builder.AddBox(new Vector3(0.14f, 0.6f, 0.14f), Matrix4x4.CreateRotationZ(0.3f) * Matrix4x4.CreateTranslation(-0.4f, 1.15f, 0f), skin);
            builder.AddBox(new Vector3(0.14f, 0.6f, 0.14f), Matrix4x4.CreateRotationZ(-0.3f) * Matrix4x4.CreateTranslation(0.4f, 1.15f, 0f), skin);
            meshes[v] = builder.ToMesh("Bench person " + v);
        }
        return meshes;
    }

    /// <summary>Places for <paramref name="count"/> models on a street ahead of the camera, all inside its view.</summary>
    public static Vector3[] Places(int count)
    {
        var places = new Vector3[count];
        const int perRow = 12;
        // Rounds up to count a part-filled row: 300 models give 25 rows, 4.8 apart, from Z 4 to
        // 119.2.
        var rows = (count + perRow - 1) / perRow;
        for (var i = 0; i < count; i++)
        {
            var row = i / perRow;
            var column = i % perRow;
            var z = 4f + row * (120f / Math.Max(1, rows));
            var halfWidth = 2f + z * 0.35f;
            var x = -halfWidth + (column + 0.5f) * (2f * halfWidth / perRow);
            places[i] = new Vector3(x, 0f, z);
        }
        return places;
    }
}
