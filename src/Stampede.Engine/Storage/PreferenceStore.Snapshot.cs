using System.Buffers;

namespace Stampede.Engine.Storage;

/// <summary>The values as the preference file's text, and a store in memory made from such a text: what a replay keeps.</summary>
public sealed partial class PreferenceStore
{
    /// <summary>Every value, written as the preference file would hold it.</summary>
    public byte[] ExportValues()
    {
        var entries = new List<KeyValuePair<string, PreferenceValue>>(_values);
        entries.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        var buffer = new ArrayBufferWriter<byte>();
        PreferenceFormat.Write(buffer, entries);
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>
    /// A store in memory (saving nothing) with the values of <paramref name="text"/>, as <see cref="ExportValues"/> wrote
    /// them; null with the reason when the text is not a clean preference file.
    /// </summary>
    public static PreferenceStore? InMemoryFrom(ReadOnlyMemory<byte> text, out string? problem)
    {
        var read = PreferenceFormat.Read(text);
        if (!read.IsClean)
        {
            problem = read.Problems();
            return null;
        }
        var store = new PreferenceStore();
        foreach (var pair in read.Values) store._values[pair.Key] = pair.Value;
        problem = null;
        return store;
    }
}
