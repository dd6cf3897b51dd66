using System.Text.Json;
using System.Text.Json.Serialization;
using Stampede.Engine.Diagnostics;

namespace Stampede.Engine.Platform;

/// <summary>
/// Reads and writes plain records as JSON: public fields and properties matched by exact name, unknown keys
/// ignored, missing keys left at their defaults. Malformed text gives null and a log line, never an exception.
/// </summary>
public static class JsonRecords
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 32,
    };

    public static T? Read<T>(string? json, string context = "JSON") where T : class
    {
        if (string.IsNullOrWhiteSpace(json))
        {
            Log.Warning($"{context}: empty text, nothing read.");
            return null;
        }
        try
        {
            return JsonSerializer.Deserialize<T>(json, Options);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            Log.Warning($"{context}: malformed JSON ignored ({e.Message})");
            return null;
        }
    }

    public static string Write<T>(T record) => JsonSerializer.Serialize(record, Options);
}
