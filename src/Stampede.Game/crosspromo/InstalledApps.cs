using Stampede.Engine.Diagnostics;

namespace Stampede.Game.CrossPromo;

/// <summary>
/// Whether a promoted game is on this machine. The desktop has no package manager to ask: the settings file lists
/// the package names that count as installed, none by default.
/// </summary>
internal static class InstalledApps
{
    public static bool IsInstalled(string? packageName, IReadOnlyCollection<string> installed)
    {
        Log.Info(" ********LaunchOtherApp ");
        if (string.IsNullOrEmpty(packageName)) return false;
        foreach (var name in installed)
            if (string.Equals(name, packageName, StringComparison.Ordinal)) return true;
        return false;
    }
}
