using System.Text.Json;
using Stampede.Engine.Platform;

namespace Stampede.Game.CrossPromo;

/// <summary>
/// Reads the service's answers into records, fields matched by name, unknown keys ignored, absent keys left at their
/// defaults; malformed text gives null and a log line. Writes report bodies indented.
/// </summary>
public static class JsonService
{
    /// <summary>
    /// A JSON array of records; null elements stay null. Anything but one array (an object, text after the array) is
    /// refused as a whole: the body is parsed as it came, never pasted into other JSON.
    /// </summary>
    public static T?[]? GetJsonArray<T>(string? json) where T : class =>
        string.IsNullOrWhiteSpace(json) ? null : JsonRecords.Read<T?[]>(json, "[CrossPromotion] The promotion list");

    public static T? GetJson<T>(string? json) where T : class => JsonRecords.Read<T>(json, "[CrossPromotion] A record");

    // Options made per call: a shared instance would be process-wide state that anyone could change; a report is
    // written twice a run at most.
    public static string ToJson<T>(T record) => JsonSerializer.Serialize(record, new JsonSerializerOptions { IncludeFields = true, WriteIndented = true });
}
