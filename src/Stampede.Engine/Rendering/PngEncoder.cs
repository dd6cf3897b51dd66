using System.Buffers.Binary;
using System.IO.Compression;

namespace Stampede.Engine.Rendering;

/// <summary>
/// Encodes a texture as a PNG file in memory: 8 bits a channel, RGB (alpha dropped, as a screen has none) or RGBA,
/// each row filtered by its left neighbour, which suits the flat colours of a game's frames.
/// </summary>
public static class PngEncoder
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly uint[] CrcTable = BuildCrcTable();

    public static byte[] Encode(Texture texture, bool withAlpha = false)
    {
        ArgumentNullException.ThrowIfNull(texture);
        using var png = new MemoryStream();
        png.Write(Signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, texture.Width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], texture.Height);
        header[8] = 8; // bits per channel
        header[9] = withAlpha ? (byte)6 : (byte)2; // colour type: RGBA or RGB
        header[10] = header[11] = header[12] = 0; // deflate, adaptive filtering, no interlace
        WriteChunk(png, "IHDR", header);
        WriteChunk(png, "IDAT", Compress(texture, withAlpha ? 4 : 3));
        WriteChunk(png, "IEND", ReadOnlySpan<byte>.Empty);
        return png.ToArray();
    }

    private static byte[] Compress(Texture texture, int channels)
    {
        var pixels = texture.Pixels;
        var stride = texture.Width * channels;
        var row = new byte[1 + stride];
        row[0] = 1; // "Sub": each byte minus the same channel of the pixel to its left
        using var packed = new MemoryStream();
        using (var zlib = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            for (var y = 0; y < texture.Height; y++)
            {
                var source = pixels.Slice(y * texture.Width * 4, texture.Width * 4);
                for (var x = 0; x < texture.Width; x++)
                    for (var c = 0; c < channels; c++)
                    {
                        var value = source[x * 4 + c];
                        var left = x > 0 ? source[(x - 1) * 4 + c] : (byte)0;
                        row[1 + x * channels + c] = (byte)(value - left);
                    }
                zlib.Write(row);
            }
        }
        return packed.ToArray();
    }

    private static void WriteChunk(Stream png, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        Span<byte> typeBytes = stackalloc byte[4];
        for (var i = 0; i < 4; i++) typeBytes[i] = (byte)type[i];
        png.Write(typeBytes);
        png.Write(data);
        var crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        png.Write(word);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
