using System.Numerics;
using Stampede.Engine.Inputs;
using Stampede.Engine.Storage;
using Stampede.Game.Economy;
using Stampede.Game.Run;

namespace Stampede.Game.Tests.Shop;

/// <summary>
/// The shop from a fresh install, played through the pages on the fixed clock: coins picked up on the street with the
/// pointer held, a character bought with them, and that character running the next level.
/// </summary>
public sealed class ShopEarningFlowTests
{
    private const string Coins = StoreManager.DEFAULT_VIRTUAL_CURENCY;
    private const int Price = PurchaseManager.CHARACTER_PRICE;

    /// <summary>Four minutes of play: far more than a character's price takes to pick up.</summary>
    private const int EarningLimit = 60 * 60 * 4;

    [Fact]
    public void Coins_earned_in_a_run_buy_a_character_in_the_shop_that_runs_the_next_level()
    {
        var prefs = PreferenceStore.InMemory();
        using var player = PagePlayer.Start(prefs);
        var runs = 0;

        // Run, holding the pointer, until the coins picked up pay for a character; a level that ends first is followed
        // by the next (or tried again), and the coins carry over.
        while (prefs.GetInt(Coins) < Price)
        {
            Assert.True(player.Host.FramesRun < EarningLimit, $"only {prefs.GetInt(Coins)} coins after {runs} runs");
            player.Click("Play");
            player.WaitForPage("GamePlay");
            runs++;
            player.Hold(new Vector2(0.5f, 0.75f));
            player.Host.RunUntil(() => prefs.GetInt(Coins) >= Price || player.Seen("[UI] Showing the page 'GameOver'."), EarningLimit);
            player.Release();
            if (!player.Seen("[UI] Showing the page 'GameOver'.")) player.Click("GiveUp");
            player.WaitForPage("GameOver");
            player.WaitForButton("Home");
            player.Click(player.Buttons.Any(b => b.Name == "Next") ? "Next" : "Home");
            player.WaitForLine("Scene 'Game' (1) loaded");
        }

        // The shop: the right arrow brings the bull to the centre, a tap on the pig beside it brings the pig, and a tap
        // on the pig in the centre buys it.
        player.Click("Shop");
        player.WaitForPage("Shop");
        var earned = prefs.GetInt(Coins);
        player.Tap(Key.Right);
        player.Click("Pig");
        player.Click("Pig");
        Assert.Equal(1, prefs.GetInt("Pig"));
        Assert.Equal("Pig", prefs.GetString(CONSTANT.PLAYER_TEMPLATE_KEY, ""));
        Assert.Equal(earned - Price, prefs.GetInt(Coins));

        // Escape leaves the shop through the boot scene, and the next level is run by the pig.
        player.Tap(Key.Escape);
        player.WaitForLine("Scene 'Boot' (0) loaded");
        player.WaitForLine("Player Name At Start - Pig");
        player.Click("Play");
        player.WaitForPage("GamePlay");
        Assert.Equal("Pig", GameHost.Bull.currentPlayerObj.Name);

        Assert.True(runs >= 1);
        Assert.Empty(player.Errors);
    }
}
