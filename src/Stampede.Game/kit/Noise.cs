/*
 * Computes repeatable 3D noise from fixed tables, so the same point gives the same value. GetNoise
 * skews the point onto a grid of unit cubes, finds which of a cube's six tetrahedra holds it, and
 * sums what Corner returns for that tetrahedron's four vertices. The tables are filled once by the
 * static initialisers and only read afterwards.
 */
namespace Stampede.Game.Kit;

/// <summary>3D simplex noise mapped to [0, 1], with the classic permutation of improved Perlin noise.</summary>
public static class Noise
{
    /// <summary>
    /// F3 skews space so the cells become cubes and G3 undoes it: grid step (1, 0, 0) is really
    /// (5/6, -1/6, -1/6).
    /// </summary>
    private const float F3 = 1f / 3f;
    private const float G3 = 1f / 6f;

    private static readonly int[] Permutation =
    [
        151, 160, 137, 91, 90, 15, 131, 13, 201, 95, 96, 53, 194, 233, 7, 225, 140, 36, 103, 30, 69, 142, 8, 99, 37, 240,
        21, 10, 23, 190, 6, 148, 247, 120, 234, 75, 0, 26, 197, 62, 94, 252, 219, 203, 117, 35, 11, 32, 57, 177, 33, 88,
        237, 149, 56, 87, 174, 20, 125, 136, 171, 168, 68, 175, 74, 165, 71, 134, 139, 48, 27, 166, 77, 146, 158, 231,
        83, 111, 229, 122, 60, 211, 133, 230, 220, 105, 92, 41, 55, 46, 245, 40, 244, 102, 143, 54, 65, 25, 63, 161, 1,
        216, 80, 73, 209, 76, 132, 187, 208, 89, 18, 169, 200, 196, 135, 130, 116, 188, 159, 86, 164, 100, 109, 198, 173,
        186, 3, 64, 52, 217, 226, 250, 124, 123, 5, 202, 38, 147, 118, 126, 255, 82, 85, 212, 207, 206, 59, 227, 47, 16,
        58, 17, 182, 189, 28, 42, 223, 183, 170, 213, 119, 248, 152, 2, 44, 154, 163, 70, 221, 153, 101, 155, 167, 43,
        172, 9, 129, 22, 39, 253, 19, 98, 108, 110, 79, 113, 224, 232, 178, 185, 112, 104, 218, 246, 97, 228, 251, 34,
        242, 193, 238, 210, 144, 12, 191, 179, 162, 241, 81, 51, 145, 235, 249, 14, 239, 107, 49, 192, 214, 31, 181, 199,
        106, 157, 184, 84, 204, 176, 115, 121, 50, 45, 127, 4, 150, 254, 138, 236, 205, 93, 222, 114, 67, 29, 24, 72, 243,
        141, 128, 195, 78, 66, 215, 61, 156, 180,
    ];

    /// <summary>
    /// Must stay below Permutation: static initialisers run in textual order, and BuildTable reads
    /// that array.
    /// </summary>
    private static readonly int[] Perm = BuildTable();

    private static readonly sbyte[] Gradients =
    [
        1, 1, 0, -1, 1, 0, 1, -1, 0, -1, -1, 0,
        1, 0, 1, -1, 0, 1, 1, 0, -1, -1, 0, -1,
        0, 1, 1, 0, -1, 1, 0, 1, -1, 0, -1, -1,
    ];

    private static int[] BuildTable()
    {
        // Doubled so the nested lookups need no mask: the largest index is 255 + 1 + 255 = 511.
        var table = new int[512];
        for (var i = 0; i < 512; i++) table[i] = Permutation[i & 255];
        return table;
    }

    public static float GetNoise(float pX, float pY, float pZ)
    {
        var s = (pX + pY + pZ) * F3;
        var i = FastFloor(pX + s);
        var j = FastFloor(pY + s);
        var k = FastFloor(pZ + s);
        var t = (i + j + k) * G3;
        var x0 = pX - (i - t);
        var y0 = pY - (j - t);
        var z0 = pZ - (k - t);

        int i1, j1, k1, i2, j2, k2;
        // The path from the first corner to the last steps along the largest offset first, then
        // the next. Offsets (0.4, 0.1, 0.2) give (1, 0, 0), then (1, 0, 1).
        if (x0 >= y0)
        {
            if (y0 >= z0) { i1 = 1; j1 = 0; k1 = 0; i2 = 1; j2 = 1; k2 = 0; }
            else if (x0 >= z0) { i1 = 1; j1 = 0; k1 = 0; i2 = 1; j2 = 0; k2 = 1; }
            else { i1 = 0; j1 = 0; k1 = 1; i2 = 1; j2 = 0; k2 = 1; }
        }
        else
        {
            if (y0 < z0) { i1 = 0; j1 = 0; k1 = 1; i2 = 0; j2 = 1; k2 = 1; }
            else if (x0 < z0) { i1 = 0; j1 = 1; k1 = 0; i2 = 0; j2 = 1; k2 = 1; }
            else { i1 = 0; j1 = 1; k1 = 0; i2 = 1; j2 = 1; k2 = 0; }
        }

        // Each grid step taken adds G3 back on every axis, so the last corner's offset is x0 -
        // 0.5.
        var x1 = x0 - i1 + G3;
        var y1 = y0 - j1 + G3;
        var z1 = z0 - k1 + G3;
        var x2 = x0 - i2 + 2f * G3;
        var y2 = y0 - j2 + 2f * G3;
        var z2 = z0 - k2 + 2f * G3;
        var x3 = x0 - 1f + 3f * G3;
        var y3 = y0 - 1f + 3f * G3;
        var z3 = z0 - 1f + 3f * G3;

        // Masking also wraps negative cells, -1 to 255, so the hashes repeat every 256 cells.
        var ii = i & 255;
        var jj = j & 255;
        var kk = k & 255;
        var n = Corner(x0, y0, z0, Perm[ii + Perm[jj + Perm[kk]]])
              + Corner(x1, y1, z1, Perm[ii + i1 + Perm[jj + j1 + Perm[kk + k1]]])
              + Corner(x2, y2, z2, Perm[ii + i2 + Perm[jj + j2 + Perm[kk + k2]]])
              + Corner(x3, y3, z3, Perm[ii + 1 + Perm[jj + 1 + Perm[kk + 1]]]);
        // Moves the centre from 0 to 0.5: n = 0.01 gives 0.66.
        return (32f * n + 1f) * 0.5f;
    }

    private static float Corner(float x, float y, float z, int hash)
    {
        var t = 0.6f - x * x - y * y - z * z;
        // Must come before the squaring, which would turn a negative falloff positive and let
        // distant corners count.
        if (t < 0f) return 0f;
        // Picks one of twelve gradient triples: hash 151 gives 7, so entries 21 to 23, (-1, 0,
        // -1).
        var g = (hash % 12) * 3;
        t *= t;
        return t * t * (Gradients[g] * x + Gradients[g + 1] * y + Gradients[g + 2] * z);
    }

    /// <summary>
    /// The cast truncates towards zero, hence the extra -1 below zero: -0.5 gives -1. Zero also
    /// gives -1.
    /// </summary>
    private static int FastFloor(float x) => x > 0f ? (int)x : (int)x - 1;
}
