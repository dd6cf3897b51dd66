using System.Text.Json;
using Stampede.EndToEnd.Tests.Infrastructure;
using Stampede.Engine.Inputs;
using Stampede.Testing;

namespace Stampede.EndToEnd.Tests.Pages;

/// <summary>
/// The pause page and the settings page in the real window with real X input: the back key and a lost focus hold a
/// run that the player drives, RESUME lets it go on from where it stood, and settings chosen on the page are there
/// after a restart. The pause's rules (what stands still, what each key does) are proven headless in PauseTests.
/// </summary>
public sealed class PauseAndSettingsFlowTests : IDisposable
{
    private const string PausedAt = "[game] Paused (";
    private const string ResumedAt = "[game] Resumed with the animal at ";

    private readonly TempFolder _folder = new("stampede-e2e-pause-");

    public void Dispose() => _folder.Dispose();

    private string Data => Path.Combine(_folder, "data");

    private static string[] Args(string size) => ["--size", size, "--trace-ui", "--assist-steering"];

    /// <summary>The position a pause or resume line gives: "x,y,z" as written.</summary>
    private static string Where(string line) => line[(line.LastIndexOf(' ') + 1)..].TrimEnd('.', '\n');

    /// <summary>Plays from the menu and holds the run key for a moment, so the bull is out on the street.</summary>
    private static void RunAWhile(XInput x, RunningGame game)
    {
        var from = game.LogPosition;
        x.ClickButton("Play");
        game.WaitForLine(from, "[UI] Showing the page 'GamePlay'.");
        x.KeyDown(Key.Up);
        Thread.Sleep(TimeSpan.FromSeconds(1.5));
        x.KeyUp(Key.Up);
    }

    [SkippableFact]
    public void Escape_pauses_a_run_and_resume_goes_on_from_where_the_bull_stood()
    {
        Skip.IfNot(XInput.IsAvailable, XInput.MissingReason);

        var run = GameProcess.RunDriven(Data, Args("540x960"), game =>
        {
            using var x = XInput.Attach(game);
            RunAWhile(x, game);

            var from = game.LogPosition;
            x.Tap(Key.Escape);
            var paused = game.WaitForLine(from, PausedAt + "back key)").Line;
            x.WaitForSettledButton("Resume");
            // Held while paused: the run keys steer nothing.
            x.KeyDown(Key.Up);
            Thread.Sleep(TimeSpan.FromSeconds(1));
            x.KeyUp(Key.Up);

            from = game.LogPosition;
            x.ClickButton("Resume");
            var resumed = game.WaitForLine(from, ResumedAt).Line;
            Assert.Equal(Where(paused), Where(resumed));

            // And the run goes on: held again, the bull moves on from there.
            x.KeyDown(Key.Up);
            Thread.Sleep(TimeSpan.FromSeconds(1));
            x.KeyUp(Key.Up);
            from = game.LogPosition;
            x.Tap(Key.P);
            var again = game.WaitForLine(from, PausedAt + "pause key)").Line;
            Assert.NotEqual(Where(paused), Where(again));
            game.Signal("TERM");
        });

        Assert.True(run.ExitCode == 0, run.Summary);
    }

    [SkippableFact]
    public void Switching_to_another_window_pauses_and_coming_back_leaves_the_run_paused()
    {
        Skip.IfNot(XInput.IsAvailable, XInput.MissingReason);
        Skip.IfNot(XInput.CanOpenAnotherWindow, "xmessage (x11-utils) is not installed");

        var run = GameProcess.RunDriven(Data, Args("360x640"), game =>
        {
            using var x = XInput.Attach(game);
            RunAWhile(x, game);

            var from = game.LogPosition;
            using (x.FocusAnotherWindow())
            {
                game.WaitForLine(from, PausedAt + "focus lost)");
            }
            from = game.LogPosition;
            x.FocusGame();
            game.WaitForLine(from, "The window has the focus again.");
            x.WaitForSettledButton("Resume");
            Thread.Sleep(TimeSpan.FromSeconds(0.5));
            Assert.DoesNotContain(ResumedAt, game.Errors[from..]);
            game.Signal("TERM");
        });

        Assert.True(run.ExitCode == 0, run.Summary);
    }

    [SkippableFact]
    public void Settings_chosen_on_the_page_are_there_after_a_restart()
    {
        Skip.IfNot(XInput.IsAvailable, XInput.MissingReason);
        const string Chosen = "music 70%, effects 100%, fullscreen OFF, window AUTO, frame cap VSYNC, frame rate OFF, reduced flashes ON, keys K/LEFT/RIGHT/DOWN/P";

        var first = GameProcess.RunDriven(Data, Args("540x960"), game =>
        {
            using var x = XInput.Attach(game);
            OpenSettings(x, game);
            for (var i = 0; i < 3; i++) x.ClickButton("MusicDown");
            x.ClickButton("FrameCap");
            x.ClickButton("ReducedFlashes");
            var from = game.LogPosition;
            x.ClickButton("KeyRun");
            // A key in use is refused, the next free one taken.
            x.Tap(Key.Left);
            game.WaitForLine(from, "[settings] Left refused for Run");
            x.Tap(Key.K);
            game.WaitForLine(from, "[settings] desktop.key.run changed.");
            x.ClickButton("CloseSettings");
            game.Signal("TERM");
        });
        Assert.True(first.ExitCode == 0, first.Summary);

        var stored = JsonDocument.Parse(File.ReadAllText(Path.Combine(Data, "preferences.json"))).RootElement.ToString();
        Assert.Contains("desktop.key.run", stored);

        var second = GameProcess.RunDriven(Data, Args("540x960"), game =>
        {
            using var x = XInput.Attach(game);
            var from = game.LogPosition;
            OpenSettings(x, game);
            game.WaitForLine(from, $"[UI] Showing the settings: {Chosen}.");
            game.Signal("TERM");
        });
        Assert.True(second.ExitCode == 0, second.Summary);
    }

    private static void OpenSettings(XInput x, RunningGame game)
    {
        x.ClickButton("Settings");
        var from = game.LogPosition;
        x.ClickButton("Options");
        game.WaitForLine(from, "[UI] Showing the settings");
    }
}
