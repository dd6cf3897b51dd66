using System.Text.Json.Nodes;
using Stampede.EndToEnd.Tests.Infrastructure;

namespace Stampede.EndToEnd.Tests.Executable;

/// <summary>
/// The benchmark measures the same thing every run: gameplay only, on a data folder of its own, whatever the player's
/// preferences say, going on to the next level after each game over.
/// </summary>
public sealed class BenchRunTests : IDisposable
{
    private const string PlayerPreferences = """{"version":1,"int":{"LEVEL_KEY":7,"VIRTUAL_CURRENCY":40},"float":{},"string":{}}""";

    private readonly string _folder = Directory.CreateTempSubdirectory("stampede-e2e-bench-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private JsonObject Bench(params string[] args)
    {
        File.WriteAllText(Path.Combine(_folder, "preferences.json"), PlayerPreferences);
        var run = GameProcess.Run(_folder, null, ["--bench", .. args]);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Errors}");
        var line = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Last();
        return JsonNode.Parse(line)!.AsObject();
    }

    private void AssertPlayerDataUntouched()
    {
        Assert.Equal(PlayerPreferences, File.ReadAllText(Path.Combine(_folder, "preferences.json")));
        Assert.Equal(["preferences.json"], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    [Fact]
    public void A_fixed_level_is_played_for_exactly_the_frames_asked_and_the_players_folder_is_left_alone()
    {
        var result = Bench("--frames", "240", "--level", "4");

        Assert.Equal(240, (int)result["gameplayFrames"]!);
        Assert.Equal([4], result["levels"]!.AsArray().Select(l => (int)l!));
        Assert.True((bool)result["fixedLevel"]!);
        Assert.True((int)result["counts"]!["staticColliders"]! > 0);
        Assert.True((double)result["frameMsMedian"]! > 0);
        Assert.Equal(0, (int)result["logErrors"]!);
        AssertPlayerDataUntouched();
    }

    [Fact]
    public void Level_after_level_starts_from_the_first_and_goes_on_after_the_finish_without_timing_the_results()
    {
        var result = Bench("--frames", "3300");

        Assert.Equal(3300, (int)result["gameplayFrames"]!);
        Assert.Equal([1, 2], result["levels"]!.AsArray().Select(l => (int)l!));
        // Between the levels, timed apart: the game-over swing, the results page with its Next tap, the transition and the
        // menu's Play tap; a few seconds, never the whole session.
        Assert.InRange((int)result["otherFrames"]!, 60, 600);
        AssertPlayerDataUntouched();
    }
}
