using System.Reflection.PortableExecutable;
using System.Text;

namespace Stampede.Packaging;

/// <summary>
/// Reads the resource table of a Windows executable: the icons (type 3) and their group (type 14), and the version
/// (type 16) with its strings. Fails unless the executable carries an icon group, icons and a version.
/// </summary>
internal static class PeResources
{
    private const int IconType = 3;
    private const int IconGroupType = 14;
    private const int VersionType = 16;

    public static int Check(string executable)
    {
        using var stream = File.OpenRead(executable);
        using var pe = new PEReader(stream);
        var resources = Read(pe);
        var icons = resources.Where(r => r.Type == IconType).ToList();
        var groups = resources.Count(r => r.Type == IconGroupType);
        var version = resources.FirstOrDefault(r => r.Type == VersionType);
        Console.WriteLine($"{Path.GetFileName(executable)}: {pe.PEHeaders.CoffHeader.Machine}, subsystem {pe.PEHeaders.PEHeader!.Subsystem}, {resources.Count} resources");
        Console.WriteLine($"  icons: {icons.Count} images ({string.Join(", ", icons.Select(i => i.Data.Length + " bytes" + (IsPng(i.Data) ? " PNG" : "")))}) in {groups} group(s)");
        var strings = version is null ? [] : VersionStrings(version.Data);
        Console.WriteLine("  version: " + (version is null ? "none" : string.Join("; ", strings.Select(s => s.Key + "=" + s.Value))));
        if (icons.Count == 0 || groups == 0 || version is null || !strings.ContainsKey("ProductVersion"))
        {
            Console.Error.WriteLine($"{executable} lacks its icon or its version resource");
            return 1;
        }
        return 0;
    }

    private static bool IsPng(byte[] data) => data.Length > 8 && data[0] == 0x89 && data[1] == (byte)'P';

    public sealed record Resource(int Type, byte[] Data);

    /// <summary>Every leaf of the three-level resource tree (type, name, language) with its type id and bytes.</summary>
    public static List<Resource> Read(PEReader pe)
    {
        var directory = pe.PEHeaders.PEHeader!.ResourceTableDirectory;
        var found = new List<Resource>();
        if (directory.Size == 0) return found;
        var table = pe.GetSectionData(directory.RelativeVirtualAddress).GetContent(0, directory.Size);
        Walk(pe, [.. table], 0, level: 0, type: 0, found);
        return found;
    }

    private static void Walk(PEReader pe, byte[] table, int offset, int level, int type, List<Resource> found)
    {
        var named = BitConverter.ToUInt16(table, offset + 12);
        var numbered = BitConverter.ToUInt16(table, offset + 14);
        for (var i = 0; i < named + numbered; i++)
        {
            var entry = offset + 16 + i * 8;
            var name = BitConverter.ToUInt32(table, entry);
            var target = BitConverter.ToUInt32(table, entry + 4);
            var entryType = level == 0 ? ((name & 0x8000_0000) != 0 ? -1 : (int)name) : type;
            if ((target & 0x8000_0000) != 0)
            {
                if (level < 2) Walk(pe, table, (int)(target & 0x7FFF_FFFF), level + 1, entryType, found);
                continue;
            }
            var rva = BitConverter.ToInt32(table, (int)target);
            var size = BitConverter.ToInt32(table, (int)target + 4);
            found.Add(new Resource(entryType, [.. pe.GetSectionData(rva).GetContent(0, size)]));
        }
    }

    /// <summary>The string table of a version resource: its keys and values are UTF-16 texts between the binary words.</summary>
    public static Dictionary<string, string> VersionStrings(byte[] data)
    {
        var tokens = Encoding.Unicode.GetString(data).Split('\0', StringSplitOptions.RemoveEmptyEntries)
            .Select(t => new string([.. t.Where(c => c is >= ' ' and <= '~')]))
            .Where(t => t.Length > 0)
            .ToList();
        var keys = new[] { "CompanyName", "FileDescription", "FileVersion", "InternalName", "OriginalFilename", "ProductName", "ProductVersion" };
        var strings = new Dictionary<string, string>();
        // Each key is led by its entry's length words, which may read as a printable character or two.
        for (var i = 0; i + 1 < tokens.Count; i++)
            if (keys.FirstOrDefault(k => tokens[i].EndsWith(k, StringComparison.Ordinal)) is { } key && !keys.Any(k => tokens[i + 1].EndsWith(k, StringComparison.Ordinal)))
                strings[key] = tokens[i + 1];
        return strings;
    }
}
