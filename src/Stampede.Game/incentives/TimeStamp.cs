using System.Globalization;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.Storage;
using Stampede.Engine.Timing;

namespace Stampede.Game.Incentives;

/// <summary>
/// The text form of a local moment that the offer and rating waits keep in the preferences: year, month, day, hour,
/// minute and second in plain decimal, joined by "_" (nine past seven on 5 March 2024 is "2024_3_5_7_9_0").
/// </summary>
public static class TimeStamp
{
    public const char Separator = '_';

    /// <summary>Long enough for a stamp; anything longer is cut in the log line, so junk in the file cannot flood the log.</summary>
    private const int LoggedLength = 40;

    /// <summary>
    /// How far a stamp may lie ahead of the clock before it counts as a clock error: a daylight-saving change moves
    /// local time back an hour, and a stamp written just before it is fine.
    /// </summary>
    public static readonly TimeSpan FutureAllowance = TimeSpan.FromHours(1);

    /// <summary>Writes the clock's local time under <paramref name="key"/>.</summary>
    public static void Save(string key)
    {
        // One reading for all six fields: fields read one after another can straddle midnight or New Year and name
        // a moment up to a year early, which would bring the next gift or prompt that much too soon.
        var now = Time.LocalNow;
        Prefs.SetString(key, string.Join(Separator,
            Field(now.Year), Field(now.Month), Field(now.Day), Field(now.Hour), Field(now.Minute), Field(now.Second)));
    }

    private static string Field(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The local moment <paramref name="text"/> names, or null when it is not six numbers of a real date and time.</summary>
    public static DateTime? Parse(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        var parts = text.Split(Separator);
        if (parts.Length != 6) return null;
        Span<int> f = stackalloc int[6];
        for (var i = 0; i < 6; i++)
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out f[i])) return null;
        if (f[0] is < 1 or > 9999 || f[1] is < 1 or > 12) return null;
        if (f[2] < 1 || f[2] > DateTime.DaysInMonth(f[0], f[1])) return null;
        if (f[3] > 23 || f[4] > 59 || f[5] > 59) return null;
        return new DateTime(f[0], f[1], f[2], f[3], f[4], f[5], DateTimeKind.Local);
    }

    /// <summary>
    /// The moment stored under <paramref name="key"/>; null when nothing usable is there. A stamp that cannot be read
    /// (the game never writes one, so the file was edited or damaged) is logged and counts as none.
    /// </summary>
    public static DateTime? Read(string key, string owner)
    {
        var text = Prefs.GetString(key, "");
        if (string.IsNullOrEmpty(text)) return null;
        var moment = Parse(text);
        if (moment is null)
        {
            var shown = text.Length > LoggedLength ? text[..LoggedLength] + "…" : text;
            Log.Warning($"[{owner}] The time '{shown}' stored under {key} cannot be read; the wait starts again.");
        }
        return moment;
    }

    /// <summary>
    /// True when at least <paramref name="wait"/> has passed since the moment under <paramref name="key"/>. With no
    /// readable moment stored, or one later than now by more than <see cref="FutureAllowance"/>, the wait starts now
    /// and the answer is false.
    /// </summary>
    public static bool HasPassed(string key, TimeSpan wait, string owner)
    {
        var stored = Read(key, owner);
        if (stored is null)
        {
            Save(key);
            return false;
        }
        var now = Time.LocalNow;
        if (stored.Value - now > FutureAllowance)
        {
            // Left alone, a stamp of a far year would hold the wait until then.
            Log.Warning($"[{owner}] The time stored under {key} lies in the future; the clock was wrong then or is now, so the wait starts again.");
            Save(key);
            return false;
        }
        return now - stored.Value >= wait;
    }
}
