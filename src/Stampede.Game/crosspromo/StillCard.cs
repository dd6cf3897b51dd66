using System.Numerics;
using Stampede.Engine.Rendering;
using Stampede.Game.Kit;

namespace Stampede.Game.CrossPromo;

/// <summary>
/// Paints the picture a promotion's clip stands for: a sunburst in one of the game's colours with a white play disc,
/// the look of a casual game's trailer frame. The colour follows from the text it is painted for, so one promotion
/// always looks the same.
/// </summary>
internal static class StillCard
{
    private const int Rays = 14;

    public static Texture Paint(string seedText, IReadOnlyList<Color> colors, int width, int height)
    {
        var baseColor = colors.Count > 0 ? colors[(int)(StableHash(seedText) % (uint)colors.Count)] : Palette.PromotionCardFallback;
        var light = Color.Lerp(baseColor, Color.White, 0.3f);
        var dark = Color.Lerp(baseColor, Color.Black, 0.28f);
        var accent = colors.Count > 1 ? colors[(int)((StableHash(seedText) / 7u + 1u) % (uint)colors.Count)] : Color.White;
        var texture = new Texture("PromotionStill", width, height);
        var pixels = new byte[width * height * 4];
        var centre = new Vector2(width * 0.5f, height * 0.5f);
        var disc = height * 0.26f;
        var reach = new Vector2(width, height).Length() * 0.5f;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f) - centre;
                var distance = p.Length();
                var angle = MathF.Atan2(p.Y, p.X) + MathF.PI;
                var ray = (int)(angle / (MathF.Tau / Rays)) % 2 == 0;
                var color = ray ? light : baseColor;
                // Darker towards the edges, like a lit stage.
                color = Color.Lerp(color, dark, Math.Clamp(distance / reach, 0f, 1f) * 0.7f);
                // A ring of the accent colour round the disc, then the disc with a play triangle in the base colour.
                if (distance < disc + height * 0.045f) color = accent;
                if (distance < disc) color = InTriangle(p, disc) ? baseColor : Color.White;
                var i = (y * width + x) * 4;
                pixels[i] = color.R8;
                pixels[i + 1] = color.G8;
                pixels[i + 2] = color.B8;
                pixels[i + 3] = 255;
            }
        }
        texture.SetPixels(pixels);
        return texture;
    }

    /// <summary>A play triangle pointing right, a little right of the disc's centre so it looks centred. Rows run down.</summary>
    private static bool InTriangle(Vector2 p, float disc)
    {
        var size = disc * 0.55f;
        var x = p.X + size * 0.15f;
        if (x < -size * 0.5f || x > size * 0.75f) return false;
        var halfHeight = (size * 0.75f - x) / (size * 1.25f) * size * 0.8f;
        return MathF.Abs(p.Y) <= halfHeight;
    }

    /// <summary>FNV-1a over the text: the same on every run, unlike <see cref="string.GetHashCode()"/>.</summary>
    internal static uint StableHash(string? text)
    {
        var hash = 2166136261u;
        foreach (var c in text ?? "")
        {
            hash ^= c;
            hash *= 16777619u;
        }
        return hash;
    }
}
