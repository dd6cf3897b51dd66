using Stampede.EndToEnd.Tests.Infrastructure;
using Stampede.Testing;

namespace Stampede.EndToEnd.Tests.Executable;

/// <summary>A terminal's Ctrl+C or a session's SIGTERM closes the window the normal way, saving on the way out.</summary>
public sealed class SignalTests : IDisposable
{
    private readonly TempFolder _folder = new("stampede-e2e-signal-");

    public void Dispose() => _folder.Dispose();

    // Only SIGTERM: a shell without job control starts its background commands with SIGINT ignored, and an ignored
    // signal stays ignored in every child, so a test run in the background could never deliver Ctrl+C. Both signals
    // take the same path in the game.
    [Fact]
    public void A_termination_signal_ends_the_window_run_normally_and_leaves_the_preferences_saved()
    {
        var data = Path.Combine(_folder, "data");

        var run = GameProcess.RunAndSignal(data, "Scene 'Game' (1) loaded", "TERM", "--size", "360x640");

        Assert.True(run.ExitCode == 0, run.Summary);
        Assert.Contains("SIGTERM received; closing the window.", run.Errors);
        Assert.Contains("Window run ended after", run.Errors);
        Assert.Contains("\"LEVEL_KEY\": 1", File.ReadAllText(Path.Combine(data, "preferences.json")));
        // The crash watcher was told the run closed normally.
        Assert.Empty(Directory.GetFiles(data, "crash-*"));
    }

    [Fact]
    public void A_termination_signal_ends_a_headless_run_with_its_summary_and_the_preferences_saved()
    {
        var data = Path.Combine(_folder, "headless");

        var run = GameProcess.RunAndSignal(data, "Scene 'Game' (1) loaded", "TERM", "--headless", "--autoplay", "--frames", "100000000");

        Assert.True(run.ExitCode == 0, run.Summary);
        Assert.Contains("SIGTERM received; ending the headless run.", run.Errors);
        Assert.Contains("\"frames\":", run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Last());
        Assert.Contains("\"LEVEL_KEY\": 1", File.ReadAllText(Path.Combine(data, "preferences.json")));
    }
}
