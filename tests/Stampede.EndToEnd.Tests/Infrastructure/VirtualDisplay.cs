using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Stampede.EndToEnd.Tests.Infrastructure;

/// <summary>
/// A virtual X server of one game run's own, so runs in parallel never see each other's windows, pointer or keys.
/// Xvfb picks a free display number itself and names it once it accepts connections (<c>-displayfd</c>): no guessed
/// numbers that two runs could both take, and no wait for readiness.
/// </summary>
internal sealed partial class VirtualDisplay : IDisposable
{
    /// <summary>Landscape and bigger than every window the tests open, so fullscreen grows a portrait window sideways.</summary>
    public const string Screen = "1280x1024x24";

    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(20);
    private const int Terminate = 15;

    private readonly System.Diagnostics.Process _server;

    private VirtualDisplay(System.Diagnostics.Process server, string name)
    {
        _server = server;
        Name = name;
    }

    /// <summary>The display's name, such as <c>:3</c>.</summary>
    public string Name { get; }

    public static VirtualDisplay Start()
    {
        var start = new ProcessStartInfo(Xvfb())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", Screen, "-nolisten", "tcp" }) start.ArgumentList.Add(a);
        var server = System.Diagnostics.Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start.");
        // Read all along, since a full pipe would stall the server; kept for the message of a server that fails to start.
        var errors = new System.Text.StringBuilder();
        server.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (errors) errors.AppendLine(e.Data); };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(StartLimit) || !int.TryParse(line.Result, System.Globalization.CultureInfo.InvariantCulture, out var number))
        {
            if (!server.HasExited) server.Kill();
            server.WaitForExit();
            server.Dispose();
            lock (errors) throw new InvalidOperationException($"Xvfb named no display within {StartLimit.TotalSeconds} s:\n{errors}");
        }
        return new VirtualDisplay(server, ":" + number);
    }

    public void Dispose()
    {
        // A terminated server removes its lock file and socket; a killed one would leave them behind.
        if (!_server.HasExited) SendSignal(_server.Id, Terminate);
        if (!_server.WaitForExit(TimeSpan.FromSeconds(10))) _server.Kill();
        _server.Dispose();
    }

    private static string Xvfb()
    {
        if (GameProcess.OnPath("Xvfb") is { } found) return found;
        GameProcess.InstallTestDependencies();
        return GameProcess.OnPath("Xvfb") ?? throw new InvalidOperationException("No Xvfb: install Debian's xvfb (scripts/install-test-deps.sh).");
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int SendSignal(int pid, int signal);
}
