using System.Diagnostics;
using Stampede.Engine.Diagnostics;

namespace Stampede.Engine.Platform;

/// <summary>
/// Opens addresses in the user's browser: xdg-open on Linux, open on macOS, the shell on Windows. A launcher that is
/// missing, or that ends with an error (no browser it could start), fails the opening.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    private readonly string? _launcher;

    /// <param name="launcher">The program given the address; by default the system's own (none on Windows, where the shell opens it).</param>
    public SystemUrlOpener(string? launcher = null) =>
        _launcher = launcher ?? (OperatingSystem.IsWindows() ? null : OperatingSystem.IsMacOS() ? "open" : "xdg-open");

    public UrlOpening Open(Uri address)
    {
        var opening = new UrlOpening(address.OriginalString);
        var launcher = _launcher;
        var startInfo = launcher is null
            ? new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true }
            : new ProcessStartInfo(launcher) { UseShellExecute = false };
        if (launcher is not null) startInfo.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            var process = Process.Start(startInfo);
            if (process is null) opening.Succeed(); // the shell handed it to a browser that was already running
            else _ = WatchAsync(process, launcher ?? "the shell", opening);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Could not open {address.AbsoluteUri} in a browser: {e.Message}");
            opening.Fail(e.Message);
        }
        return opening;
    }

    private static async Task WatchAsync(Process process, string launcher, UrlOpening opening)
    {
        using (process)
        {
            await process.WaitForExitAsync().ConfigureAwait(false);
            if (process.ExitCode == 0) opening.Succeed();
            else opening.Fail($"{launcher} ended with exit code {process.ExitCode}");
        }
    }
}
