using System.Globalization;

namespace Stampede.Engine.Storage;

/// <summary>
/// Moves a file to the first of a series of names that nothing stands at (no file, folder or link of any kind, a
/// dangling link included), never over an earlier one: each may be somebody's only copy. Damaged files of the data
/// folder are set aside this way, and so are files that must never replace an earlier one.
/// </summary>
public static class FreeNames
{
    /// <summary>How many damaged copies of one file are kept before setting aside gives up.</summary>
    public const int MostDamagedCopies = 100;

    /// <summary>
    /// Moves <paramref name="source"/> to the first free name of <paramref name="nameFor"/>(1) … (<paramref name="most"/>);
    /// the name taken, or null when every one is taken. Other failures (permissions, I/O) are thrown.
    /// </summary>
    public static string? MoveTo(string source, Func<int, string> nameFor, int most)
    {
        for (var n = 1; n <= most; n++)
        {
            var target = nameFor(n);
            if (LowLevelFiles.Inspect(target, followLinks: false).Exists) continue;
            try
            {
                File.Move(source, target, overwrite: false);
                return target;
            }
            catch (IOException) when (LowLevelFiles.Inspect(target, followLinks: false).Exists)
            {
                // Taken between the look and the move: try the next name.
            }
        }
        return null;
    }

    /// <summary>
    /// The series <c>stem + extension</c>, then <c>stem-2 + extension</c>, <c>stem-3 + extension</c>, …: the names of
    /// files that must never replace an earlier one (screenshots, crash reports, replays).
    /// </summary>
    public static Func<int, string> Numbered(string stem, string extension) =>
        n => n == 1 ? stem + extension : stem + "-" + n.ToString(CultureInfo.InvariantCulture) + extension;

    /// <summary>The first of <paramref name="nameFor"/>(1) … (<paramref name="most"/>) that nothing stands at, or null.</summary>
    public static string? FirstFree(Func<int, string> nameFor, int most)
    {
        for (var n = 1; n <= most; n++)
        {
            var name = nameFor(n);
            if (!LowLevelFiles.Inspect(name, followLinks: false).Exists) return name;
        }
        return null;
    }

    /// <summary>Sets a damaged <paramref name="path"/> aside as <c>.damaged</c>, <c>.damaged-2</c>, …; as <see cref="MoveTo"/>.</summary>
    public static string? MoveAsideAsDamaged(string path) =>
        MoveTo(path, n => n == 1 ? path + ".damaged" : path + ".damaged-" + n.ToString(CultureInfo.InvariantCulture), MostDamagedCopies);
}
