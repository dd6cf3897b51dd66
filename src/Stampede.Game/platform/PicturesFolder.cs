using System.Diagnostics;
using Stampede.Engine.Diagnostics;

namespace Stampede.Game.Platform;

/// <summary>
/// Where shared screenshots go: <c>$STAMPEDE_PICTURES_DIR</c> when set (tests, and players who want them elsewhere),
/// else what <c>xdg-user-dir PICTURES</c> answers, else <c>~/Pictures</c>. Only absolute folders count.
/// </summary>
public static class PicturesFolder
{
    public const string OverrideVariable = "STAMPEDE_PICTURES_DIR";

    /// <summary>The folder, or null (with a log line) when there is no usable one. Runs a command: call it off the frame thread.</summary>
    public static string? Resolve()
    {
        var chosen = Environment.GetEnvironmentVariable(OverrideVariable);
        if (!string.IsNullOrWhiteSpace(chosen))
        {
            if (Path.IsPathFullyQualified(chosen)) return chosen;
            Log.Warning($"[Share] {OverrideVariable} is not an absolute folder; it is not used.");
        }
        var home = Environment.GetEnvironmentVariable("HOME");
        var hasHome = !string.IsNullOrWhiteSpace(home) && Path.IsPathFullyQualified(home);
        // xdg-user-dir answers the home folder itself when no pictures folder is configured: screenshots would then
        // litter the home folder, so that answer counts as none.
        if (AskXdg() is { } xdg && !(hasHome && SameFolder(xdg, home!))) return xdg;
        if (hasHome) return Path.Combine(home!, "Pictures");
        Log.Warning("[Share] There is no pictures folder: no absolute HOME and no answer from xdg-user-dir.");
        return null;
    }

    private static bool SameFolder(string a, string b) =>
        string.Equals(Path.TrimEndingDirectorySeparator(Path.GetFullPath(a)), Path.TrimEndingDirectorySeparator(Path.GetFullPath(b)), StringComparison.Ordinal);

    private static string? AskXdg()
    {
        try
        {
            var start = new ProcessStartInfo("xdg-user-dir", "PICTURES")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var process = Process.Start(start);
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(5000))
            {
                process.Kill();
                return null;
            }
            return process.ExitCode == 0 && Path.IsPathFullyQualified(output) ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // No such command on this system: the home folder's Pictures it is.
            return null;
        }
    }
}
