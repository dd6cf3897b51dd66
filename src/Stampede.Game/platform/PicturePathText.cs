namespace Stampede.Game.Platform;

/// <summary>
/// A saved picture's path as a player reads it in a message: the home folder as "~", a long folder cut to its last
/// part after "…", and the file's name on a line of its own. The full path goes to the log.
/// </summary>
public static class PicturePathText
{
    /// <summary>A folder longer than this shows only its last part.</summary>
    public const int LongestFolder = 24;

    public static string ForDisplay(string path, string? home = null)
    {
        home ??= Environment.GetEnvironmentVariable("HOME");
        var name = Path.GetFileName(path);
        var folder = Path.GetDirectoryName(path) ?? "";
        if (!string.IsNullOrEmpty(home) && Path.IsPathFullyQualified(home))
        {
            var trimmedHome = Path.TrimEndingDirectorySeparator(home);
            if (folder == trimmedHome) folder = "~";
            else if (folder.StartsWith(trimmedHome + "/", StringComparison.Ordinal)) folder = "~" + folder[trimmedHome.Length..];
        }
        if (folder.Length > LongestFolder)
        {
            var last = Path.GetFileName(Path.TrimEndingDirectorySeparator(folder));
            folder = (folder.StartsWith('~') ? "~/…/" : "…/") + last;
        }
        return folder.Length == 0 ? name : folder + "/\n" + name;
    }
}
