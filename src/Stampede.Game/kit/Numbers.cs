using System.Globalization;

namespace Stampede.Game.Kit;

/// <summary>
/// Numbers as the pages show them: plain decimal, no fraction digits, no grouping. Texts of values seen recently are
/// kept, so a score that is redrawn every frame costs no allocation until it changes.
/// </summary>
public static class Numbers
{
    private const int Slots = 8;
    private static readonly double[] Values = new double[Slots];
    private static readonly string?[] Texts = new string?[Slots];
    private static int _next;

    public static string Whole(double value)
    {
        var rounded = Math.Truncate(value);
        for (var i = 0; i < Slots; i++)
            if (Texts[i] is { } text && Values[i].Equals(rounded)) return text;
        var made = rounded.ToString("0", CultureInfo.InvariantCulture);
        Values[_next] = rounded;
        Texts[_next] = made;
        _next = (_next + 1) % Slots;
        return made;
    }

    public static string Whole(int value) => Whole((double)value);

    /// <summary>"LEVEL " and the number.</summary>
    public static string Level(int level) => "LEVEL " + Whole(level);
}
