using System.Numerics;
using Stampede.Engine.Rendering;
using Stampede.Game.Kit;

namespace Stampede.Game.Feedback;

/// <summary>Emoji faces painted procedurally: a round yellow face with a rim, drawn once per scene build.</summary>
internal static class EmojiSprites
{
    private const int Size = 128;

    /// <summary>Knocked silly: crossed-out eyes and a round open mouth.</summary>
    public static Sprite Dizzy() => new(Texture.Procedural("Emoji_Dizzy", Size, Size, (_, _, u, v) => Dizzy(new Vector2(u, v))), "Emoji_Dizzy");

    private static Color Dizzy(Vector2 uv)
    {
        var p = (uv - new Vector2(0.5f, 0.5f)) * 2f;
        var r = p.Length();
        if (r > 0.96f) return Color.Clear;
        if (r > 0.86f) return Palette.EmojiRim;
        foreach (var eye in new[] { new Vector2(-0.34f, -0.22f), new Vector2(0.34f, -0.22f) })
            if (Cross(p - eye, 0.17f, 0.055f)) return Palette.EmojiInk;
        var mouth = (p - new Vector2(0f, 0.38f)) / new Vector2(0.2f, 0.24f);
        var m = mouth.Length();
        if (m < 0.7f) return Palette.EmojiMouth;
        if (m < 1f) return Palette.EmojiInk;
        return Palette.EmojiFace;
    }

    /// <summary>Inside an X of arms <paramref name="half"/> long and <paramref name="thickness"/> thick, centred on the origin.</summary>
    private static bool Cross(Vector2 p, float half, float thickness)
    {
        if (MathF.Abs(p.X) > half || MathF.Abs(p.Y) > half) return false;
        var a = MathF.Abs(p.X - p.Y) / MathF.Sqrt(2f);
        var b = MathF.Abs(p.X + p.Y) / MathF.Sqrt(2f);
        return a < thickness || b < thickness;
    }
}
