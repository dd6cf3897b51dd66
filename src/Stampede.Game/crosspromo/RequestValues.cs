using System.Text;

namespace Stampede.Game.CrossPromo;

/// <summary>
/// Values from the configuration put into a request address. Every character that could change the request (a "/"
/// that climbs out of the path, "?", "&amp;", "#", "%", spaces, anything outside ASCII) is percent-encoded, so the
/// value stays one path segment or one query value; a segment of only "." or ".." cannot be sent at all (addresses
/// undo an escaped dot), see <see cref="IsSendableSegment"/>. The base64 alphabet's "+", "/" and "=" stay as they are in
/// a query value, where the service reads its key unencoded; a GUID or a plain base64 key is sent byte for byte.
/// </summary>
internal static class RequestValues
{
    public static string PathSegment(string value) => Escape(value, IsUnreserved);

    /// <summary>False for an empty value, "." and "..": as a path segment each names another address.</summary>
    public static bool IsSendableSegment(string? value) => !string.IsNullOrEmpty(value) && value is not ("." or "..");

    public static string QueryValue(string value) => Escape(value, static c => IsUnreserved(c) || c is '+' or '/' or '=');

    private static bool IsUnreserved(char c) => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.' or '~';

    private static string Escape(string value, Func<char, bool> keep)
    {
        value ??= "";
        var plain = true;
        foreach (var c in value) plain &= keep(c);
        if (plain) return value;
        var text = new StringBuilder(value.Length * 3);
        Span<byte> bytes = stackalloc byte[4];
        for (var i = 0; i < value.Length; i++)
        {
            var c = value[i];
            if (keep(c))
            {
                text.Append(c);
                continue;
            }
            // A lone surrogate has no UTF-8 form; it goes as the replacement character.
            var rune = Rune.TryGetRuneAt(value, i, out var r) ? r : Rune.ReplacementChar;
            if (rune.Utf16SequenceLength == 2) i++;
            var length = rune.EncodeToUtf8(bytes);
            for (var b = 0; b < length; b++) text.Append('%').Append(bytes[b].ToString("X2", System.Globalization.CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }
}
