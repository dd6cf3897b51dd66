/*
 * Runs the game once per signal in a temporary folder and judges the ending by exit code, log
 * lines and the preferences file. The file is read only after the run is over, so it shows what
 * was on disk at exit.
 */
namespace Stampede.EndToEnd.Tests;

/// <summary>A terminal's Ctrl+C or a session's SIGTERM closes the window the normal way, saving on the way out.</summary>
public sealed class SignalTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("stampede-e2e-signal-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Each case pairs the short name passed to RunAndSignal with the full name expected in the
    /// log.
    /// </summary>
    [Theory]
    [InlineData("TERM", "SIGTERM")]
    [InlineData("INT", "SIGINT")]
    public void A_signal_ends_the_window_run_normally_and_leaves_the_preferences_saved(string signal, string name)
    {
        var data = Path.Combine(_folder, "data");

        var run = GameProcess.RunAndSignal(data, "Scene 'Game' (1) loaded", signal, "--size", "360x640");

        Assert.True(run.ExitCode == 0, run.Summary);
        Assert.Contains($"{name} received; closing the window.", run.Errors);
        Assert.Contains("Window run ended after", run.Errors);
        Assert.Contains("\"LEVEL_KEY\": 1", File.ReadAllText(Path.Combine(data, "preferences.json")));
    }
}
