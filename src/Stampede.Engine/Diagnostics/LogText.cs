using System.Globalization;
using System.Text;

namespace Stampede.Engine.Diagnostics;

/// <summary>
/// Makes text fit for one log line: control characters (line breaks above all, which would let stored text forge a
/// line of its own) and the Unicode line separators are written as escapes, and a line is cut at a length no honest
/// line reaches, so a huge stored value costs the log a few kilobytes, not its size.
/// </summary>
public static class LogText
{
    public const int MaxLineChars = 2000;

    /// <summary>Longest outside value <see cref="Value"/> keeps.</summary>
    public const int MaxValueChars = 200;

    /// <summary><paramref name="text"/> escaped and cut at <see cref="MaxLineChars"/>.</summary>
    public static string Line(string? text) => Escape(text ?? "", MaxLineChars);

    /// <summary><paramref name="text"/> escaped and cut at <paramref name="maxChars"/>, for one value from outside within a line.</summary>
    public static string Value(string? text, int maxChars = MaxValueChars) => Escape(text ?? "", maxChars);

    /// <summary>Escaped, not cut.</summary>
    public static string Safe(string? text) => Escape(text ?? "", int.MaxValue);

    private static string Escape(string text, int maxChars)
    {
        if (text.Length <= maxChars && !NeedsEscape(text)) return text;
        var kept = Math.Min(text.Length, maxChars);
        // Never cut between the halves of a surrogate pair.
        if (kept < text.Length && kept > 0 && char.IsHighSurrogate(text[kept - 1])) kept--;
        var builder = new StringBuilder(kept + 32);
        for (var i = 0; i < kept; i++)
        {
            var c = text[i];
            switch (c)
            {
                case '\n': builder.Append("\\n"); break;
                case '\r': builder.Append("\\r"); break;
                case '\t': builder.Append("\\t"); break;
                default:
                    if (IsUnsafe(c)) builder.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else builder.Append(c);
                    break;
            }
        }
        if (kept < text.Length) builder.Append("… (").Append((text.Length - kept).ToString(CultureInfo.InvariantCulture)).Append(" more characters)");
        return builder.ToString();
    }

    private static bool NeedsEscape(string text)
    {
        foreach (var c in text)
            if (IsUnsafe(c)) return true;
        return false;
    }

    private static bool IsUnsafe(char c) => char.IsControl(c) || c is '\u2028' or '\u2029';
}
