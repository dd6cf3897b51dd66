using Stampede.Engine.Rendering;

namespace Stampede.Game.Kit;

/// <summary>Type made smaller where a word (a path, a long name) would run past its box, since wrapping breaks only at spaces.</summary>
public static class TextFit
{
    /// <summary>
    /// The font size at which every word of <paramref name="text"/> fits <paramref name="width"/>: <paramref name="size"/>
    /// itself when they do, never less than <paramref name="smallest"/> of it.
    /// </summary>
    public static float WordsFit(string text, float size, float width, float smallest = 0.4f)
    {
        if (string.IsNullOrEmpty(text) || width <= 0f || size <= 0f) return size;
        var widest = 0f;
        foreach (var line in text.Split('\n'))
            foreach (var word in line.Split(' '))
                widest = MathF.Max(widest, TextMetrics.Measure(word, size).X);
        if (widest <= width) return size;
        return MathF.Max(size * width / widest, size * smallest);
    }
}
