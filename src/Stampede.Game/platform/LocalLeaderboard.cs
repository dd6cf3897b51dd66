using System.Globalization;
using System.Text.Json;

namespace Stampede.Game.Platform;

/// <summary>One run on the local leaderboard: its score and when it was submitted (local time).</summary>
public readonly record struct LeaderboardEntry(long Score, DateTime Date);

/// <summary>
/// The desktop's leaderboard: the player's best submitted scores with their dates, highest first, kept in
/// "leaderboard.json" in the data folder.
/// </summary>
public sealed class LocalLeaderboard
{
    public const string FileName = "leaderboard.json";
    public const int MostEntries = 10;
    internal const string DateFormat = "yyyy-MM-dd'T'HH:mm:ss";

    private readonly List<LeaderboardEntry> _entries = new();
    private readonly RecordFile _file;

    internal LocalLeaderboard()
    {
        _file = new RecordFile(FileName, "[Leaderboard]");
        Load();
    }

    public IReadOnlyList<LeaderboardEntry> Entries => _entries;

    internal string? FilePath => _file.FilePath;

    /// <summary>Adds a score; one already on the board (a sign-in submits the best again) or one below the tenth adds nothing.</summary>
    public void Submit(long score, DateTime date)
    {
        // A run that scored nothing is not a place on the board (a first sign-in submits a best of 0).
        if (score <= 0) return;
        if (_entries.Exists(e => e.Score == score)) return;
        if (_entries.Count >= MostEntries && score <= _entries[^1].Score) return;
        _entries.Add(new LeaderboardEntry(score, date));
        Order();
        _file.Save(Serialise());
    }

    internal void Flush() => _file.Flush();

    private void Order()
    {
        // Equal scores cannot both be on the board; the earlier of two dates never matters then.
        _entries.Sort(static (a, b) => b.Score.CompareTo(a.Score));
        if (_entries.Count > MostEntries) _entries.RemoveRange(MostEntries, _entries.Count - MostEntries);
    }

    private void Load()
    {
        if (_file.Read() is not { } root) return;
        var problems = 0;
        var duplicated = false;
        if (root.ValueKind != JsonValueKind.Object || !RecordFile.TryGetSingle(root, "scores", out var scores, out duplicated)
            || scores.ValueKind != JsonValueKind.Array)
        {
            _file.SetAside(duplicated ? "its list of scores appears more than once" : "it holds no list of scores", kept: 0);
            return;
        }
        if (RecordFile.HasDuplicateKeys(root)) problems++;
        foreach (var item in scores.EnumerateArray())
        {
            if (TryReadEntry(item, out var entry) && !_entries.Exists(e => e.Score == entry.Score)) _entries.Add(entry);
            else problems++;
        }
        // A file edited by hand (or by an older build) may hold more than ten or be out of order: a new score must
        // meet the board as the game keeps it, or one that beats nine of ten would never be added.
        var loaded = _entries.ToList();
        Order();
        var reordered = !loaded.SequenceEqual(_entries);
        if (problems > 0)
        {
            _file.SetAside($"{problems.ToString(CultureInfo.InvariantCulture)} of its scores cannot be used", _entries.Count);
            if (_entries.Count > 0) _file.Save(Serialise());
        }
        else if (reordered)
        {
            _file.Save(Serialise());
        }
    }

    private static bool TryReadEntry(JsonElement item, out LeaderboardEntry entry)
    {
        entry = default;
        if (item.ValueKind != JsonValueKind.Object || RecordFile.HasDuplicateKeys(item)) return false;
        if (!item.TryGetProperty("score", out var score) || score.ValueKind != JsonValueKind.Number || !score.TryGetInt64(out var value) || value < 0) return false;
        if (!item.TryGetProperty("date", out var date) || date.ValueKind != JsonValueKind.String) return false;
        if (!DateTime.TryParseExact(date.GetString(), DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var when)) return false;
        entry = new LeaderboardEntry(value, when);
        return true;
    }

    private string Serialise()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteStartArray("scores");
            foreach (var entry in _entries)
            {
                json.WriteStartObject();
                json.WriteNumber("score", entry.Score);
                json.WriteString("date", entry.Date.ToString(DateFormat, CultureInfo.InvariantCulture));
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}
