using System.Numerics;

namespace Stampede.Engine.Rendering;

/// <summary>Measures text as the host's font draws it, so UI layout matches what appears on screen.</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height in pixels of <paramref name="text"/> at <paramref name="fontSize"/> pixels.</summary>
    Vector2 Measure(string text, float fontSize);

    /// <summary>The same for characters without a string; a measurer that can should do it without making one.</summary>
    Vector2 Measure(ReadOnlySpan<char> text, float fontSize) => Measure(text.ToString(), fontSize);
}

/// <summary>
/// The measurer the window host installs; without one (headless runs) text is measured with typical proportions
/// of a sans-serif font, so layouts come out close to the window's.
/// </summary>
public static class TextMetrics
{
    public const float AverageCharacterWidth = 0.55f;

    public static ITextMeasurer? Measurer { get; set; }

    public static Vector2 Measure(string? text, float fontSize)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0f) return Vector2.Zero;
        if (Measurer is { } measurer) return measurer.Measure(text, fontSize);
        return Typical(text, fontSize);
    }

    public static Vector2 Measure(ReadOnlySpan<char> text, float fontSize)
    {
        if (text.IsEmpty || fontSize <= 0f) return Vector2.Zero;
        if (Measurer is { } measurer) return measurer.Measure(text, fontSize);
        return Typical(text, fontSize);
    }

    private static Vector2 Typical(ReadOnlySpan<char> text, float fontSize)
    {
        var lines = 1;
        var longest = 0;
        var current = 0;
        foreach (var c in text)
        {
            if (c == '\n')
            {
                lines++;
                current = 0;
                continue;
            }
            current++;
            if (current > longest) longest = current;
        }
        return new Vector2(longest * fontSize * AverageCharacterWidth, lines * fontSize);
    }
}
