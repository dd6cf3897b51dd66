/*
 * Checks the shop's money and ownership rules against a started game. Coins, owned products and
 * the chosen character are all entries in the preference store, so a test seeds them there,
 * usually before the game starts, and reads the results back through StoreManager or the same
 * store. Purchases go straight through StoreManager, or through an ItemInfo and PurchaseManager,
 * which add the lock overlay, the saved choice and the selection event. Items are given a frame to
 * come up before they are tapped.
 */
using Stampede.Engine.Core;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.Storage;
using Stampede.Game.Economy;
using Stampede.Game.Pages;
using Stampede.Game.Run;
using Stampede.Game.Shop;
using static Stampede.Testing.GameHost;

namespace Stampede.Game.Tests.Economy;

public sealed class StoreTests
{
    /// <summary>
    /// Coins are counted under an id just as products are, so GetBalance and GiveProduct serve
    /// both.
    /// </summary>
    private const string Coins = StoreManager.DEFAULT_VIRTUAL_CURENCY;

    /// <summary>A shop item as the shop builds one: named as its product, with its lock overlay.</summary>
    private static ItemInfo Item(string name)
    {
        // The object's name is the only link to the catalogue: an item named "Rhino" is sold and
        // saved as the product "Rhino".
        var item = new SceneObject(name).AddComponent<ItemInfo>();
        // The preference entry that receives the item's name when it is chosen; the tests read the
        // choice back from it.
        item.key = CONSTANT.PLAYER_TEMPLATE_KEY;
        item.locker = new SceneObject("Locker");
        item.locker.Transform.SetParent(item.Transform, worldPositionStays: false);
        return item;
    }

    /// <summary>
    /// The rows sit on the boundary: a balance equal to the price is enough (100 - 100 leaves 0),
    /// one coin short takes nothing (99 stays 99), and a product priced 0 can be bought with no
    /// coins at all.
    /// </summary>
    [Theory]
    [InlineData(100, 100, true, 0)]
    [InlineData(150, 100, true, 50)]
    [InlineData(99, 100, false, 99)]
    [InlineData(0, 0, true, 0)]
    public void Buying_takes_the_price_when_the_balance_covers_it(int balance, int price, bool bought, int left)
    {
        var prefs = PreferenceStore.InMemory();
        prefs.SetInt(Coins, balance);
        using var host = StartGame(prefs);
        StoreManager.instance.nonConsumableProducts = [new NonConsumableProduct { id = "Zebra", price = price, virtualCurrencyID = Coins }];
        var outcomes = new List<(string, bool)>();
        StoreManager.OnPurchaseComplete += (id, ok) => outcomes.Add((id, ok));

        StoreManager.Buy("Zebra");

        Assert.Equal(bought, StoreManager.IsPurchased("Zebra"));
        Assert.Equal(left, StoreManager.GetBalance(Coins));
        // A refused purchase is reported too, once and with false, so a listener hears of both
        // outcomes.
        Assert.Equal([("Zebra", bought)], outcomes);
    }

    /// <summary>
    /// GiveProduct adds to a count, and IsPurchased asks for a count of exactly 1. A second gift of
    /// the same product makes it 2, which no longer reads as owned.
    /// </summary>
    [Fact]
    public void Ownership_counts_only_at_exactly_one_and_unknown_keys_read_zero()
    {
        using var host = StartGame();
        Assert.Equal(0, StoreManager.GetBalance("NeverWritten"));
        StoreManager.GiveProduct("Pig", 1);
        Assert.True(StoreManager.IsPurchased("Pig"));
        StoreManager.GiveProduct("Pig", 1);
        Assert.Equal(2, StoreManager.GetBalance("Pig"));
        Assert.False(StoreManager.IsPurchased("Pig"));

        StoreManager.GiveProduct(Coins, int.MaxValue);
        // The sum stops at int.MaxValue; a wrapped addition would have turned the balance
        // negative.
        StoreManager.GiveProduct(Coins, 5);
        Assert.Equal(int.MaxValue, StoreManager.GetBalance(Coins));
    }

    [Fact]
    public void A_fresh_install_owns_the_cow_and_the_stick_and_the_store_sets_up_once_per_process()
    {
        var lines = new List<string>();
        void Listen(LogLevel level, string line) => lines.Add(line);
        // Attached before the game starts, because the store's set-up line is logged during the
        // start and has to be counted.
        Log.MessageLogged += Listen;
        try
        {
            var prefs = PreferenceStore.InMemory();
            using var host = StartGame(prefs);
            Assert.True(StoreManager.IsPurchased("DefaultCow"));
            Assert.True(StoreManager.IsPurchased("stick0"));
            Assert.All(StoreManager.Catalogue, p => Assert.Equal(Coins, p.virtualCurrencyID));
            Assert.Equal("DefaultCow", StoreManager.Catalogue[0].id);

            host.Runtime.Scenes.LoadScene(GameScenes.Game);
            host.RunFrames(2);
            Assert.Single(lines, l => l.EndsWith("OnStoreInitialized"));
            // Set-up also hands out the starting animal, so running it again at the reload would
            // raise this count to 2 and the cow would stop reading as owned.
            Assert.Equal(1, StoreManager.GetBalance("DefaultCow"));
        }
        finally
        {
            // The log event is static and outlives the host, so the handler must come off even
            // when an assertion fails.
            Log.MessageLogged -= Listen;
        }
    }

    [Fact]
    public void Coins_given_after_a_scene_reload_reach_both_coin_views_through_the_first_scenes_subscription()
    {
        using var host = StartGame();
        host.Runtime.Scenes.LoadScene(GameScenes.Game);
        host.RunFrames(2);
        var canvas = Engine.UI.UiBuilder.Canvas("Shop");
        var shopView = canvas.SceneObject.AddComponent<UIPurchasePageCurrency>();
        shopView.currencyText = Engine.UI.UiBuilder.Text("Coins", canvas, "", 10f, Engine.Rendering.Color.White);
        host.RunFrame();

        // Nothing was in hand before, so 37 is the whole balance. Both the view built by hand
        // after the reload and the gameplay view have to print it.
        StoreManager.GiveProduct(Coins, 37);

        Assert.Same(shopView, UIPurchasePageCurrency.Instance);
        Assert.Equal("37", shopView.currencyText.Value);
        Assert.Equal("37", UIGamePlayCurrency.Instance.currencyText.Value);
    }

    [Fact]
    public void Selecting_an_owned_item_saves_it_and_buys_nothing()
    {
        var prefs = PreferenceStore.InMemory();
        // Enough to pay for an animal, so an unchanged 300 shows that no purchase was tried.
        prefs.SetInt(Coins, 300);
        prefs.SetInt("Zebra", 1);
        using var host = StartGame(prefs);
        var zebra = Item("Zebra");
        host.RunFrame();
        var selections = new List<(ItemInfo, bool)>();
        PurchaseManager.OnSelectItem += (info, short_) => selections.Add((info, short_));

        zebra.Select();

        Assert.Equal("Zebra", prefs.GetString(CONSTANT.PLAYER_TEMPLATE_KEY));
        Assert.Equal(300, StoreManager.GetBalance(Coins));
        Assert.False(zebra.locker.ActiveSelf);
        Assert.Equal([(zebra, false)], selections);
    }

    /// <summary>
    /// Rhino costs 100 here. With 99 the tap is refused and reported as short of coins, with 100 it
    /// is bought and chosen, and with ignoreBuying the same 100 coins stay untouched.
    /// </summary>
    [Theory]
    [InlineData(99, false, false)]
    [InlineData(100, false, true)]
    [InlineData(100, true, false)]
    public void Tapping_a_locked_character_buys_it_only_with_enough_coins_and_never_while_only_browsing(int coins, bool ignoreBuying, bool bought)
    {
        var prefs = PreferenceStore.InMemory();
        prefs.SetInt(Coins, coins);
        using var host = StartGame(prefs);
        var rhino = Item("Rhino");
        host.RunFrame();
        Assert.True(rhino.locker.ActiveSelf);
        var selections = new List<bool>();
        PurchaseManager.OnSelectItem += (_, notEnough) => selections.Add(notEnough);

        PurchaseManager.Instance.Select(rhino, ignoreBuying);

        Assert.Equal(bought, StoreManager.IsPurchased("Rhino"));
        Assert.Equal(bought ? 0 : coins, StoreManager.GetBalance(Coins));
        Assert.Equal(!bought, rhino.locker.ActiveSelf);
        Assert.Equal(bought ? "Rhino" : "", prefs.GetString(CONSTANT.PLAYER_TEMPLATE_KEY));
        // Browsing past a locked item raises no selection event; a real tap raises one, whose flag
        // is true when the coins fell short.
        bool[] expected = ignoreBuying ? [] : [!bought];
        Assert.Equal(expected, selections);
    }

    [Fact]
    public void A_character_priced_above_the_coins_in_hand_stays_locked_instead_of_being_chosen_for_free()
    {
        var prefs = PreferenceStore.InMemory();
        prefs.SetInt(Coins, 120);
        using var host = StartGame(prefs);
        // The 120 coins would cover a price of 100 but not this 150, so the refusal must come from
        // the product's own price.
        StoreManager.instance.nonConsumableProducts = [new NonConsumableProduct { id = "Boar", price = 150, virtualCurrencyID = Coins }];
        var boar = Item("Boar");
        host.RunFrame();
        var notEnough = new List<bool>();
        PurchaseManager.OnSelectItem += (_, n) => notEnough.Add(n);

        boar.Select();

        Assert.False(StoreManager.IsPurchased("Boar"));
        Assert.True(boar.locker.ActiveSelf);
        Assert.Equal(120, StoreManager.GetBalance(Coins));
        Assert.Equal("", prefs.GetString(CONSTANT.PLAYER_TEMPLATE_KEY));
        Assert.Equal([true], notEnough);
    }

    [Theory]
    [InlineData(99, false)]
    [InlineData(100, true)]
    public void A_character_is_on_offer_with_the_coins_for_one_while_some_remain_locked(int coins, bool available)
    {
        var prefs = PreferenceStore.InMemory();
        prefs.SetInt(Coins, coins);
        using var host = StartGame(prefs);
        Assert.Equal(available, PurchaseManager.IsCharacterAvailable());
        // Marks the whole catalogue as owned without spending a coin, so in the 100 row the answer
        // turns false only because nothing is left to buy.
        foreach (var product in StoreManager.Catalogue) prefs.SetInt(product.id, 1);
        Assert.False(PurchaseManager.IsCharacterAvailable());
    }
}
