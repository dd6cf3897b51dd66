/*
 * Walks the headers of a Mach-O binary held whole in memory and turns what it finds into an exit
 * code. Check loads the file and prints a line per architecture; Slices splits a universal file
 * into its images, or takes a plain file as one, and Thin scans the load commands of each image.
 */
using System.Buffers.Binary;

namespace Stampede.Packaging;

/// <summary>
/// Reads a macOS binary's header: its architectures and whether each carries a code signature (load command
/// LC_CODE_SIGNATURE). Apple silicon refuses to run unsigned code, so the bundle's executable and libraries must be
/// signed, if only ad hoc.
/// </summary>
internal static class MachOFile
{
    private const uint Magic64 = 0xFEEDFACF;
    private const uint FatMagic = 0xCAFEBABE;
    private const uint CodeSignature = 0x1D;

    public static int Check(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var slices = Slices(bytes);
        foreach (var (architecture, signed) in slices)
            Console.WriteLine($"{Path.GetFileName(path)}: {architecture}, {(signed ? "signed" : "not signed")}");
        // The count test matters because All is true for an empty list: a universal header that
        // lists no images must give 1, not 0.
        return slices.Count > 0 && slices.All(s => s.Signed) ? 0 : 1;
    }

    public static List<(string Architecture, bool Signed)> Slices(byte[] bytes)
    {
        var found = new List<(string, bool)>();
        if (bytes.Length < 32) throw new InvalidDataException("too short for a Mach-O file");
        // The universal header is big-endian, while Thin reads the images' own headers as
        // little-endian.
        if (BinaryPrimitives.ReadUInt32BigEndian(bytes) == FatMagic)
        {
            var count = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(4));
            for (var i = 0; i < count; i++)
            {
                // Entries of 20 bytes follow the 8-byte header, each with its image's offset at
                // byte 8, so the second entry's is read at 8 + 20 + 8 = 36.
                var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(8 + i * 20 + 8));
                found.Add(Thin(bytes.AsSpan(offset)));
            }
            return found;
        }
        found.Add(Thin(bytes));
        return found;
    }

    private static (string, bool) Thin(ReadOnlySpan<byte> image)
    {
        if (BinaryPrimitives.ReadUInt32LittleEndian(image) != Magic64) throw new InvalidDataException("not a 64-bit Mach-O image");
        var cpu = BinaryPrimitives.ReadUInt32LittleEndian(image[4..]);
        var commands = BinaryPrimitives.ReadUInt32LittleEndian(image[16..]);
        var at = 32;
        var signed = false;
        for (var i = 0; i < commands; i++)
        {
            var command = BinaryPrimitives.ReadUInt32LittleEndian(image[at..]);
            if (command == CodeSignature) signed = true;
            // A command's second word is its whole size, these 8 bytes included, so adding it
            // lands on the next command.
            at += (int)BinaryPrimitives.ReadUInt32LittleEndian(image[(at + 4)..]);
        }
        var architecture = cpu switch
        {
            0x0100_0007 => "x86_64",
            0x0100_000C => "arm64",
            _ => $"cpu 0x{cpu:X}",
        };
        return (architecture, signed);
    }
}
