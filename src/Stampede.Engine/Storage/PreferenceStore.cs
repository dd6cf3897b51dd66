using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Stampede.Engine.Diagnostics;

namespace Stampede.Engine.Storage;

/// <summary>
/// Integer, float and string preferences kept in one JSON file in the data folder. Changes are written at the
/// end of the frame (atomically) and on shutdown. A damaged file is set aside with a warning and the game starts
/// with empty preferences; nothing is ever lost silently.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "preferences.json";

    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private bool _dirty;

    /// <summary>Opens the store in <paramref name="dataFolder"/> (null: the user's data folder); null path keeps it in memory.</summary>
    public PreferenceStore(string? dataFolder)
    {
        FilePath = Path.Combine(DataPaths.ResolveDataFolder(dataFolder), FileName);
        Load();
    }

    private PreferenceStore()
    {
        FilePath = null;
    }

    /// <summary>A store that never touches the disk.</summary>
    public static PreferenceStore InMemory() => new();

    public string? FilePath { get; }

    public int Count => _values.Count;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.String ? v.String! : defaultValue;

    public void SetInt(string key, int value) => Set(key, new PreferenceValue(value));

    public void SetFloat(string key, float value) => Set(key, new PreferenceValue(value));

    public void SetString(string key, string value) => Set(key, new PreferenceValue(value ?? string.Empty));

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) _dirty = true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        _dirty = true;
    }

    /// <summary>Writes pending changes now.</summary>
    public void Save()
    {
        _dirty = true;
        SaveIfChanged();
    }

    public void SaveIfChanged()
    {
        if (!_dirty) return;
        _dirty = false;
        if (FilePath is null) return;
        try
        {
            AtomicFile.WriteAllText(FilePath, Serialize());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep the changes in memory and try again at the next change.
            _dirty = true;
            Log.Error($"[Preferences] Saving {FilePath} failed: {e.Message}");
        }
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old.Equals(value)) return;
        _values[key] = value;
        _dirty = true;
    }

    private string Serialize()
    {
        var ints = new JsonObject();
        var floats = new JsonObject();
        var strings = new JsonObject();
        foreach (var (key, value) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            switch (value.Kind)
            {
                case PreferenceKind.Int: ints[key] = value.Int; break;
                case PreferenceKind.Float: floats[key] = value.Float; break;
                default: strings[key] = value.String; break;
            }
        }
        var root = new JsonObject { ["version"] = 1, ["int"] = ints, ["float"] = floats, ["string"] = strings };
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    private void Load()
    {
        if (FilePath is null || !File.Exists(FilePath)) return;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(FilePath)) as JsonObject
                       ?? throw new JsonException("the top level is not an object");
            ReadSection(root, "int", n => new PreferenceValue(n.GetValue<int>()));
            ReadSection(root, "float", n => new PreferenceValue(n.GetValue<float>()));
            ReadSection(root, "string", n => new PreferenceValue(n.GetValue<string>()));
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or IOException or UnauthorizedAccessException)
        {
            _values.Clear();
            SetAside(e.Message);
        }
    }

    private void ReadSection(JsonObject root, string name, Func<JsonNode, PreferenceValue> read)
    {
        if (root[name] is not JsonObject section) return;
        foreach (var (key, node) in section)
        {
            if (node is null) continue;
            _values[key] = read(node);
        }
    }

    private void SetAside(string reason)
    {
        // Never overwrite an earlier damaged copy: each one may be somebody's only record.
        var aside = FilePath + ".damaged";
        for (var n = 2; File.Exists(aside); n++) aside = FilePath + ".damaged-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            File.Move(FilePath!, aside);
            Log.Warning($"[Preferences] {FilePath} is damaged ({reason}); moved it to {aside} and started with empty preferences.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Preferences] {FilePath} is damaged ({reason}) and could not be moved aside ({e.Message}); starting with empty preferences.");
        }
    }

    private enum PreferenceKind
    {
        Int,
        Float,
        String,
    }

    private readonly record struct PreferenceValue(PreferenceKind Kind, int Int, float Float, string? String)
    {
        public PreferenceValue(int value) : this(PreferenceKind.Int, value, 0f, null) { }

        public PreferenceValue(float value) : this(PreferenceKind.Float, 0, value, null) { }

        public PreferenceValue(string value) : this(PreferenceKind.String, 0, 0f, value) { }
    }
}
