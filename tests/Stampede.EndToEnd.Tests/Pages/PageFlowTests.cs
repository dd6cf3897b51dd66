using Stampede.EndToEnd.Tests.Infrastructure;
using Stampede.Engine.Inputs;
using Stampede.Testing;

namespace Stampede.EndToEnd.Tests.Pages;

/// <summary>
/// The pages pressed through the real window with real X input: the mouse alone, the keyboard alone, and Escape as
/// the back key. Whole levels, lost and won, are played through the same pages in the game's own tests
/// (PlayedLevelFlowTests); here each flow goes only as far as the window has something of its own to show.
/// </summary>
public sealed class PageFlowTests : IDisposable
{
    /// <summary>Long enough for a held input to be seen frame after frame, short of any level's end.</summary>
    private static readonly TimeSpan HoldTime = TimeSpan.FromSeconds(1);

    private readonly TempFolder _folder = new("stampede-e2e-pages-");

    public void Dispose() => _folder.Dispose();

    private string Data => Path.Combine(_folder, "data");

    private static string[] Args(string size) => ["--size", size, "--trace-ui", "--assist-steering"];

    private static int PageShown(string log, string page) => Lines(log, $"[UI] Showing the page '{page}'.");

    private static int Lines(string log, string text) => log.Split('\n').Count(l => l.EndsWith(text, StringComparison.Ordinal));

    private static int LinesWith(string log, string text) => log.Split('\n').Count(l => l.Contains(text, StringComparison.Ordinal));

    [SkippableFact]
    public void The_mouse_plays_from_the_menu_gives_up_retries_and_holds_the_run_on_the_street()
    {
        Skip.IfNot(XInput.IsAvailable, XInput.MissingReason);

        var run = GameProcess.RunDriven(Data, Args("540x960"), game =>
        {
            using var x = XInput.Attach(game);
            var from = game.LogPosition;
            x.ClickButton("Play");
            game.WaitForLine(from, "[UI] Showing the page 'GamePlay'.");

            // Given up: a lost level, whose page offers Retry.
            from = game.LogPosition;
            x.ClickButton("GiveUp");
            game.WaitForLine(from, "[UI] Showing the page 'GameOver'.");
            x.WaitForButton("Retry");
            Assert.DoesNotContain(XInput.LatestButtons(game.Errors), b => b.Name == "Next");
            from = game.LogPosition;
            x.ClickButton("Retry");
            game.WaitForLine(from, "Scene 'Game' (1) loaded");

            // The mouse held on the street is held in every frame until it is let go, and is no click.
            from = game.LogPosition;
            x.ClickButton("Play");
            game.WaitForLine(from, "[UI] Showing the page 'GamePlay'.");
            var (width, height) = x.WindowSize();
            x.MoveTo(width / 2, height * 3 / 4);
            var held = game.LogPosition;
            x.Press();
            Thread.Sleep(HoldTime);
            x.Release();
            var hold = game.Errors[held..];
            Assert.Equal(1, LinesWith(hold, "[ui] pointer down"));
            Assert.Equal(1, LinesWith(hold, "[ui] pointer up"));
            Assert.Equal(0, LinesWith(hold, "[ui] click:"));
            Assert.Equal(0, LinesWith(hold, "[UI] Showing the page"));
            game.Signal("TERM");
        });

        Assert.True(run.ExitCode == 0, run.Summary);
        Assert.Equal(2, PageShown(run.Errors, "GamePlay"));
        Assert.Equal(1, PageShown(run.Errors, "GameOver"));
        // The retry's load, not the launch's, let go of the old scene's GPU copies at once.
        var collections = run.Errors.Split('\n').Where(l => l.Contains("After the scene load:", StringComparison.Ordinal)).ToList();
        Assert.Single(collections);
        Assert.Matches(@", [1-9][0-9]* GPU copies freed", collections[0]);
    }

    [SkippableFact]
    public void The_keyboard_alone_starts_a_run_and_holds_it()
    {
        Skip.IfNot(XInput.IsAvailable, XInput.MissingReason);

        var run = GameProcess.RunDriven(Data, Args("540x960"), game =>
        {
            using var x = XInput.Attach(game);
            x.WaitForButton("Play");
            var from = game.LogPosition;
            x.Tap(Key.Enter);
            game.WaitForLine(from, "[UI] Showing the page 'GamePlay'.");

            var held = game.LogPosition;
            x.KeyDown(Key.Up);
            Thread.Sleep(HoldTime);
            x.KeyUp(Key.Up);
            var hold = game.Errors[held..];
            Assert.Equal(1, Lines(hold, "[ui] key down Up"));
            Assert.Equal(1, Lines(hold, "[ui] key up Up"));
            Assert.Equal(0, LinesWith(hold, "[UI] Showing the page"));
            game.Signal("TERM");
        });

        Assert.True(run.ExitCode == 0, run.Summary);
        Assert.Equal(0, LinesWith(run.Errors, "[ui] pointer down"));
        Assert.Equal(1, PageShown(run.Errors, "GamePlay"));
    }

    [SkippableFact]
    public void Escape_asks_before_leaving_and_only_yes_closes_the_window()
    {
        Skip.IfNot(XInput.IsAvailable, XInput.MissingReason);

        var run = GameProcess.RunDriven(Data, Args("960x540"), game =>
        {
            using var x = XInput.Attach(game);
            x.WaitForButton("Play");
            x.Tap(Key.Escape);
            // The question covers the menu: only its own buttons take a press.
            x.WaitForButton("Cancel");
            Assert.DoesNotContain(XInput.LatestButtons(game.Errors), b => b.Name == "Play");
            x.ClickButton("Cancel");
            x.WaitForButton("Play");
            Assert.False(game.HasExited);

            x.Tap(Key.Escape);
            x.WaitForButton("Submit");
            x.ClickButton("Submit");
        });

        Assert.True(run.ExitCode == 0, run.Summary);
        Assert.Equal(1, Lines(run.Errors, "[ui] click: Cancel"));
        Assert.Equal(1, Lines(run.Errors, "[ui] click: Submit"));
    }
}
