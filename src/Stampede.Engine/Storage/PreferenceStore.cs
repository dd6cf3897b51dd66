using Stampede.Engine.Diagnostics;

namespace Stampede.Engine.Storage;

/// <summary>
/// Integer, float and string preferences kept in one JSON file in the data folder. Reading and writing values is
/// memory only; the file is written off the frame thread (see <c>PreferenceStore.Saving.cs</c>) and read once when
/// the store opens (see <c>PreferenceStore.Opening.cs</c>). Nothing is ever lost silently: a damaged file is set
/// aside, a file that cannot be read is left alone, and a value that could not be written back is refused.
/// </summary>
public sealed partial class PreferenceStore
{
    public const string FileName = "preferences.json";

    /// <summary>A preference file is a few kilobytes; anything past this is not one, and is neither read nor written.</summary>
    public const int MaxFileBytes = 1 << 20;

    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private HashSet<string>? _refusedKeys;

    public int Count => _values.Count;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.String ? v.String! : defaultValue;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    /// <summary>Stores <paramref name="value"/>; infinities and NaN are refused with a warning (a file cannot hold them).</summary>
    public void SetFloat(string key, float value)
    {
        if (float.IsFinite(value)) Set(key, PreferenceValue.Of(value));
        else Refuse(key, "it is not a finite number");
    }

    /// <summary>Stores <paramref name="value"/> (null as empty); text with a broken character (a lone surrogate) is refused.</summary>
    public void SetString(string key, string value)
    {
        value ??= string.Empty;
        if (PreferenceValue.IsStorableText(value)) Set(key, PreferenceValue.Of(value));
        else Refuse(key, "the text has a broken character");
    }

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

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old))
        {
            if (old.Equals(value)) return;
        }
        else if (!PreferenceValue.IsStorableText(key))
        {
            Refuse(key, "the key has a broken character");
            return;
        }
        _values[key] = value;
        _dirty = true;
    }

    private void Refuse(string key, string why)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Once per key: a value refused every frame must not flood the log.
        _refusedKeys ??= new HashSet<string>(StringComparer.Ordinal);
        if (_refusedKeys.Add(key)) Log.Warning($"[Preferences] Not storing '{key}': {why}; it keeps its previous value.");
    }
}
