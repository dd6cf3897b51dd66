using System.Text;

namespace Stampede.Engine.Raylib;

/// <summary>
/// Zero-terminated UTF-8 copies of the strings handed to Raylib's text functions. Marshalling a string allocates on
/// every call; the UI passes the same strings frame after frame, so each is encoded once and reused.
/// </summary>
internal sealed class Utf8Cache
{
    private const int MaxEntries = 4096;

    private readonly Dictionary<string, byte[]> _entries = new(StringComparer.Ordinal);

    public byte[] Get(string text)
    {
        if (_entries.TryGetValue(text, out var bytes)) return bytes;
        // A score that changes every frame would grow this without end; start over rather than keep every value.
        if (_entries.Count >= MaxEntries) _entries.Clear();
        bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        _entries[text] = bytes;
        return bytes;
    }
}
