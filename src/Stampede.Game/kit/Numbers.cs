using System.Globalization;

namespace Stampede.Game.Kit;

/// <summary>
/// Numbers as the pages show them: plain decimal, no fraction digits, no grouping. Texts of values seen recently are
/// kept, so a score that is redrawn every frame costs no allocation until it changes; and every whole number below
/// <see cref="KeptBelow"/> keeps its text once made (up to <see cref="KeptAtMost"/> of them), so the scores and coin
/// counts a player reaches again run after run, level after level, are made once per session.
/// </summary>
public static class Numbers
{
    public const int KeptBelow = 1_000_000;
    public const int KeptAtMost = 16_384;

    private const int Slots = 8;
    private static readonly double[] Values = new double[Slots];
    private static readonly string?[] Texts = new string?[Slots];
    private static readonly Dictionary<int, string> Kept = new(KeptAtMost);
    private static readonly Lock KeptLock = new();
    private static int _next;

    public static string Whole(double value)
    {
        var rounded = Math.Truncate(value);
        for (var i = 0; i < Slots; i++)
            // Equals holds -0 and 0 the same; they read "-0" and "0".
            if (Texts[i] is { } text && Values[i].Equals(rounded) && double.IsNegative(Values[i]) == double.IsNegative(rounded)) return text;
        var made = KeptText(rounded);
        Values[_next] = rounded;
        Texts[_next] = made;
        _next = (_next + 1) % Slots;
        return made;
    }

    public static string Whole(int value) => Whole((double)value);

    private static string KeptText(double rounded)
    {
        if (rounded is not (>= 0 and < KeptBelow) || double.IsNegative(rounded)) return rounded.ToString("0", CultureInfo.InvariantCulture);
        var key = (int)rounded;
        lock (KeptLock)
        {
            if (Kept.TryGetValue(key, out var kept)) return kept;
            var made = key.ToString(CultureInfo.InvariantCulture);
            if (Kept.Count < KeptAtMost) Kept[key] = made;
            return made;
        }
    }

    /// <summary>Below this size every whole number is a double exactly, and reads the same as a long.</summary>
    private const double ExactBelow = 9_007_199_254_740_992d;

    /// <summary>
    /// Shows <paramref name="value"/> on <paramref name="text"/> as <see cref="Whole(double)"/> reads it, from the text's
    /// own digits when it is a whole number a long holds exactly, so a score or coin count that changes in play makes
    /// no string; anything else (negative zero, huge or not a number) as that string.
    /// </summary>
    public static void Show(Engine.UI.Text? text, double value)
    {
        if (text == null) return;
        var rounded = Math.Truncate(value);
        if (Math.Abs(rounded) < ExactBelow && !(rounded == 0 && double.IsNegative(rounded))) text.SetNumber((long)rounded);
        else text.Value = Whole(value);
    }

    /// <summary>"LEVEL " and the number.</summary>
    public static string Level(int level) => "LEVEL " + Whole(level);
}
