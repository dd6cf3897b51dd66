using System.Diagnostics;
using System.Text.Json.Nodes;
using Stampede.Engine.Inputs;

namespace Stampede.EndToEnd.Tests;

/// <summary>
/// The shop played through the real window with real X input, from a fresh install: coins earned on the street, a
/// character bought with them, and that character running the next level. The street bends, so the script steers
/// (<c>--assist-steering</c>) while the held mouse runs the bull; every tap and key is a real event.
/// </summary>
public sealed class ShopFlowTests : IDisposable
{
    private const int Price = 100;

    /// <summary>Long enough to pick up a character's price in coins over a level or two on a loaded machine.</summary>
    private static readonly TimeSpan EarningLimit = TimeSpan.FromSeconds(240);

    private readonly string _folder = Directory.CreateTempSubdirectory("stampede-e2e-shop-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Data => Path.Combine(_folder, "data");

    /// <summary>What the game has saved so far (the preference file is written within a second of a change).</summary>
    private JsonNode? Saved()
    {
        try
        {
            return JsonNode.Parse(File.ReadAllText(Path.Combine(Data, "preferences.json")));
        }
        catch (Exception e) when (e is IOException or System.Text.Json.JsonException)
        {
            return null; // not written yet
        }
    }

    private int SavedInt(string key) => Saved()?["int"]?[key]?.GetValue<int>() ?? 0;

    /// <summary>A saved value once the file has gone unwritten for longer than the game waits between writes.</summary>
    private int SettledInt(string key)
    {
        var file = Path.Combine(Data, "preferences.json");
        Assert.True(WaitUntil(() => DateTime.UtcNow - File.GetLastWriteTimeUtc(file) > TimeSpan.FromSeconds(1.5), TimeSpan.FromSeconds(10)));
        return SavedInt(key);
    }

    private string SavedString(string key) => Saved()?["string"]?[key]?.GetValue<string>() ?? "";

    private static bool WaitUntil(Func<bool> condition, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < limit)
        {
            if (condition()) return true;
            Thread.Sleep(200);
        }
        return condition();
    }

    [SkippableFact]
    public void Coins_earned_in_a_run_buy_a_character_in_the_shop_that_runs_the_next_level()
    {
        Skip.IfNot(XInput.IsAvailable, XInput.MissingReason);
        var earnedRuns = 0;

        var run = GameProcess.RunDriven(Data, ["--size", "540x960", "--trace-ui", "--assist-steering"], game =>
        {
            using var x = XInput.Attach(game);
            var (width, height) = x.WindowSize();
            var clock = Stopwatch.StartNew();

            // Run, holding the mouse, until the coins picked up pay for a character; a level that ends first is
            // followed by the next (or tried again), and the coins carry over.
            while (SavedInt("VIRTUAL_CURRENCY") < Price)
            {
                Assert.True(clock.Elapsed < EarningLimit, $"only {SavedInt("VIRTUAL_CURRENCY")} coins after {clock.Elapsed}");
                var from = game.LogPosition;
                x.ClickButton("Play");
                game.WaitForLine(from, "[UI] Showing the page 'GamePlay'.");
                earnedRuns++;
                x.MoveTo(width / 2, height * 3 / 4);
                x.Press();
                WaitUntil(() => SavedInt("VIRTUAL_CURRENCY") >= Price || RunningGame.FindLine(game.Errors, from, "[UI] Showing the page 'GameOver'.") is not null,
                    EarningLimit - clock.Elapsed);
                x.Release();
                if (RunningGame.FindLine(game.Errors, from, "[UI] Showing the page 'GameOver'.") is null)
                {
                    x.ClickButton("GiveUp");
                    game.WaitForLine(from, "[UI] Showing the page 'GameOver'.");
                }
                var after = game.LogPosition;
                var next = XInput.LatestButtons(game.Errors).Any(b => b.Name == "Next") ? "Next" : "Home";
                x.ClickButton(next);
                game.WaitForLine(after, "Scene 'Game' (1) loaded");
            }

            // The shop: the right arrow key brings the bull to the centre, a click on the pig beside it brings the pig,
            // and a click on the pig in the centre buys it.
            var shopAt = game.LogPosition;
            x.ClickButton("Shop");
            game.WaitForLine(shopAt, "[UI] Showing the page 'Shop'.");
            x.WaitForSettledButton("Choose");
            // Nothing earns coins in the shop: once the last pick-ups of the run have reached the file, this is the balance.
            var earned = SettledInt("VIRTUAL_CURRENCY");
            Assert.True(earned >= Price, $"{earned} coins");
            x.Tap(Key.Right);
            x.ClickButton("Pig");
            x.ClickButton("Pig");
            Assert.True(WaitUntil(() => SavedInt("Pig") == 1 && SavedString("SKIN_TEMPLATE_KEY") == "Pig", TimeSpan.FromSeconds(10)),
                "the pig was not bought and chosen");
            Assert.Equal(earned - Price, SavedInt("VIRTUAL_CURRENCY"));

            // Escape leaves the shop through the boot scene, and the next level is run by the pig.
            var back = game.LogPosition;
            x.Tap(Key.Escape);
            game.WaitForLine(back, "Scene 'Boot' (0) loaded");
            game.WaitForLine(back, "Player Name At Start - Pig");
            var play = game.LogPosition;
            x.ClickButton("Play");
            game.WaitForLine(play, "[UI] Showing the page 'GamePlay'.");
            game.Signal("TERM");
        });

        Assert.True(run.ExitCode == 0, run.Summary);
        Assert.True(earnedRuns >= 1);
        Assert.Equal(1, SavedInt("Pig"));
        Assert.Equal("Pig", SavedString("SKIN_TEMPLATE_KEY"));
        Assert.Contains("[ui] key down Escape", run.Errors);
    }
}
