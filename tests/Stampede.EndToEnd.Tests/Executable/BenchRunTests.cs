using System.Diagnostics;
using System.Text.Json.Nodes;
using Stampede.EndToEnd.Tests.Infrastructure;
using Stampede.Testing;

namespace Stampede.EndToEnd.Tests.Executable;

/// <summary>
/// The benchmark (bench/Stampede.GameBench) measures the same thing every run: gameplay only, on a data folder of
/// its own, whatever the player's preferences say, going on to the next level after each game over.
/// </summary>
public sealed class BenchRunTests : IDisposable
{
    private const string PlayerPreferences = """{"version":1,"int":{"LEVEL_KEY":7,"VIRTUAL_CURRENCY":40},"float":{},"string":{}}""";

    private readonly TempFolder _folder = new("stampede-e2e-bench-");

    public void Dispose() => _folder.Dispose();

    private JsonObject Bench(params string[] args) => Bench(out _, args);

    private JsonObject Bench(out string[] lines, params string[] args)
    {
        File.WriteAllText(Path.Combine(_folder, "preferences.json"), PlayerPreferences);
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false };
        start.ArgumentList.Add(BenchProgram());
        foreach (var a in args) start.ArgumentList.Add(a);
        // The player's data folder, found as the game finds it: the bench must neither read nor write it.
        start.Environment["STAMPEDE_DATA_DIR"] = _folder;
        start.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        var run = GameProcess.RunToEnd(start);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Errors}");
        lines = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return JsonNode.Parse(lines[^1])!.AsObject();
    }

    /// <summary>The bench, built beside the tests (in bench/Stampede.GameBench/bin/&lt;configuration&gt;/&lt;framework&gt;/).</summary>
    private static string BenchProgram()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        var root = here;
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Stampede.sln"))) root = root.Parent;
        if (root is null) throw new InvalidOperationException("Stampede.sln not found above " + AppContext.BaseDirectory);
        var path = Path.Combine(root.FullName, "bench", "Stampede.GameBench", "bin", here.Parent!.Name, here.Name, "Stampede.GameBench.dll");
        if (!File.Exists(path)) throw new FileNotFoundException("The bench has not been built.", path);
        return path;
    }

    private void AssertPlayerDataUntouched()
    {
        Assert.Equal(PlayerPreferences, File.ReadAllText(Path.Combine(_folder, "preferences.json")));
        Assert.Equal(["preferences.json"], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    [Fact]
    public void A_fixed_level_is_played_for_exactly_the_frames_asked_and_the_players_folder_is_left_alone()
    {
        var result = Bench(out var lines, "--frames", "240", "--level", "4");

        Assert.Equal(240, (int)result["gameplayFrames"]!);
        Assert.Equal([4], result["levels"]!.AsArray().Select(l => (int)l!));
        Assert.True((bool)result["fixedLevel"]!);
        Assert.True((int)result["counts"]!["staticColliders"]! > 0);
        Assert.True((double)result["frameMsMedian"]! > 0);
        // What is left of a frame once its physics is taken out: some, and never more than the frame.
        Assert.InRange((double)result["nonPhysicsMsMedian"]!, 1e-4, (double)result["frameMsMedian"]!);
        Assert.InRange((double)result["nonPhysicsShareOfFrame"]!, 0.01, 1.0);
        Assert.Equal(0, (int)result["logErrors"]!);
        AssertPlayerDataUntouched();

        // Each figure stands beside its target, and each target missed has a line of its own before the JSON.
        var targets = result["targets"]!.AsArray().Select(t => t!.AsObject()).ToList();
        Assert.Contains(targets, t => (string)t["figure"]! == "frameMsP99");
        foreach (var target in targets)
            Assert.Equal((double)result[(string)target["figure"]!]!, (double)target["value"]!);
        var missed = targets.Where(t => !(bool)t["met"]!).Select(t => (string)t["figure"]!).ToList();
        Assert.Equal(missed, lines[..^1].Select(l => l.Split(' ')[2]));
        Assert.All(lines[..^1], l => Assert.StartsWith("target missed: ", l));
    }

    [Fact]
    public void The_physics_solver_and_its_threads_can_be_set_and_the_slowest_frames_say_what_they_held()
    {
        var result = Bench("--frames", "300", "--warmup", "0", "--level", "1", "--physics-threads", "multi",
            "--physics-workers", "2", "--substeps", "1", "--solver-iterations", "3,1");

        Assert.Equal(2, (int)result["physicsWorkerThreads"]!);
        var solver = result["physicsSolver"]!.AsObject();
        Assert.Equal((1, 3, 1), ((int)solver["substeps"]!, (int)solver["solverIterations"]!, (int)solver["relaxationIterations"]!));
        // At 60 frames a second and 50 steps, five frames in six hold a step; the slowest frames are the top hundredth.
        var slowest = result["slowestFrames"]!.AsObject();
        Assert.InRange((int)slowest["frames"]!, 3, 30);
        Assert.InRange((int)slowest["withStep"]!, 0, (int)slowest["frames"]!);
        Assert.True((double)slowest["frameMsMean"]! >= (double)result["frameMsP99"]!);

        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false };
        start.ArgumentList.Add(BenchProgram());
        start.ArgumentList.Add("--solver-iterations");
        start.ArgumentList.Add("6");
        var refused = GameProcess.RunToEnd(start);
        Assert.Equal(2, refused.ExitCode);
        Assert.Contains("takes two counts", refused.Errors);
    }

    [Fact]
    public void Level_after_level_starts_from_the_first_and_goes_on_after_the_finish_without_timing_the_results()
    {
        // A short warm-up, so the timed frames begin inside the first level.
        var result = Bench("--frames", "3300", "--warmup", "120");

        Assert.Equal(3300, (int)result["gameplayFrames"]!);
        Assert.Equal([1, 2], result["levels"]!.AsArray().Select(l => (int)l!));
        // Between the levels, timed apart: the game-over swing, the results page with its Next tap, the transition and the
        // menu's Play tap; a few seconds, never the whole session.
        Assert.InRange((int)result["otherFrames"]!, 60, 600);
        AssertPlayerDataUntouched();
    }
}
