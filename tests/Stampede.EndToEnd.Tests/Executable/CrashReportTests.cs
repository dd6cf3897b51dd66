using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Stampede.EndToEnd.Tests.Infrastructure;
using Stampede.Testing;

namespace Stampede.EndToEnd.Tests.Executable;

/// <summary>
/// A run that crashes, on an exception or inside native code, leaves a report in the data folder, names it in one line
/// on standard error, exits with an error, and leaves the player's preferences as they were, with the run's own saved.
/// </summary>
public sealed partial class CrashReportTests : IDisposable
{
    private const string PlayerPreferences = """{"version":1,"int":{"LEVEL_KEY":7,"VIRTUAL_CURRENCY":40},"float":{},"string":{}}""";

    private readonly TempFolder _folder = new("stampede-e2e-crash-");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void An_exception_out_of_the_frame_loop_leaves_a_report_with_its_stack_and_exits_with_an_error()
    {
        File.WriteAllText(Path.Combine(_folder, "preferences.json"), PlayerPreferences);

        var run = GameProcess.RunDirect(["--headless", "--crash-test", "--frames", "300", "--data-dir", _folder]);

        Assert.True(run.ExitCode == 70, run.Summary);
        var report = OnlyReport(run.Errors);
        Assert.Contains("The game stopped on an exception nothing caught.", report);
        Assert.Matches(@"Version:  \d+\.\d+\.\d+", report);
        Assert.Contains("Platform: linux-x64", report);
        Assert.Contains("System.InvalidOperationException: Crash test", report);
        Assert.Contains("at Stampede.CrashTest.Update", report);
        Assert.Contains("at Stampede.HeadlessRun.Run", report);
        // The log's last lines, up to the failure, the run's first line (the version) among them.
        Assert.Matches(@"Last \d+ log lines:\n.*Stampede \d+\.\d+\.\d+", report.ReplaceLineEndings("\n"));
        Assert.Contains("Crash test: failing the run on purpose (Exception).", report);
        AssertPreferencesKeptAndSaved();
    }

    [Fact]
    public void A_crash_inside_native_code_is_reported_by_the_watcher_and_the_preferences_survive_it()
    {
        File.WriteAllText(Path.Combine(_folder, "preferences.json"), PlayerPreferences);

        var died = Assert.Throws<GameProcessDiedException>(() => GameProcess.Run(_folder, null, "--crash-test-native", "--size", "360x640"));

        Assert.Contains("signal 11", died.Message);
        var report = OnlyReport(died.Message);
        Assert.Contains("The game stopped without closing.", report);
        Assert.Contains("Crash test: failing the run on purpose (Native).", report);
        Assert.Contains("Scene 'Game' (1) loaded", report);
        Assert.Matches(@"Version:  \d+\.\d+\.\d+", report);
        // What the game last saved is there: its files are only ever replaced whole.
        var saved = JsonNode.Parse(File.ReadAllText(Path.Combine(_folder, "preferences.json")))!["int"]!;
        Assert.Equal(7, (int)saved["LEVEL_KEY"]!);
        Assert.Equal(40, (int)saved["VIRTUAL_CURRENCY"]!);
    }

    /// <summary>The one report in the data folder, named for its time, and named in exactly one line of <paramref name="errors"/>.</summary>
    private string OnlyReport(string errors)
    {
        var reports = Directory.GetFiles(_folder, "crash-*");
        var path = Assert.Single(reports);
        Assert.Matches(ReportName(), Path.GetFileName(path));
        Assert.Single(errors.Split('\n'), line => line.Contains("Stampede crashed; the crash report is " + path, StringComparison.Ordinal));
        return File.ReadAllText(path);
    }

    private void AssertPreferencesKeptAndSaved()
    {
        var saved = JsonNode.Parse(File.ReadAllText(Path.Combine(_folder, "preferences.json")))!["int"]!;
        Assert.Equal(7, (int)saved["LEVEL_KEY"]!);
        Assert.Equal(40, (int)saved["VIRTUAL_CURRENCY"]!);
        // The run's own changes were flushed as the host closed on the way out of the failure.
        Assert.Equal(1, (int)saved["GDPRConsent"]!);
    }

    [GeneratedRegex(@"^crash-\d{8}-\d{6}\.txt$")]
    private static partial Regex ReportName();
}
