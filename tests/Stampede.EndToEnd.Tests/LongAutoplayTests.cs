/*
 * Runs the game headless for 36,000 frames with the scripted player, then judges the run by its
 * exit code, the JSON summary on standard output and the log file left in a temporary folder,
 * which is deleted afterwards.
 */
using System.Text.Json.Nodes;

namespace Stampede.EndToEnd.Tests;

/// <summary>Ten minutes of game time played headless by the scripted player, through the pages, level after level.</summary>
public sealed class LongAutoplayTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("stampede-e2e-long-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Ten_minutes_of_autoplay_play_level_after_level_without_an_error()
    {
        // 36,000 frames are ten minutes at 60 frames a second.
        var run = GameProcess.Run(_folder, null, ["--headless", "--autoplay", "--frames", "36000"]);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Errors}");
        // Splitting without empty entries matters: the newline after the summary would otherwise
        // leave an empty last entry, which does not parse as JSON.
        var summary = JsonNode.Parse(run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Last())!.AsObject();
        Assert.True((int)summary["levelsPlayed"]! >= 5, summary.ToJsonString());
        Assert.True((int)summary["levelsWon"]! >= 1, summary.ToJsonString());
        Assert.True((int)summary["bestScore"]! > 0, summary.ToJsonString());
        Assert.Contains((string)summary["page"]!, new[] { "Menu", "GamePlay", "GameOver" });
        var log = File.ReadAllText(Path.Combine(_folder, "stampede.log"));
        Assert.DoesNotContain(" ERROR ", log, StringComparison.Ordinal);
        Assert.DoesNotContain(" ERROR ", run.Errors, StringComparison.Ordinal);
    }
}
