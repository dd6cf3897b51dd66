using System.Text.Json;
using Stampede.Engine.Platform;

namespace Stampede.Game.CrossPromo;

/// <summary>
/// Reads the service's answers into records, fields matched by name, unknown keys ignored, absent keys left at their
/// defaults; malformed text gives null and a log line. Writes report bodies indented.
/// </summary>
public static class JsonService
{
    /// <summary>A JSON array of records, read as the value of a key "array" of an enclosing object; null elements stay null.</summary>
    public static T?[]? GetJsonArray<T>(string? json) where T : class =>
        string.IsNullOrWhiteSpace(json)
            ? null
            : JsonRecords.Read<ArrayHolder<T>>("{\"array\":" + json + "}", "[CrossPromotion] The promotion list")?.array;

    public static T? GetJson<T>(string? json) where T : class => JsonRecords.Read<T>(json, "[CrossPromotion] A record");

    // Options made per call: a shared instance would be process-wide state that anyone could change; a report is
    // written twice a run at most.
    public static string ToJson<T>(T record) => JsonSerializer.Serialize(record, new JsonSerializerOptions { IncludeFields = true, WriteIndented = true });

    private sealed class ArrayHolder<T>
    {
        public T?[]? array = null;
    }
}
