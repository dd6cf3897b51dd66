/*
 * Starts the game as a process for a fixed number of frames and judges the boot by what the run
 * leaves: the JSON summary on standard output, the log on standard error, the saved preferences or
 * a screenshot. xUnit makes a new instance for each test, so each has its own temporary folder.
 * The exit code is checked first, since later checks mean little after a failed run.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Stampede.EndToEnd.Tests.Infrastructure;
using Stampede.Testing;

namespace Stampede.EndToEnd.Tests.Boot;

/// <summary>The real boot scene of the executable: consent, the ads' window and the splash with its bar, then the menu.</summary>
public sealed class BootFlowTests : IDisposable
{
    private readonly TempFolder _folder = new("stampede-e2e-boot-");

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The summary is the last non-empty line of standard output, so lines printed before it do no
    /// harm; with no output at all, Last throws and the test fails.
    /// </summary>
    private static JsonObject Summary(GameProcess.Result run) =>
        JsonNode.Parse(run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Last())!.AsObject();

    [Fact]
    public void Two_seconds_from_launch_the_menu_is_up_on_the_first_launch_and_with_consent_stored()
    {
        // Both launches use one data folder, so the second starts with what the first one stored.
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
        // The box is 0.6 of the width by 0.03 of the height, 324 by 28.8 or about 9331 pixels,
        // centred at 0.88 from the top. The product comes to about 2799, so some 30 % of the box
        // must have the track's colour.
        Assert.True(shot.Count(0.2f, 0.865f, 0.8f, 0.895f, Track) > 0.6 * 0.6 * 540 * 0.03 * 960 * 0.5, "the progress bar's track is missing");
        Assert.True(shot.Count(0f, 0.74f, 1f, 0.85f, Track) < 50, "slate between the tagline and the bar");
        // With the game scene's line absent, the picture cannot come from after that scene's load.
        Assert.DoesNotContain("Scene 'Game'", run.Errors);
    }

    [Fact]
    public void A_traced_launch_logs_its_phases_in_order_up_to_a_Play_button_that_can_be_pressed()
    {
        var run = GameProcess.Run(Path.Combine(_folder, "data"), null, "--size", "540x960", "--trace-ui", "--frames", "240");

        Assert.True(run.ExitCode == 0, run.Summary);
        var phases = Regex.Matches(run.Errors, @"\[launch\] (\d+\.\d+) s (.+?) \(JIT: \d+ methods")
            .Select(m => (Seconds: double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), Phase: m.Groups[2].Value))
            .ToList();
        // The preparation may still be under way when the boot asks for the load (a busy machine), so its line is optional.
        string[] expected = ["main", "window open", "scene 'Boot' loaded", "scene 'Game' loaded", "Play can be pressed"];
        Assert.Equal(expected, phases.Select(p => p.Phase).Where(p => p != "scene 1 prepared"));
        var prepared = phases.FindIndex(p => p.Phase == "scene 1 prepared");
        // FindIndex gives -1 when the optional line is missing; when it is there, the phase just
        // before it must be the loaded boot scene.
        Assert.True(prepared < 0 || phases[prepared - 1].Phase == "scene 'Boot' loaded", string.Join(", ", phases));
        Assert.True(phases.Zip(phases.Skip(1)).All(pair => pair.First.Seconds <= pair.Second.Seconds), string.Join(", ", phases));
        Assert.True(phases[0].Seconds > 0, "the process's age at the start was not read");
        // Play is reported once the button trace has listed it.
        var playListed = Regex.Match(run.Errors, @"\[ui\] buttons: [^\n]*\bPlay\b").Index;
        // A failed match has index 0, so the first half refuses a missing button line. The phase
        // list compared above already proves that the Play line exists, so IndexOf finds it.
        Assert.True(playListed > 0 && playListed < run.Errors.IndexOf("Play can be pressed", StringComparison.Ordinal), "Play was reported before the trace listed it");
    }
}
