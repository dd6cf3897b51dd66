using Stampede.Engine.Diagnostics;
using Stampede.Engine.Storage;

namespace Stampede.Game.Platform.Options;

/// <summary>
/// Reads the stored settings one by one, taking the default for a value that is missing, of the wrong kind or out of
/// range, and says once which stored values were not usable.
/// </summary>
internal sealed class StoredOptions
{
    private readonly List<string> _refused = new();

    public int Int(string key, int fallback, int min, int max)
    {
        if (!Prefs.HasKey(key)) return fallback;
        var value = Prefs.GetInt(key, int.MinValue);
        if (value >= min && value <= max) return value;
        Refuse(key);
        return fallback;
    }

    public bool Flag(string key) => Int(key, 0, 0, 1) == 1;

    public T Named<T>(string key, T fallback, Func<string, T?> parse) where T : class =>
        Text(key) is { } text && parse(text) is { } value ? value : Fallback(key, fallback);

    public T Named<T>(string key, T fallback, Func<string, T?> parse) where T : struct =>
        Text(key) is { } text && parse(text) is { } value ? value : Fallback(key, fallback);

    /// <summary>Whether the key is stored at all, and as what text; a value of another kind reads as the empty text.</summary>
    public bool Has(string key) => Prefs.HasKey(key);

    private static string? Text(string key) => Prefs.HasKey(key) ? Prefs.GetString(key, "") : null;

    private T Fallback<T>(string key, T fallback)
    {
        if (Prefs.HasKey(key)) Refuse(key);
        return fallback;
    }

    public void Refuse(string key) => _refused.Add(key);

    public void Report()
    {
        if (_refused.Count > 0)
            Log.Warning($"[settings] Stored values not usable, defaults taken for: {string.Join(", ", _refused)}.");
    }
}
