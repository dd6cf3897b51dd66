/*
 * Keeps the best percentage reached for each achievement id in memory and mirrors it to a JSON
 * file through a RecordFile. Construction loads the file, keeps the entries that pass validation
 * and has a damaged file set aside. After that, Report raises an entry and asks for a save, whose
 * text Serialise builds under the same lock that guards the dictionary's update. Flush passes
 * through to the RecordFile.
 */
using System.Globalization;
using System.Text.Json;

namespace Stampede.Game.Platform;

/// <summary>An achievement's progress: percent reached (100: unlocked) and when it was unlocked.</summary>
public readonly record struct AchievementProgress(double Percent, DateTime? Unlocked)
{
    public bool IsUnlocked => Percent >= 100.0;
}

/// <summary>The desktop's achievement progress by id, kept in "achievements.json" in the data folder. Progress never goes back.</summary>
public sealed class LocalAchievements
{
    public const string FileName = "achievements.json";

    // Room for every achievement the game has, so an unlock in play does not grow it. The writer thread reads it (under
    // its lock) while it makes the file's text.
    private readonly Dictionary<string, AchievementProgress> _progress = new(64, StringComparer.Ordinal);
    private readonly RecordFile _file;
    /// <summary>
    /// Held in a field so that a report passes the same delegate each time instead of allocating a
    /// new one.
    /// </summary>
    private readonly Func<string> _serialise;

    internal LocalAchievements()
    {
        _file = new RecordFile(FileName, "[Achievements]");
        _serialise = Serialise;
        Load();
    }

    internal string? FilePath => _file.FilePath;

    /// <summary>
    /// An unknown id reads as 0 percent with no date. This read takes no lock, so it belongs on the
    /// thread that calls Report.
    /// </summary>
    public AchievementProgress Of(string id) => _progress.TryGetValue(id, out var progress) ? progress : default;

    public void Report(string id, double percent, DateTime date)
    {
        // NaN has to be stopped here: it would pass through the clamp and the comparison below,
        // and be stored.
        if (string.IsNullOrEmpty(id) || !double.IsFinite(percent)) return;
        percent = Math.Clamp(percent, 0.0, 100.0);
        var before = Of(id);
        // Equal progress is dropped too, so an unlocked achievement keeps its first date: a later
        // report of 150 clamps to 100 and ends here.
        if (percent <= before.Percent) return;
        lock (_progress) _progress[id] = new AchievementProgress(percent, percent >= 100.0 ? date : null);
        // An unlock in play only signals the writer: the file's text is made on its thread.
        _file.Save(_serialise);
    }

    internal void Flush() => _file.Flush();

    private void Load()
    {
        if (_file.Read() is not { } root) return;
        // Set beforehand because the check below skips TryGetSingle when the root is not an
        // object.
        var duplicated = false;
        if (root.ValueKind != JsonValueKind.Object || !RecordFile.TryGetSingle(root, "achievements", out var list, out duplicated)
            || list.ValueKind != JsonValueKind.Array)
        {
            _file.SetAside(duplicated ? "its list of achievements appears more than once" : "it holds no list of achievements", kept: 0);
            return;
        }
        var problems = RecordFile.HasDuplicateKeys(root) ? 1 : 0;
        foreach (var item in list.EnumerateArray())
        {
            // The first usable entry for an id wins: with 40 and then 100 under one id, 40 stays
            // and the second counts as a problem.
            if (TryRead(item, out var id, out var progress) && !_progress.ContainsKey(id)) _progress[id] = progress;
            else problems++;
        }
        if (problems == 0) return;
        _file.SetAside($"{problems.ToString(CultureInfo.InvariantCulture)} of its achievements cannot be used", _progress.Count);
        // Rewrites the file with only the entries that were kept, its text made here and now
        // rather than through the delegate.
        if (_progress.Count > 0) _file.Save(Serialise());
    }

    private static bool TryRead(JsonElement item, out string id, out AchievementProgress progress)
    {
        id = "";
        progress = default;
        if (item.ValueKind != JsonValueKind.Object || RecordFile.HasDuplicateKeys(item)) return false;
        if (!item.TryGetProperty("id", out var idValue) || idValue.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(idValue.GetString())) return false;
        // Out-of-range values are refused, not clamped as in Report.
        if (!item.TryGetProperty("percent", out var percent) || percent.ValueKind != JsonValueKind.Number || !percent.TryGetDouble(out var value)
            || !double.IsFinite(value) || value < 0.0 || value > 100.0) return false;
        DateTime? unlocked = null;
        // A full 100 needs a readable date, or the entry is refused; below 100 any date is
        // ignored.
        if (value >= 100.0)
        {
            if (!item.TryGetProperty("unlocked", out var date) || date.ValueKind != JsonValueKind.String
                || !DateTime.TryParseExact(date.GetString(), LocalLeaderboard.DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var when)) return false;
            unlocked = when;
        }
        id = idValue.GetString()!;
        progress = new AchievementProgress(value, unlocked);
        return true;
    }

    private string Serialise()
    {
        lock (_progress) return SerialiseLocked();
    }

    private string SerialiseLocked()
    {
        using var buffer = new MemoryStream();
        // The writer must be disposed before the buffer is read, since disposing flushes its last
        // bytes.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteStartArray("achievements");
            // Sorting by id makes the text independent of the order in which achievements were
            // reported.
            foreach (var (id, progress) in _progress.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                json.WriteStartObject();
                json.WriteString("id", id);
                json.WriteNumber("percent", progress.Percent);
                if (progress.Unlocked is { } when) json.WriteString("unlocked", when.ToString(LocalLeaderboard.DateFormat, CultureInfo.InvariantCulture));
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}
