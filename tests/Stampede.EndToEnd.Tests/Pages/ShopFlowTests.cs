using System.Diagnostics;
using System.Text.Json.Nodes;
using Stampede.EndToEnd.Tests.Infrastructure;
using Stampede.Engine.Inputs;
using Stampede.Engine.UI;
using Stampede.Testing;

namespace Stampede.EndToEnd.Tests.Pages;

/// <summary>
/// The shop played through the real window with real X input: a character bought with the coins of the player's data
/// folder, and that character running the next level; every tap and key is a real event. Earning the coins on the
/// street first is played in the game's own tests (ShopEarningFlowTests).
/// </summary>
public sealed class ShopFlowTests : IDisposable
{
    private const int Price = 100;
    private const int Balance = 130;

    /// <summary>The game writes its preferences within a second of a change.</summary>
    private static readonly TimeSpan SaveLimit = TimeSpan.FromSeconds(10);

    private readonly TempFolder _folder = new("stampede-e2e-shop-");

    public ShopFlowTests()
    {
        Directory.CreateDirectory(Data);
        File.WriteAllText(Preferences, $$$"""{"version":1,"int":{"VIRTUAL_CURRENCY":{{{Balance}}}},"float":{},"string":{}}""");
    }

    public void Dispose() => _folder.Dispose();

    private string Data => Path.Combine(_folder, "data");

    private string Preferences => Path.Combine(Data, "preferences.json");

    /// <summary>What the game has saved so far; null while the file is being replaced.</summary>
    private JsonNode? Saved()
    {
        try
        {
            return JsonNode.Parse(File.ReadAllText(Preferences));
        }
        catch (Exception e) when (e is IOException or System.Text.Json.JsonException)
        {
            return null;
        }
    }

    private int SavedInt(string key) => Saved()?["int"]?[key]?.GetValue<int>() ?? 0;

    private string SavedString(string key) => Saved()?["string"]?[key]?.GetValue<string>() ?? "";

    private static bool WaitUntil(Func<bool> condition, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < limit)
        {
            if (condition()) return true;
            Thread.Sleep(50);
        }
        return condition();
    }

    /// <summary>
    /// Waits for the named card to fill the centre slot; a glide ends within a pixel of the slot, as the trace rounds
    /// the card's place and size.
    /// </summary>
    private static void WaitInCentre(XInput x, string name, TracedButton centre) =>
        x.WaitForButton(name, b => Near(b.X, centre.X) && Near(b.Y, centre.Y) && Near(b.Width, centre.Width) && Near(b.Height, centre.Height));

    private static bool Near(float a, float b) => MathF.Abs(a - b) <= 2f;

    [SkippableFact]
    public void Coins_in_the_data_folder_buy_a_character_in_the_shop_that_runs_the_next_level()
    {
        Skip.IfNot(XInput.IsAvailable, XInput.MissingReason);

        var run = GameProcess.RunDriven(Data, ["--size", "540x960", "--trace-ui"], game =>
        {
            using var x = XInput.Attach(game);

            // The shop: the right arrow key brings the bull to the centre, a click on the pig beside it brings the pig,
            // and a click on the pig in the centre buys it. The carousel glides between them; each step waits for the
            // card it means to stand in the centre slot, where the saved character stood when the page came to rest,
            // since a page that renders slowly can pause mid-glide for longer than any settling time.
            var shopAt = game.LogPosition;
            x.ClickButton("Shop");
            game.WaitForLine(shopAt, "[UI] Showing the page 'Shop'.");
            x.WaitForSettledButton("Choose");
            var centre = x.WaitForSettledButton("DefaultCow");
            x.Tap(Key.Right);
            WaitInCentre(x, "Bull", centre);
            x.ClickButton("Pig");
            WaitInCentre(x, "Pig", centre);
            x.ClickButton("Pig");
            Assert.True(WaitUntil(() => SavedInt("Pig") == 1 && SavedString("SKIN_TEMPLATE_KEY") == "Pig" && SavedInt("VIRTUAL_CURRENCY") == Balance - Price, SaveLimit),
                $"the pig was not bought and chosen: {Saved()?.ToJsonString()}");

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
        Assert.Equal(1, SavedInt("Pig"));
        Assert.Equal("Pig", SavedString("SKIN_TEMPLATE_KEY"));
        Assert.Equal(Balance - Price, SavedInt("VIRTUAL_CURRENCY"));
        Assert.Contains("[ui] key down Escape", run.Errors);
    }
}
