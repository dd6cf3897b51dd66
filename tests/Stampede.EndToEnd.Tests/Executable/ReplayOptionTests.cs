using System.Text.Json.Nodes;
using Stampede.EndToEnd.Tests.Infrastructure;
using Stampede.Testing;

namespace Stampede.EndToEnd.Tests.Executable;

/// <summary>
/// The executable's replays: a headless run that finishes a level leaves its replay in the data folder, the replay
/// played back comes to the same summary, and a damaged or foreign file is refused in one line with exit code 2.
/// </summary>
public sealed class ReplayOptionTests : IDisposable
{
    /// <summary>Level one's scripted run ends well within this (the same seed plays the same run).</summary>
    private const string Frames = "2400";

    private readonly TempFolder _folder = new("stampede-e2e-replay-");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_finished_run_is_kept_and_replays_to_its_summary_and_a_damaged_copy_exits_2_in_one_line()
    {
        var data = Path.Combine(_folder, "data");
        var recorded = GameProcess.RunDirect(["--headless", "--autoplay", "--frames", Frames, "--data-dir", data]);
        Assert.True(recorded.ExitCode == 0, recorded.Summary);
        var replays = Directory.GetFiles(Path.Combine(data, "replays"), "*.stampede-replay");
        Assert.NotEmpty(replays);
        var replay = replays.Order(StringComparer.Ordinal).First();

        var played = GameProcess.RunDirect(["--replay", replay, "--headless"]);

        Assert.True(played.ExitCode == 0, played.Summary);
        var line = JsonNode.Parse(played.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Last())!.AsObject();
        Assert.True((bool)line["matches"]!, line.ToJsonString());
        Assert.Equal(line["recorded"]!.ToJsonString(), line["played"]!.ToJsonString());

        var bytes = File.ReadAllBytes(replay);
        var flipped = (byte[])bytes.Clone();
        flipped[bytes.Length / 2] ^= 0x20;
        var damaged = new Dictionary<string, byte[]>
        {
            ["flipped"] = flipped,
            ["cut"] = bytes[..(bytes.Length / 2)],
            ["foreign"] = "{\"seed\": 1, \"frames\": []}\n"u8.ToArray(),
        };
        foreach (var (name, content) in damaged)
        {
            var path = Path.Combine(_folder, name + ".stampede-replay");
            File.WriteAllBytes(path, content);

            var refused = GameProcess.RunDirect(["--replay", path, "--headless"]);

            Assert.True(refused.ExitCode == 2, $"{name}: {refused.Summary}");
            Assert.Equal("", refused.Output);
            var lines = refused.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            var only = Assert.Single(lines);
            Assert.Contains(path, only);
        }
    }
}
