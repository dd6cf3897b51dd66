/*
 * Starts a platform-specific process for an address and turns a failed launch into a log line, so
 * callers get no result.
 */
using System.Diagnostics;
using Stampede.Engine.Diagnostics;

namespace Stampede.Engine.Platform;

/// <summary>Opens addresses in the user's browser: xdg-open on Linux, open on macOS, the shell on Windows.</summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    public void Open(Uri address)
    {
        var startInfo = OperatingSystem.IsWindows()
            ? new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true }
            : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        // Added as one argument, so characters such as & or spaces need no quoting.
        if (!OperatingSystem.IsWindows()) startInfo.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            // Disposing releases only the handle; the started program keeps running.
            using var process = Process.Start(startInfo);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Could not open {address.AbsoluteUri} in a browser: {e.Message}");
        }
    }
}
