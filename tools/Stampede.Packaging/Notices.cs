/*
 * Builds one text file from the licence material of the packages a publish folder lists. Write
 * takes the ids and versions from ShippedPackages, finds each package in the local NuGet cache
 * through PackageFolder, and appends what LicenceTexts and LicenceExpression read there. The
 * packages must therefore have been restored on this machine. Problems surface as exceptions,
 * which Program turns into a message and exit code 1.
 */
using System.Text;
using System.Text.Json;
using System.Xml.Linq;

namespace Stampede.Packaging;

/// <summary>
/// The third-party notices of a publish folder: every package its <c>.deps.json</c> names (the runtime pack of a
/// self-contained build among them) with the licence texts found in the package itself and in the repository's
/// <c>packaging/licenses/&lt;id&gt;.txt</c>. A package with no licence text at all fails the build: nothing ships
/// without its notice.
/// </summary>
internal static class Notices
{
    private static readonly string[] LicenceFilePrefixes = ["LICENSE", "LICENCE", "THIRD-PARTY-NOTICES", "NOTICE"];

    public static int Write(string publishFolder, string repositoryLicences, string output)
    {
        var deps = Directory.GetFiles(publishFolder, "*.deps.json");
        if (deps.Length != 1) throw new InvalidDataException($"expected one .deps.json in {publishFolder}, found {deps.Length}");
        var packages = ShippedPackages(File.ReadAllText(deps[0]));
        var notices = new StringBuilder();
        notices.AppendLine("Third-party notices");
        notices.AppendLine("===================");
        notices.AppendLine();
        notices.AppendLine("Stampede ships with the following packages. Each one's licence and notices follow.");
        foreach (var (id, version) in packages) notices.AppendLine($"  - {id} {version}");
        // Gathered rather than thrown at once, so that a single run names every package that lacks
        // a text.
        var missing = new List<string>();
        foreach (var (id, version) in packages)
        {
            var folder = PackageFolder(id, version);
            var texts = LicenceTexts(folder, Path.Combine(repositoryLicences, id + ".txt"));
            notices.AppendLine();
            notices.AppendLine(new string('=', 78));
            notices.AppendLine($"{id} {version}" + (LicenceExpression(folder) is { } expression ? $" (licence: {expression})" : ""));
            notices.AppendLine(new string('=', 78));
            // Only texts count here: a package that declares a licence expression but has no
            // licence file still ends up in the list.
            if (texts.Count == 0) missing.Add($"{id} {version}");
            foreach (var (name, text) in texts)
            {
                notices.AppendLine();
                notices.AppendLine($"--- {name} ---");
                notices.AppendLine(text.TrimEnd());
            }
        }
        if (missing.Count > 0)
            throw new InvalidDataException("no licence text for " + string.Join(", ", missing) + $": add {repositoryLicences}/<id>.txt");
        // Reached only when no package lacks a text, so a failed run leaves an existing output
        // file as it was.
        File.WriteAllText(output, notices.ToString());
        Console.WriteLine($"Notices of {packages.Count} packages written to {output}: {string.Join(", ", packages.Select(p => p.Id))}");
        return 0;
    }

    /// <summary>The packages and runtime packs a publish carries, by id and version.</summary>
    public static IReadOnlyList<(string Id, string Version)> ShippedPackages(string depsJson)
    {
        using var document = JsonDocument.Parse(depsJson);
        var shipped = new List<(string, string)>();
        foreach (var library in document.RootElement.GetProperty("libraries").EnumerateObject())
        {
            var type = library.Value.GetProperty("type").GetString();
            // Other kinds of library, such as the project's own entry, are not third-party
            // packages and get no notice.
            if (type is not ("package" or "runtimepack")) continue;
            var slash = library.Name.IndexOf('/', StringComparison.Ordinal);
            var id = library.Name[..slash];
            // The prefix is not part of the package's id in the cache:
            // "runtimepack.Some.Pack/1.2.3" becomes id "Some.Pack" and version "1.2.3".
            if (id.StartsWith("runtimepack.", StringComparison.Ordinal)) id = id["runtimepack.".Length..];
            shipped.Add((id, library.Name[(slash + 1)..]));
        }
        return shipped;
    }

    private static string PackageFolder(string id, string version)
    {
        // NUGET_PACKAGES is NuGet's own setting for moving the cache; without it the default
        // folder under the user's profile is used.
        var root = Environment.GetEnvironmentVariable("NUGET_PACKAGES")
            ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".nuget", "packages");
        // NuGet lower-cases both folder names, which matters where the file system tells case
        // apart.
        var folder = Path.Combine(root, id.ToLowerInvariant(), version.ToLowerInvariant());
        if (!Directory.Exists(folder)) throw new DirectoryNotFoundException($"the package {id} {version} is not in {root} (restore first)");
        return folder;
    }

    private static List<(string Name, string Text)> LicenceTexts(string packageFolder, string repositoryText)
    {
        // Looks only at the top level of the package. The prefix match ignores case, so
        // "license.md" and "LICENSE.txt" both count, and the ordinal sort keeps the order of the
        // output stable.
        var texts = Directory.GetFiles(packageFolder)
            .Where(f => LicenceFilePrefixes.Any(prefix => Path.GetFileName(f).StartsWith(prefix, StringComparison.OrdinalIgnoreCase)))
            .Order(StringComparer.Ordinal)
            .Select(f => (Path.GetFileName(f), File.ReadAllText(f)))
            .ToList();
        // Added after the package's own files, not in place of them; on its own it is enough to
        // keep the package off the missing list.
        if (File.Exists(repositoryText)) texts.Add(("notice kept with the game's sources", File.ReadAllText(repositoryText)));
        return texts;
    }

    private static string? LicenceExpression(string packageFolder)
    {
        var nuspec = Directory.GetFiles(packageFolder, "*.nuspec").FirstOrDefault();
        if (nuspec is null) return null;
        // Matched by local name because the nuspec's XML namespace differs between schema
        // versions.
        var licence = XDocument.Load(nuspec).Descendants().FirstOrDefault(e => e.Name.LocalName == "license");
        // An element of type "file" holds a file name, not an expression, so it gives null and the
        // heading shows no licence.
        return licence?.Attribute("type")?.Value == "expression" ? licence.Value : null;
    }
}
