using System.Text.Json;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.Platform;
using Stampede.Engine.Storage;

namespace Stampede.Game.Platform;

/// <summary>
/// The one settings file of the desktop build, "settings.json" in the data folder: the ids, hosts and keys that a
/// phone build would carry inside its services. Each subsystem reads its own named section into a plain record whose
/// field initialisers are the defaults, so a missing file, section or field falls back to them; the file is only
/// read, never written, and its values never reach the log.
/// </summary>
/// <example>
/// <code>{ "links": { "storeHost": "https://store.example" }, "crossPromotion": { "appId": "..." } }</code>
/// </example>
public static class GameSettings
{
    public const string FileName = "settings.json";

    /// <summary>A settings file is a few lines; anything far larger is not one.</summary>
    public const int MaxFileBytes = 64 * 1024;

    private static Dictionary<string, JsonElement>? _sections;
    private static string? _readFrom;

    /// <summary>
    /// The section <paramref name="name"/> read into a new <typeparamref name="T"/>: fields matched by name, unknown
    /// ones ignored; a section that is not an object, or whose fields have the wrong types, gives the defaults and
    /// a log line.
    /// </summary>
    public static T Section<T>(string name) where T : class, new()
    {
        var sections = Sections();
        if (!sections.TryGetValue(name, out var element)) return new T();
        if (element.ValueKind != JsonValueKind.Object)
        {
            Log.Warning($"[Settings] The section '{name}' of {FileName} is not an object; its defaults are used.");
            return new T();
        }
        return JsonRecords.Read<T>(element.GetRawText(), $"[Settings] The section '{name}' of {FileName}") ?? new T();
    }

    /// <summary>The file of this run's data folder, read once per folder (tests switch folders between engines).</summary>
    private static Dictionary<string, JsonElement> Sections()
    {
        var folder = Application.PersistentDataPath;
        if (_sections is not null && _readFrom == folder) return _sections;
        _readFrom = folder;
        _sections = string.IsNullOrEmpty(folder) ? new() : Read(Path.Combine(folder, FileName));
        return _sections;
    }

    private static Dictionary<string, JsonElement> Read(string path)
    {
        var sections = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        var read = RegularFileReader.Read(path, MaxFileBytes);
        switch (read.Status)
        {
            case ReadStatus.Missing:
                return sections;
            case ReadStatus.TooLarge:
                Log.Warning($"[Settings] {path} is larger than {MaxFileBytes} bytes and is not read; the defaults are used.");
                return sections;
            case ReadStatus.Read:
                break;
            default:
                // A folder, a pipe or a device in its place (a pipe would hang the start), or a refused read.
                Log.Warning($"[Settings] {path} could not be read ({read.Status}{(read.Detail.Length > 0 ? ": " + read.Detail : "")}); the defaults are used.");
                return sections;
        }
        try
        {
            using var text = new StreamReader(new MemoryStream(read.Bytes), detectEncodingFromByteOrderMarks: true);
            using var document = JsonDocument.Parse(text.ReadToEnd(), new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
                MaxDepth = 16,
            });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"[Settings] {path} does not hold an object; the defaults are used.");
                return sections;
            }
            foreach (var property in document.RootElement.EnumerateObject())
                sections[property.Name] = property.Value.Clone();
            Log.Info($"[Settings] Read {path} ({sections.Count} sections).");
        }
        catch (JsonException e)
        {
            // The message of a JSON failure names a position, never a value, so it is safe to log.
            Log.Warning($"[Settings] {path} could not be read ({e.GetType().Name}: {e.Message}); the defaults are used.");
            sections.Clear();
        }
        return sections;
    }

    internal static void ResetStatics()
    {
        _sections = null;
        _readFrom = null;
    }
}
