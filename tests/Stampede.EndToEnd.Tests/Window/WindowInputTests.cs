using Stampede.EndToEnd.Tests.Infrastructure;
using Stampede.Engine.Inputs;
using Stampede.Engine.UI;
using Stampede.Testing;

namespace Stampede.EndToEnd.Tests.Window;

/// <summary>
/// The real window pressed from outside with real X input events (xdotool), where it finds its buttons through the
/// game's button trace: what the next tests of the pages stand on.
/// </summary>
public sealed class WindowInputTests : IDisposable
{
    private readonly TempFolder _folder = new("stampede-e2e-input-");

    public void Dispose() => _folder.Dispose();

    private string Data => Path.Combine(_folder, "data");

    private static int Clicks(string log, string name) => log.Split('\n').Count(l => l.EndsWith($"[ui] click: {name}", StringComparison.Ordinal));

    /// <summary>
    /// Where the gallery's play button lies in a window: 560 × 150 reference units with its bottom 250 above the
    /// window's, centred, at the scale that fits 1080 × 1920 into the window; in window pixels from the top-left.
    /// </summary>
    private static TracedButton PlayButton(int width, int height)
    {
        var scale = MathF.Min(width / 1080f, height / 1920f);
        return new TracedButton("Play", MathF.Round(width / 2f - 280f * scale), MathF.Round(height - 400f * scale),
            MathF.Round(560f * scale), MathF.Round(150f * scale));
    }

    [SkippableFact]
    public void The_pointer_presses_the_gallery_button_the_trace_names_and_finds_it_again_after_fullscreen()
    {
        Skip.IfNot(XInput.IsAvailable, XInput.MissingReason);

        var run = GameProcess.RunDriven(Data, ["--scene", "ui-gallery", "--size", "540x960", "--trace-ui"], game =>
        {
            using var x = XInput.Attach(game);
            var play = x.WaitForButton("Play");
            Assert.Equal((540, 960), x.WindowSize());
            Assert.Equal(PlayButton(540, 960), play);

            x.MoveTo(270, 797);
            Assert.Equal((270, 797), x.Press());
            x.WaitForButton("Play", b => b.Width < play.Width); // a held button dips
            Assert.Equal(0, Clicks(game.Errors, "Play"));
            Assert.Equal((270, 797), x.Release());
            game.WaitForLine(0, "[ui] click: Play\n");
            x.WaitForButton("Play", b => b == play);

            // Borderless fullscreen moves and grows every button; the trace follows and the click lands again.
            x.Tap(Key.F11);
            var (width, height) = x.ScreenSize();
            var full = x.WaitForButton("Play", b => b == PlayButton(width, height));
            Assert.Equal((width, height), x.WindowSize());
            Assert.Equal(full, x.ClickButton("Play"));
            x.ClickButton("Mute");
            game.Signal("TERM");
        });

        Assert.True(run.ExitCode == 0, run.Summary);
        Assert.Equal(2, Clicks(run.Errors, "Play"));
        Assert.Equal(1, Clicks(run.Errors, "Mute"));
    }

    [SkippableFact]
    public void Escape_reaches_the_game_window_as_its_back_key_and_leaves_it_open()
    {
        Skip.IfNot(XInput.IsAvailable, XInput.MissingReason);

        var run = GameProcess.RunDriven(Data, ["--size", "360x640", "--trace-ui"], game =>
        {
            game.WaitForLine(0, "Scene 'Game' (1) loaded");
            using var x = XInput.Attach(game);
            // Each tap waits for the game to see the key go down and, a frame later, come up: a window that closed
            // on Escape would run no frame to see it come up.
            x.Tap(Key.Escape);
            x.Tap(Key.Escape);
            Assert.False(game.HasExited);
            Assert.Equal((360, 640), x.WindowSize());
            game.Signal("TERM");
        });

        Assert.True(run.ExitCode == 0, run.Summary);
        Assert.Contains("SIGTERM received; closing the window.", run.Errors);
        Assert.Equal(2, run.Errors.Split('\n').Count(l => l.EndsWith("[ui] key up Escape", StringComparison.Ordinal)));
    }

    [SkippableFact]
    public void A_key_tapped_between_two_frames_still_presses_the_focused_button()
    {
        Skip.IfNot(XInput.IsAvailable, XInput.MissingReason);

        var run = GameProcess.RunDriven(Data, ["--size", "360x640", "--trace-ui"], game =>
        {
            using var x = XInput.Attach(game);
            x.WaitForSettledButton("Play");
            var from = game.LogPosition;
            x.QuickTap(Key.Enter);
            game.WaitForLine(from, "[UI] Showing the page 'GamePlay'.");
            game.Signal("TERM");
        });

        Assert.True(run.ExitCode == 0, run.Summary);
    }

    [SkippableFact]
    public void Clicks_and_a_fullscreen_key_that_come_and_go_between_two_frames_are_not_lost()
    {
        Skip.IfNot(XInput.IsAvailable, XInput.MissingReason);

        var run = GameProcess.RunDriven(Data, ["--scene", "ui-gallery", "--size", "540x960", "--trace-ui"], game =>
        {
            using var x = XInput.Attach(game);
            var play = x.WaitForButton("Play");
            for (var i = 1; i <= 3; i++)
            {
                var from = game.LogPosition;
                x.QuickClick((int)play.Center.X, (int)play.Center.Y);
                game.WaitForLine(from, "[ui] click: Play\n");
            }
            x.QuickTap(Key.F11);
            var (width, height) = x.ScreenSize();
            x.WaitForButton("Play", b => b == PlayButton(width, height));
            Assert.Equal((width, height), x.WindowSize());
            game.Signal("TERM");
        });

        Assert.True(run.ExitCode == 0, run.Summary);
        Assert.Equal(3, Clicks(run.Errors, "Play"));
    }
}
