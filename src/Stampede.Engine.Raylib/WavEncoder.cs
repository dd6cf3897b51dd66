/*
 * Writes the fixed header field by field, then the samples, all little-endian, into a span that
 * must hold at least SizeFor(samples.Length) bytes.
 */
using System.Buffers.Binary;

namespace Stampede.Engine.Raylib;

/// <summary>Mono float samples as a 16-bit PCM WAV file image, the form Raylib's music streams read from memory.</summary>
internal static class WavEncoder
{
    public const int HeaderSize = 44;

    /// <summary>
    /// Two bytes per sample: 1000 samples need 2044 bytes.
    /// </summary>
    public static int SizeFor(int sampleCount) => HeaderSize + sampleCount * 2;

    public static void Write(ReadOnlySpan<float> samples, int sampleRate, Span<byte> output)
    {
        var dataSize = samples.Length * 2;
        "RIFF"u8.CopyTo(output);
        // The RIFF size leaves out the first 8 bytes, hence 44 - 8 = 36 plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(output[4..], 36 + dataSize);
        "WAVE"u8.CopyTo(output[8..]);
        "fmt "u8.CopyTo(output[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(output[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(output[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(output[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(output[24..], sampleRate);
        // Bytes per second, at two bytes per mono sample.
        BinaryPrimitives.WriteInt32LittleEndian(output[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(output[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(output[34..], 16);
        "data"u8.CopyTo(output[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(output[40..], dataSize);
        for (var i = 0; i < samples.Length; i++)
        {
            // Without the clamp, louder samples would not fit a short. Full scale maps to 32767
            // and -32767.
            var s = Math.Clamp(samples[i], -1f, 1f);
            BinaryPrimitives.WriteInt16LittleEndian(output[(HeaderSize + i * 2)..], (short)MathF.Round(s * short.MaxValue));
        }
    }
}
