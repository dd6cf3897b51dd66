/*
 * Plays one windowed run through XInput, then checks from outside what it left on disk. The
 * callback given to RunDriven clicks, holds and waits on log lines, and ends the game with TERM;
 * the files are examined only after RunDriven has returned and the exit code is zero. The single
 * replay found under the data folder is then fed to a second, headless process, whose output must
 * report a match.
 */
using Stampede.EndToEnd.Tests.Infrastructure;
using Stampede.Engine.Inputs;
using Stampede.Testing;

namespace Stampede.EndToEnd.Tests.Share;

/// <summary>
/// In a run played with real X input, F12 leaves a PNG of the window's size in the pictures folder, and the run, given
/// up, leaves a replay that plays back headless to the same summary.
/// </summary>
public sealed class ScreenshotKeyTests : IDisposable
{
    private readonly TempFolder _folder = new("stampede-e2e-f12-");

    public void Dispose() => _folder.Dispose();

    private string Data => Path.Combine(_folder, "data");

    private string Pictures => Path.Combine(_folder, "pictures");

    [SkippableFact]
    public void F12_saves_the_window_as_a_png_and_the_played_run_replays_headless_to_its_summary()
    {
        Skip.IfNot(XInput.IsAvailable, XInput.MissingReason);

        var run = GameProcess.RunDriven(Data, ["--size", "1280x720", "--trace-ui", "--assist-steering"], game =>
        {
            using var x = XInput.Attach(game);
            x.ClickButton("Play");
            x.WaitForButton("GiveUp");
            var (width, height) = x.WindowSize();
            // At 1280x720 this is pixel (640, 540), and the button stays down there while F12 is
            // tapped.
            x.MoveTo(width / 2, height * 3 / 4);
            x.Press();
            // Taken before the tap, so the wait cannot miss a line logged at once.
            var from = game.LogPosition;
            x.Tap(Key.F12);
            game.WaitForLine(from, "[Share] Screenshot saved to");
            x.Release();
            from = game.LogPosition;
            x.ClickButton("GiveUp");
            game.WaitForLine(from, "[Replay] Run 1 saved to");
            game.Signal("TERM");
        }, new Dictionary<string, string> { ["STAMPEDE_PICTURES_DIR"] = Pictures });

        Assert.True(run.ExitCode == 0, run.Summary);
        // Single fails on no PNG as well as on a second one.
        var saved = Assert.Single(Directory.GetFiles(Pictures, "*.png"));
        var shot = Screenshot.Load(saved);
        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        // A blank frame has one colour, so size alone would not catch it.
        Assert.True(shot.DistinctColours() > 200, $"{saved} has only {shot.DistinctColours()} colours");

        var replay = Assert.Single(Directory.GetFiles(Path.Combine(Data, "replays")));
        var played = GameProcess.RunDirect(["--replay", replay, "--headless"]);
        Assert.True(played.ExitCode == 0, played.Summary);
        Assert.Contains("\"matches\":true", played.Output);
    }
}
