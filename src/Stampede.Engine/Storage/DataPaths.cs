using System.Diagnostics.CodeAnalysis;

namespace Stampede.Engine.Storage;

/// <summary>
/// Where the game keeps its files: the user's data folder (XDG on Linux) unless a test or setting overrides it.
/// The answer is always an absolute path, or none at all: a folder relative to wherever the game was started from
/// would scatter progress over the disk.
/// </summary>
public static class DataPaths
{
    public const string AppFolderName = "stampede";

    /// <summary>Environment variable that moves the data folder (tests, portable installs).</summary>
    public const string OverrideVariable = "STAMPEDE_DATA_DIR";

    /// <summary>The data folder, or null when there is no usable one (see <see cref="TryResolve(string?, out string?, out string)"/>).</summary>
    public static string? ResolveDataFolder(string? overrideFolder = null) =>
        TryResolve(overrideFolder, out var folder, out _) ? folder : null;

    /// <summary>
    /// The data folder: <paramref name="overrideFolder"/>, else <c>$STAMPEDE_DATA_DIR</c>, else <c>$XDG_DATA_HOME/stampede</c>
    /// (absolute values only, as XDG asks), else <c>~/.local/share/stampede</c>. False, with the reason, when the home
    /// folder is unset, relative or missing.
    /// </summary>
    public static bool TryResolve(string? overrideFolder, [NotNullWhen(true)] out string? folder, out string problem) =>
        TryResolve(overrideFolder, Environment.GetEnvironmentVariable, AccountHome, out folder, out problem);

    internal static bool TryResolve(
        string? overrideFolder,
        Func<string, string?> environment,
        Func<string?> accountHome,
        [NotNullWhen(true)] out string? folder,
        out string problem)
    {
        problem = "";
        if (overrideFolder is not null)
        {
            if (string.IsNullOrWhiteSpace(overrideFolder)) throw new ArgumentException("A data folder cannot be an empty path.", nameof(overrideFolder));
            folder = Path.GetFullPath(overrideFolder);
            return true;
        }

        var fromEnvironment = environment(OverrideVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            folder = Path.GetFullPath(fromEnvironment);
            return true;
        }

        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathFullyQualified(xdg))
        {
            folder = Path.Combine(xdg, AppFolderName);
            return true;
        }

        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            if (!string.IsNullOrEmpty(local) && Path.IsPathFullyQualified(local))
            {
                folder = Path.Combine(local, AppFolderName);
                return true;
            }
            folder = null;
            problem = "the system names no folder for application data";
            return false;
        }

        var home = environment("HOME");
        var source = "HOME";
        if (string.IsNullOrEmpty(home))
        {
            home = accountHome();
            source = "the account's home folder";
        }
        if (string.IsNullOrEmpty(home))
        {
            folder = null;
            problem = "HOME is not set and the account has no home folder";
            return false;
        }
        if (!Path.IsPathFullyQualified(home))
        {
            folder = null;
            problem = $"{source} ('{home}') is not an absolute path";
            return false;
        }
        if (!Directory.Exists(home))
        {
            folder = null;
            problem = $"{source} ('{home}') does not exist";
            return false;
        }
        folder = Path.Combine(home, ".local", "share", AppFolderName);
        return true;
    }

    // Without HOME, .NET asks the account database; without verification it answers even for a missing folder,
    // which the caller then reports.
    private static string? AccountHome() =>
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
}
