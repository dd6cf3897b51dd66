using System.Text.Json.Nodes;
using Stampede.EndToEnd.Tests.Infrastructure;
using Stampede.Testing;

namespace Stampede.EndToEnd.Tests.Executable;

/// <summary>
/// The executable's run without a window: the scripted player plays level one to its end and the run prints its
/// summary line and keeps its log in the data folder. Level after level is played in the game's own tests
/// (PlayedLevelFlowTests), on the same clock, in a fraction of the time.
/// </summary>
public sealed class HeadlessRunTests : IDisposable
{
    /// <summary>Three quarters of a minute: level one's scripted run ends well within it (the same seed plays the same run).</summary>
    private const string Frames = "2700";

    private readonly TempFolder _folder = new("stampede-e2e-headless-");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_headless_autoplay_run_finishes_a_level_and_sums_it_up_without_an_error()
    {
        var run = GameProcess.Run(_folder, null, ["--headless", "--autoplay", "--frames", Frames]);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Errors}");
        var summary = JsonNode.Parse(run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Last())!.AsObject();
        Assert.Equal(int.Parse(Frames), (int)summary["frames"]!);
        Assert.True((int)summary["levelsPlayed"]! >= 1, summary.ToJsonString());
        Assert.True((int)summary["levelsWon"]! >= 1, summary.ToJsonString());
        Assert.True((int)summary["bestScore"]! > 0, summary.ToJsonString());
        Assert.Contains((string)summary["page"]!, new[] { "Menu", "GamePlay", "GameOver" });
        var log = File.ReadAllText(Path.Combine(_folder, "stampede.log"));
        Assert.Contains("[UI] Showing the page 'GameOver'.", log);
        Assert.DoesNotContain(" ERROR ", log, StringComparison.Ordinal);
        Assert.DoesNotContain(" ERROR ", run.Errors, StringComparison.Ordinal);
    }

    [Fact]
    public void A_fixed_level_and_a_crowded_street_are_what_the_run_plays_and_a_bad_level_is_refused()
    {
        var run = GameProcess.Run(_folder, null, ["--headless", "--autoplay", "--level", "4", "--crowd", "--frames", "900"]);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Errors}");
        var summary = JsonNode.Parse(run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Last())!.AsObject();
        Assert.Equal(4, (int)summary["level"]!);
        // The level alone has about 110 people standing by then; the crowd keeps it near 185.
        Assert.True((int)summary["peopleAlive"]! > 160, summary.ToJsonString());

        var refused = GameProcess.Run(_folder, null, ["--headless", "--level", "0"]);
        Assert.Equal(2, refused.ExitCode);
        Assert.Contains("--level", refused.Errors, StringComparison.Ordinal);
    }
}
