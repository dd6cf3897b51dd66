using System.Text.Json.Nodes;
using Stampede.EndToEnd.Tests.Infrastructure;
using Stampede.Testing;

namespace Stampede.EndToEnd.Tests.Executable;

/// <summary>The executable's soak: random input for a while, headless and in the window, then one line of figures.</summary>
public sealed class SoakRunTests : IDisposable
{
    private readonly TempFolder _folder = new("stampede-e2e-soak-");

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("headless", "1")]
    [InlineData("window", "0.25")]
    public void A_short_soak_plays_through_pages_and_reports_its_figures_with_exit_code_zero(string mode, string minutes)
    {
        string[] args = mode == "headless" ? ["--headless", "--soak", minutes, "--seed", "3"] : ["--soak", minutes, "--seed", "3", "--size", "360x640"];

        var run = mode == "headless" ? GameProcess.RunDirect([.. args, "--data-dir", _folder]) : GameProcess.Run(_folder, null, args);

        Assert.True(run.ExitCode == 0, run.Summary);
        var report = JsonNode.Parse(run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Last())!.AsObject();
        Assert.Equal(mode, (string)report["soak"]!);
        Assert.Equal(0, (int)report["exceptions"]!);
        Assert.Equal(0, (int)report["errors"]!);
        var pages = report["pagesSeen"]!.AsArray().Select(p => (string)p!).ToList();
        Assert.Contains("Menu", pages);
        Assert.True((int)report["taps"]! > 0 && report["buttonsSeen"]!.AsArray().Count > 0, report.ToJsonString());
        // Headless frames are simulated, so a minute of them plays the same run every time; the window's pace varies.
        if (mode == "headless") Assert.Contains("GameOver", pages);
        var end = report["end"]!.AsObject();
        Assert.True((double)end["workingSetMB"]! > 10, end.ToJsonString());
        Assert.True((int)end["pooledInstances"]! > 0, end.ToJsonString());
        Assert.Contains("[Soak] minute", File.ReadAllText(Path.Combine(_folder, "stampede.log")));
    }
}
