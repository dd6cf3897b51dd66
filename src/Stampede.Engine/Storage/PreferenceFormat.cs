using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Stampede.Engine.Storage;

/// <summary>
/// The preference file: <c>{"version": 1, "int": {...}, "float": {...}, "string": {...}}</c>, keys unique across the
/// three sections. Reading keeps every entry it can use and names the ones it cannot, so one bad value never costs
/// the player the rest; a file that is not such an object at all is damaged as a whole.
/// </summary>
internal static class PreferenceFormat
{
    /// <summary>
    /// Only written: Read skips the "version" property like any other name that is not a section.
    /// </summary>
    public const int Version = 1;
    private const int MostRejectionsNamed = 5;

    /// <summary>The most one entry read from a file may take when written back (the game's own values are far smaller).</summary>
    public const int MaxEntryBytes = 256 * 1024;

    /// <summary>
    /// The most all entries read from a file may take when written back: a quarter of the file's cap stays free for
    /// what the game adds, so a file read near its cap never grows into one that can no longer be saved.
    /// </summary>
    public const int ReadBudgetBytes = PreferenceStore.MaxFileBytes / 4 * 3;

    /// <summary>
    /// Nesting deeper than 16 makes the parse throw, which counts as damage to the whole file; the
    /// format itself needs two levels.
    /// </summary>
    private static readonly JsonDocumentOptions ReadOptions = new() { MaxDepth = 16 };
    private static readonly JsonWriterOptions WriteOptions = new() { Indented = true };

    public sealed class ReadResult
    {
        /// <summary>
        /// Ordinal comparison keeps keys that differ only in case apart, here and in the two key
        /// sets below.
        /// </summary>
        public Dictionary<string, PreferenceValue> Values { get; } = new(StringComparer.Ordinal);

        /// <summary>Why nothing of the file could be used, or null.</summary>
        public string? Damage { get; set; }

        /// <summary>Entries (or sections) that were left out, as log text.</summary>
        public List<string> Rejected { get; } = new();

        /// <summary>
        /// Holds keys from all sections, including those whose value was refused, so a refused
        /// first copy still blocks a later one.
        /// </summary>
        internal HashSet<string> SeenKeys { get; } = new(StringComparer.Ordinal);

        /// <summary>
        /// Keys already reported as duplicates, so that three copies of one key give one message,
        /// not two.
        /// </summary>
        internal HashSet<string> DuplicateKeys { get; } = new(StringComparer.Ordinal);

        /// <summary>What the entries kept so far take when written back (an upper bound).</summary>
        internal long BytesKept { get; set; }

        /// <summary>Entries left out because the ones before them used up <see cref="ReadBudgetBytes"/>.</summary>
        internal int LeftOverBudget { get; set; }

        public bool IsClean => Damage is null && Rejected.Count == 0;

        /// <summary>
        /// Damage hides the rejections, since nothing was kept. Otherwise the first five are named
        /// and the rest counted: seven rejections end in "; and 2 more". A clean result gives an
        /// empty string.
        /// </summary>
        public string Problems()
        {
            if (Damage is not null) return Damage;
            var named = string.Join("; ", Rejected.Take(MostRejectionsNamed));
            return Rejected.Count > MostRejectionsNamed
                ? named + $"; and {(Rejected.Count - MostRejectionsNamed).ToString(CultureInfo.InvariantCulture)} more"
                : named;
        }
    }

    public static ReadResult Read(ReadOnlyMemory<byte> bytes)
    {
        var result = ReadEntries(bytes);
        if (result.LeftOverBudget > 0)
            result.Rejected.Add($"{result.LeftOverBudget.ToString(CultureInfo.InvariantCulture)} entries left out: what was read passed {ReadBudgetBytes.ToString(CultureInfo.InvariantCulture)} bytes");
        return result;
    }

    /// <summary>
    /// An upper bound on the bytes <paramref name="text"/> takes as a JSON string: the writer escapes anything but
    /// plain ASCII letters, digits and a few marks as six bytes (\uXXXX).
    /// </summary>
    public static long WrittenBytes(string text)
    {
        long bytes = 2;
        foreach (var c in text) bytes += char.IsAsciiLetterOrDigit(c) || c is ' ' or '_' or '-' or '.' or ':' or '/' or ',' ? 1 : 6;
        return bytes;
    }

    private static ReadResult ReadEntries(ReadOnlyMemory<byte> bytes)
    {
        var result = new ReadResult();
        var span = bytes.Span;
        if (span.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        try
        {
            using var document = JsonDocument.Parse(bytes, ReadOptions);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                result.Damage = "the top level is not an object";
                return result;
            }
            var sections = new HashSet<string>(StringComparer.Ordinal);
            foreach (var section in root.EnumerateObject())
            {
                if (SectionKind(section.Name) is not { } kind) continue;
                if (!sections.Add(section.Name))
                {
                    result.Rejected.Add($"section '{section.Name}' appears twice");
                    continue;
                }
                if (section.Value.ValueKind != JsonValueKind.Object)
                {
                    result.Rejected.Add($"section '{section.Name}' is not an object");
                    continue;
                }
                ReadSection(section.Value, kind, section.Name, result);
            }
        }
        catch (JsonException e)
        {
            result.Values.Clear();
            result.Damage = "not valid JSON: " + FirstLine(e.Message);
        }
        catch (InvalidOperationException)
        {
            // JSON text that parses may still hold names that are not UTF-8.
            result.Values.Clear();
            result.Damage = "not valid UTF-8 text";
        }
        return result;
    }

    /// <summary>Writes <paramref name="entries"/> (sorted by key) as a preference file.</summary>
    public static void Write(IBufferWriter<byte> output, IReadOnlyList<KeyValuePair<string, PreferenceValue>> entries)
    {
        // Disposing the writer at the end of the method flushes what it still buffers into the
        // output.
        using var writer = new Utf8JsonWriter(output, WriteOptions);
        writer.WriteStartObject();
        writer.WriteNumber("version", Version);
        foreach (var kind in (ReadOnlySpan<PreferenceKind>)[PreferenceKind.Int, PreferenceKind.Float, PreferenceKind.String])
        {
            writer.WriteStartObject(SectionName(kind));
            // The full list is walked once per section and keeps its order, so sorting is up to
            // the caller. A section without entries is still written, as an empty object.
            for (var i = 0; i < entries.Count; i++)
            {
                var (key, value) = entries[i];
                if (value.Kind != kind) continue;
                switch (kind)
                {
                    case PreferenceKind.Int: writer.WriteNumber(key, value.Int); break;
                    case PreferenceKind.Float: writer.WriteNumber(key, value.Float); break;
                    default: writer.WriteString(key, value.String); break;
                }
            }
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
    }

    private static void ReadSection(JsonElement section, PreferenceKind kind, string sectionName, ReadResult result)
    {
        foreach (var entry in section.EnumerateObject())
        {
            string? key = null;
            try
            {
                key = entry.Name;
            }
            catch (InvalidOperationException)
            {
            }
            if (key is null || !PreferenceValue.IsStorableText(key))
            {
                result.Rejected.Add($"a key in '{sectionName}' is not whole text");
                continue;
            }
            if (!result.SeenKeys.Add(key))
            {
                // Which of two copies is right cannot be told; the first one read stays.
                if (result.DuplicateKeys.Add(key)) result.Rejected.Add($"'{key}' appears more than once");
                continue;
            }
            if (!TryReadValue(entry.Value, kind, out var value))
            {
                result.Rejected.Add($"'{key}' in '{sectionName}' is {Describe(entry.Value, kind)}");
                continue;
            }
            // Bounded here, as read, so that what the game saves later always fits the file's cap.
            var size = WrittenBytes(key) + (value.Kind == PreferenceKind.String ? WrittenBytes(value.String!) : 32) + 8;
            if (size > MaxEntryBytes)
            {
                result.Rejected.Add($"'{Diagnostics.LogText.Value(key, 64)}' in '{sectionName}' is over the {MaxEntryBytes.ToString(CultureInfo.InvariantCulture)} bytes one entry may take");
                continue;
            }
            if (result.BytesKept + size > ReadBudgetBytes)
            {
                result.LeftOverBudget++;
                continue;
            }
            result.BytesKept += size;
            result.Values[key] = value;
        }
    }

    private static bool TryReadValue(JsonElement element, PreferenceKind kind, out PreferenceValue value)
    {
        value = default;
        switch (kind)
        {
            case PreferenceKind.Int:
                // The kind is tested first because TryGetInt32 throws on anything but a number. It
                // returns false for 1.5 and for 3000000000, which is beyond the int range.
                if (element.ValueKind != JsonValueKind.Number || !element.TryGetInt32(out var whole)) return false;
                value = PreferenceValue.Of(whole);
                return true;
            case PreferenceKind.Float:
                // 1e400 and 3.5e38 parse as infinity; a float that cannot be written back is no value at all.
                if (element.ValueKind != JsonValueKind.Number || !element.TryGetDouble(out var number)) return false;
                var single = (float)number;
                if (!float.IsFinite(single)) return false;
                value = PreferenceValue.Of(single);
                return true;
            default:
                if (element.ValueKind != JsonValueKind.String) return false;
                try
                {
                    var text = element.GetString()!;
                    if (!PreferenceValue.IsStorableText(text)) return false;
                    value = PreferenceValue.Of(text);
                    return true;
                }
                catch (InvalidOperationException)
                {
                    // Undecodable text is refused here, as one entry; if the exception reached
                    // Read, every value would be cleared.
                    return false;
                }
        }
    }

    /// <summary>
    /// Expects a value TryReadValue has just refused: a number under "int" can then only be
    /// fractional, in exponent form or out of range. A string there gives "a string, not a number".
    /// </summary>
    private static string Describe(JsonElement element, PreferenceKind kind) => (element.ValueKind, kind) switch
    {
        (JsonValueKind.Number, PreferenceKind.Int) => "not a whole number in the integer range",
        (JsonValueKind.Number, PreferenceKind.Float) => "beyond the float range",
        (JsonValueKind.String, PreferenceKind.String) => "not whole text",
        _ => "a " + element.ValueKind.ToString().ToLowerInvariant() + ", not " + (kind == PreferenceKind.String ? "text" : "a number"),
    };

    private static PreferenceKind? SectionKind(string name) => name switch
    {
        "int" => PreferenceKind.Int,
        "float" => PreferenceKind.Float,
        "string" => PreferenceKind.String,
        _ => null,
    };

    /// <summary>
    /// Must mirror SectionKind, or written sections would be skipped on the next read.
    /// </summary>
    private static string SectionName(PreferenceKind kind) => kind switch
    {
        PreferenceKind.Int => "int",
        PreferenceKind.Float => "float",
        _ => "string",
    };

    private static string FirstLine(string message)
    {
        // Keeps the log text to one line; TrimEnd also drops the carriage return of a Windows line
        // ending.
        var end = message.IndexOf('\n');
        return end < 0 ? message : message[..end].TrimEnd();
    }
}
