using System.Text.Json.Nodes;
using Stampede.Engine.Inputs;

namespace Stampede.EndToEnd.Tests;

/// <summary>
/// The pages played through the real window with real X input: the mouse alone, the keyboard alone, and Escape as
/// the back key. The street bends, so the script steers (<c>--assist-steering</c>) while the input holds the run; every
/// tap on a page and every hold is a real event.
/// </summary>
public sealed class PageFlowTests : IDisposable
{
    /// <summary>Long enough for level one to be run to its finish line on a loaded machine.</summary>
    private static readonly TimeSpan LevelLimit = TimeSpan.FromSeconds(150);

    private readonly string _folder = Directory.CreateTempSubdirectory("stampede-e2e-pages-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Data => Path.Combine(_folder, "data");

    private static string[] Args(string size) => ["--size", size, "--trace-ui", "--assist-steering"];

    private static int PageShown(string log, string page) => Lines(log, $"[UI] Showing the page '{page}'.");

    private static int Lines(string log, string text) => log.Split('\n').Count(l => l.EndsWith(text, StringComparison.Ordinal));

    private int StoredLevel()
    {
        var json = JsonNode.Parse(File.ReadAllText(Path.Combine(Data, "preferences.json")))!;
        return json["int"]!["LEVEL_KEY"]!.GetValue<int>();
    }

    [SkippableFact]
    public void The_mouse_plays_from_the_menu_through_a_lost_and_a_won_level_to_the_next()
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

            // The mouse held on the street runs the level to its finish line.
            from = game.LogPosition;
            x.ClickButton("Play");
            game.WaitForLine(from, "[UI] Showing the page 'GamePlay'.");
            var (width, height) = x.WindowSize();
            x.MoveTo(width / 2, height * 3 / 4);
            x.Press();
            game.WaitForLine(from, "[UI] Showing the page 'GameOver'.", limit: LevelLimit);
            x.Release();
            from = game.LogPosition;
            x.ClickButton("Next");
            game.WaitForLine(from, "Scene 'Game' (1) loaded");
            x.WaitForButton("Play");
            game.Signal("TERM");
        });

        Assert.True(run.ExitCode == 0, run.Summary);
        Assert.Equal(2, PageShown(run.Errors, "GamePlay"));
        Assert.Equal(2, PageShown(run.Errors, "GameOver"));
        Assert.Equal(2, StoredLevel());
    }

    [SkippableFact]
    public void The_keyboard_alone_plays_a_lost_and_a_won_level()
    {
        Skip.IfNot(XInput.IsAvailable, XInput.MissingReason);

        var run = GameProcess.RunDriven(Data, Args("540x960"), game =>
        {
            using var x = XInput.Attach(game);
            x.WaitForButton("Play");
            var from = game.LogPosition;
            x.Tap(Key.Enter);
            game.WaitForLine(from, "[UI] Showing the page 'GamePlay'.");

            // Standing still, the street's throwers wear the bull down: a lost level; Enter is Retry.
            game.WaitForLine(from, "[UI] Showing the page 'GameOver'.", limit: LevelLimit);
            x.WaitForButton("Retry");
            from = game.LogPosition;
            x.Tap(Key.Enter);
            game.WaitForLine(from, "Scene 'Game' (1) loaded");

            x.WaitForButton("Play");
            from = game.LogPosition;
            x.Tap(Key.Enter);
            game.WaitForLine(from, "[UI] Showing the page 'GamePlay'.");
            x.KeyDown(Key.Up);
            game.WaitForLine(from, "[UI] Showing the page 'GameOver'.", limit: LevelLimit);
            x.KeyUp(Key.Up);
            x.WaitForButton("Next");
            from = game.LogPosition;
            x.Tap(Key.Enter);
            game.WaitForLine(from, "Scene 'Game' (1) loaded");
            x.WaitForButton("Play");
            game.Signal("TERM");
        });

        Assert.True(run.ExitCode == 0, run.Summary);
        Assert.Equal(0, Lines(run.Errors, "pointer down"));
        Assert.Equal(2, PageShown(run.Errors, "GameOver"));
        Assert.Equal(2, StoredLevel());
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
