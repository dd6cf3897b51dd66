using System.Text.Json.Nodes;
using Stampede.EndToEnd.Tests.Infrastructure;
using Stampede.Testing;

namespace Stampede.EndToEnd.Tests.Boot;

/// <summary>The real boot scene of the executable: consent, the ads' window and the splash with its bar, then the menu.</summary>
public sealed class BootFlowTests : IDisposable
{
    private readonly TempFolder _folder = new("stampede-e2e-boot-");

    public void Dispose() => _folder.Dispose();

    private static JsonObject Summary(GameProcess.Result run) =>
        JsonNode.Parse(run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Last())!.AsObject();

    [Fact]
    public void Two_seconds_from_launch_the_menu_is_up_on_the_first_launch_and_with_consent_stored()
    {
        var data = Path.Combine(_folder, "data");
        foreach (var launch in new[] { "first", "second" })
        {
            var run = GameProcess.Run(data, null, "--headless", "--frames", "120");

            Assert.True(run.ExitCode == 0, run.Summary);
            var summary = Summary(run);
            Assert.True((string?)summary["page"] == "Menu", $"{launch} launch: {summary.ToJsonString()}");
            Assert.Contains("GDPR Consent Provided", run.Errors);
            Assert.Contains("Initializing Advertiser...", run.Errors);
            Assert.Contains("LoadMenu: App Open ad never became available, proceeding.", run.Errors);
            Assert.DoesNotContain("Consent didn't complete", run.Errors);
        }
        Assert.Contains("\"GDPRConsent\"", File.ReadAllText(Path.Combine(data, "preferences.json")));
    }

    [Fact]
    public void The_splash_shows_its_progress_bar_below_the_title_while_the_boot_runs()
    {
        var path = Path.Combine(_folder, "splash.png");
        var run = GameProcess.Run(Path.Combine(_folder, "data"), null, "--size", "540x960", "--frames", "4", "--screenshot", path);

        Assert.True(run.ExitCode == 0, run.Summary);
        var shot = Screenshot.Load(path);
        // The bar's track: dark slate over the sky, across the bar's width at 12 % from the bottom.
        static bool Track(byte r, byte g, byte b) => Screenshot.Near(r, g, b, (96, 128, 154), 24);
        Assert.True(shot.Count(0.2f, 0.865f, 0.8f, 0.895f, Track) > 0.6 * 0.6 * 540 * 0.03 * 960 * 0.5, "the progress bar's track is missing");
        Assert.True(shot.Count(0f, 0.74f, 1f, 0.85f, Track) < 50, "slate between the tagline and the bar");
        Assert.DoesNotContain("Scene 'Game'", run.Errors);
    }
}
