using System.Diagnostics;

namespace Stampede.EndToEnd.Tests.Infrastructure;

/// <summary>What a test learns when the process it ran failed: the exit code and the process's last lines.</summary>
public class GameProcessTests
{
    // Many lines on standard output (where Raylib prints), an error line, then the ending under test.
    private const string Talk = "for i in $(seq 1 100); do echo \"line $i\"; done; echo 'X11: Failed to open display'; echo 'the last log line' >&2; ";

    private static ProcessStartInfo Shell(string script) => new("bash") { ArgumentList = { "-c", script } };

    [Theory]
    [InlineData("kill -SEGV $$", 139)]   // a native crash
    [InlineData("kill -KILL $$", 137)]   // killed from outside
    [InlineData("exit 139", 139)]        // a crash as a shell reports it for its child
    public void A_process_that_dies_fails_with_its_exit_code_and_last_lines(string ending, int exitCode)
    {
        var e = Assert.Throws<GameProcessDiedException>(() => GameProcess.RunToEnd(Shell(Talk + ending)));

        Assert.Contains($"exit code {exitCode}", e.Message);
        Assert.Contains("X11: Failed to open display", e.Message);
        Assert.Contains("the last log line", e.Message);
        Assert.Contains("  line 100\n", e.Message);
        // Only the tail: the first lines of a long run are left out.
        Assert.DoesNotContain("  line 1\n", e.Message);
    }

    [Fact]
    public void A_process_that_exits_with_an_error_keeps_its_output_and_summarises_its_last_lines()
    {
        var run = GameProcess.RunToEnd(Shell(Talk + "exit 1"));

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("line 1\n", run.Output);
        Assert.Equal("the last log line\n", run.Errors);
        Assert.StartsWith("exit code 1\n", run.Summary);
        Assert.Contains("X11: Failed to open display", run.Summary);
        Assert.Contains("the last log line", run.Summary);
        Assert.DoesNotContain("  line 1\n", run.Summary);
    }
}
