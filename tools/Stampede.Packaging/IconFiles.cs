using System.Buffers.Binary;
using Stampede.Engine.Rendering;
using Stampede.Game.Kit;

namespace Stampede.Packaging;

/// <summary>
/// The game's badge as icon files: PNGs for the Linux desktop, an .ico for the Windows executable and an .icns for
/// the macOS bundle. Both containers hold PNG images, which Windows (since Vista) and macOS (since 10.7) read.
/// </summary>
internal static class IconFiles
{
    public static readonly int[] PngSizes = [16, 32, 48, 64, 128, 256, 512];
    private static readonly int[] IcoSizes = [16, 32, 48, 64, 128, 256];

    // The icns types that hold PNG data, by size.
    private static readonly (string Type, int Size)[] IcnsTypes =
        [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512)];

    public static int WriteAll(string folder)
    {
        Directory.CreateDirectory(folder);
        var pngs = PngSizes.ToDictionary(size => size, size => PngEncoder.Encode(GameBadge.Paint(size), withAlpha: true));
        foreach (var (size, png) in pngs) File.WriteAllBytes(Path.Combine(folder, $"stampede-{size}.png"), png);
        File.WriteAllBytes(Path.Combine(folder, "stampede.ico"), Ico([.. IcoSizes.Select(s => (s, pngs[s]))]));
        File.WriteAllBytes(Path.Combine(folder, "stampede.icns"), Icns([.. IcnsTypes.Select(t => (t.Type, pngs[t.Size]))]));
        Console.WriteLine($"Icons written to {folder}: PNG {string.Join(", ", PngSizes)}; stampede.ico; stampede.icns");
        return 0;
    }

    /// <summary>An icon directory (reserved 0, type 1, count), one 16-byte entry per image, then the images.</summary>
    public static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        using var ico = new MemoryStream();
        Span<byte> header = stackalloc byte[6];
        BinaryPrimitives.WriteUInt16LittleEndian(header[2..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(header[4..], (ushort)images.Count);
        ico.Write(header);
        var offset = 6 + 16 * images.Count;
        Span<byte> entry = stackalloc byte[16];
        foreach (var (size, png) in images)
        {
            entry.Clear();
            entry[0] = (byte)(size >= 256 ? 0 : size); // 0 stands for 256
            entry[1] = (byte)(size >= 256 ? 0 : size);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], png.Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
            ico.Write(entry);
            offset += png.Length;
        }
        foreach (var (_, png) in images) ico.Write(png);
        return ico.ToArray();
    }

    /// <summary>"icns", the file's length, then each image as its type, its length with the 8-byte header, and its data.</summary>
    public static byte[] Icns(IReadOnlyList<(string Type, byte[] Png)> images)
    {
        var length = 8 + images.Sum(i => 8 + i.Png.Length);
        var icns = new byte[length];
        "icns"u8.CopyTo(icns);
        BinaryPrimitives.WriteInt32BigEndian(icns.AsSpan(4), length);
        var at = 8;
        foreach (var (type, png) in images)
        {
            System.Text.Encoding.ASCII.GetBytes(type).CopyTo(icns, at);
            BinaryPrimitives.WriteInt32BigEndian(icns.AsSpan(at + 4), 8 + png.Length);
            png.CopyTo(icns, at + 8);
            at += 8 + png.Length;
        }
        return icns;
    }
}
