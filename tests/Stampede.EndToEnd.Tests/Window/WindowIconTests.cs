/*
 * Runs the real game and asks xprop for its window's icon property, then looks for the 32, 64 and
 * 128 pixel pictures in the text. The query needs a living window, so it runs inside the driving
 * callback, after the scene has loaded and before TERM ends the game. The text is kept outside the
 * callback and judged only after the exit code.
 */
using System.Diagnostics;
using System.Globalization;
using Stampede.EndToEnd.Tests.Infrastructure;
using Stampede.Testing;

namespace Stampede.EndToEnd.Tests.Window;

/// <summary>The window carries the game's badge as its icon, at the sizes a title bar, a task bar and a switcher ask for.</summary>
public sealed class WindowIconTests : IDisposable
{
    private readonly TempFolder _folder = new("stampede-e2e-icon-");

    public void Dispose() => _folder.Dispose();

    [SkippableFact]
    public void The_window_offers_its_icon_at_three_sizes()
    {
        Skip.IfNot(XInput.IsAvailable, XInput.MissingReason);
        Skip.If(GameProcess.OnPath("xprop") is null, "xprop is not installed");
        var icon = "";

        var run = GameProcess.RunDriven(_folder, ["--size", "360x640"], game =>
        {
            game.WaitForLine(0, "Scene 'Game' (1) loaded");
            using (var x = XInput.Attach(game)) icon = Xprop(game.ProcessId, x.Window, "_NET_WM_ICON");
            game.Signal("TERM");
        });

        Assert.True(run.ExitCode == 0, run.Summary);
        foreach (var size in new[] { 32, 64, 128 })
            Assert.Contains(string.Create(CultureInfo.InvariantCulture, $"Icon ({size} x {size})"), icon);
    }

    /// <summary>A property of the window, read by xprop on the game's own display.</summary>
    private static string Xprop(int gameProcess, string window, string property)
    {
        // Linux keeps a process's starting environment here as NUL-separated NAME=value entries;
        // an entry "DISPLAY=:5" gives ":5". First throws if there is no such entry.
        var display = File.ReadAllText($"/proc/{gameProcess}/environ").Split('\0')
            .First(v => v.StartsWith("DISPLAY=", StringComparison.Ordinal))["DISPLAY=".Length..];
        var start = new ProcessStartInfo("xprop") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { "-id", window, property }) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        using var xprop = Process.Start(start)!;
        // Read to the end before waiting: xprop would block on a full pipe and never exit.
        var output = xprop.StandardOutput.ReadToEnd();
        xprop.WaitForExit();
        return output;
    }
}
