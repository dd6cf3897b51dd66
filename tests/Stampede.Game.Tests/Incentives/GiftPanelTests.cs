using System.Numerics;
using Stampede.Engine.Audio;
using Stampede.Engine.Storage;
using Stampede.Game.Economy;
using Stampede.Game.Incentives;
using Stampede.Game.Pages;
using Stampede.Game.Platform;
using Stampede.Game.Run;
using static Stampede.Game.Tests.Incentives.IncentivesFixture;
using static Stampede.Testing.GameHost;

namespace Stampede.Game.Tests.Incentives;

/// <summary>The free-gift and character-gift panels as the game-over page opens them.</summary>
public sealed class GiftPanelTests
{
    [Fact]
    public void The_free_gift_drops_in_opens_once_however_often_it_is_tapped_and_grants_twenty_coins()
    {
        using var host = StartGame();
        var page = GameOver(host);
        Tap(host, page.freeGift);
        var gift = UIFreeGift.Instance;
        Assert.InRange(gift.UIGiftBoxHolder.Transform.LocalPosition.Y, 1f, 530f);
        host.RunSeconds(0.5f);
        Assert.Equal(Vector3.Zero, gift.UIGiftBoxHolder.Transform.LocalPosition);
        Assert.Equal(new Vector3(1f, 1f, 0f), gift.UIGiftBoxHolder.Transform.LocalScale);
        Assert.False(gift.UIGiftValue.SceneObject.ActiveSelf);
        var recorder = AudioSystem.For(host.Runtime).Recorder!;

        Tap(host, gift.tutorial);
        Assert.False(gift.tutorial.ActiveSelf);
        Assert.False(gift.backButton.ActiveSelf);
        Assert.False(gift.isToClose);
        Assert.Equal(1, Prefs.GetInt(IncentiveService.FIRST_TIME_OFFER, 0));
        // Leaving is refused while it opens, and a second open request of the panel changes nothing.
        GiftPanels.Instance.CloseFreeGift();
        GiftPanels.Instance.TakeFreeGift();
        Assert.True(gift.SceneObject.ActiveSelf);
        host.RunSeconds(1.1f);

        Assert.Equal(UIFreeGift.FreeGiftCoins, Coins);
        Assert.Equal("+" + UIFreeGift.FreeGiftCoins, gift.UIGiftValue.Value);
        Assert.True(gift.UIGiftValue.SceneObject.ActiveSelf);
        Assert.False(gift.UIGiftBox.ActiveSelf);
        Assert.True(gift.coinParticleSystem.IsPlaying);
        Assert.Single(recorder.PlayedNamed("celebrate"));
        Tap(host, gift.backButton);
        Assert.False(gift.SceneObject.ActiveSelf);
        Assert.False(page.freeGift.ActiveSelf);
    }

    [Fact]
    public void Leaving_the_free_gift_unopened_keeps_the_offer_and_the_clock()
    {
        using var host = StartGame();
        var page = GameOver(host);
        var stamp = Prefs.GetString(IncentiveService.DAILY_OFFER_TIME, "");
        Tap(host, page.freeGift);
        host.RunSeconds(0.5f);
        Tap(host, UIFreeGift.Instance.backButton);
        Assert.Null(UIFreeGift.Instance);
        Assert.True(page.freeGift.ActiveSelf);
        Assert.Equal(0, Coins);
        Assert.Equal(stamp, Prefs.GetString(IncentiveService.DAILY_OFFER_TIME, ""));
        Assert.Equal(0, Prefs.GetInt(IncentiveService.FIRST_TIME_OFFER, 0));
    }

    [Fact]
    public void The_free_gift_draws_its_amount_from_its_values()
    {
        using var host = StartGame();
        var page = GameOver(host);
        Tap(host, page.freeGift);
        var gift = UIFreeGift.Instance;
        gift.giftvalues = [7, 7, 7];
        gift.OpenGiftBox();
        host.RunSeconds(1.1f);
        Assert.Equal(7, Coins);
        gift.giftvalues = [];
        gift.OpenGiftBox();
        host.RunSeconds(1.1f);
        Assert.Equal(7, Coins);
    }

    [Fact]
    public void The_character_gift_presents_the_first_animal_not_owned_and_leaving_it_unbought_selects_nothing()
    {
        var prefs = PreferenceStore.InMemory();
        prefs.SetInt(StoreManager.DEFAULT_VIRTUAL_CURENCY, 150);
        using var host = StartGame(prefs);
        var page = GameOver(host);
        var chosen = Prefs.GetString(CONSTANT.PLAYER_TEMPLATE_KEY, "");
        Tap(host, page.unlockItem);
        var gift = UICharacterGift.Instance;
        Assert.Equal(StoreManager.Catalogue.First(p => !StoreManager.IsPurchased(p.id)).id, gift.info.SceneObject.Name);
        Assert.Contains(AnalyticsService.CHARACTER_UNLOCK_OFFER_TAKEN, AnalyticsService.Reported);
        host.RunSeconds(0.5f);
        Assert.Equal(Vector3.Zero, gift.UICar.Transform.LocalPosition);

        Tap(host, gift.UIBackButton);
        Assert.False(gift.SceneObject.ActiveSelf);
        Assert.Equal(chosen, Prefs.GetString(CONSTANT.PLAYER_TEMPLATE_KEY, ""));
        Assert.False(StoreManager.IsPurchased(gift.info.SceneObject.Name));
        Assert.Equal(150, Coins);
        Assert.True(page.unlockItem.ActiveSelf);
    }

    [Theory]
    [InlineData(100, true)]
    [InlineData(99, false)]
    public void The_coin_button_of_the_character_gift_buys_the_animal_at_its_price_then_opens_the_box(int coins, bool bought)
    {
        var prefs = PreferenceStore.InMemory();
        prefs.SetInt(StoreManager.DEFAULT_VIRTUAL_CURENCY, coins);
        using var host = StartGame(prefs);
        var page = GameOver(host);
        // With too few coins the page offers no gift: open it as if it had been offered.
        if (!bought) Assert.True(GiftPanels.Instance.OpenCharacterGift());
        else Tap(host, page.unlockItem);
        var gift = UICharacterGift.Instance;
        var animal = gift.info.SceneObject.Name;
        var chosen = Prefs.GetString(CONSTANT.PLAYER_TEMPLATE_KEY, "");
        host.RunSeconds(0.5f);

        Tap(host, gift.UIUseCoinButton);
        host.RunSeconds(1.8f);

        Assert.Equal(bought, StoreManager.IsPurchased(animal));
        Assert.Equal(bought ? 0 : coins, Coins);
        Assert.Equal(bought, gift.isFinished);
        Assert.Equal(!bought, gift.UIGiftBox.ActiveSelf);
        Tap(host, gift.UIBackButton);
        Assert.Equal(bought ? animal : chosen, Prefs.GetString(CONSTANT.PLAYER_TEMPLATE_KEY, ""));
        // The offer goes once it has been taken.
        if (bought) Assert.False(page.unlockItem.ActiveSelf);
    }

    [Fact]
    public void Opening_the_character_gift_again_starts_the_delivery_from_the_beginning()
    {
        var prefs = PreferenceStore.InMemory();
        prefs.SetInt(StoreManager.DEFAULT_VIRTUAL_CURENCY, 300);
        using var host = StartGame(prefs);
        var page = GameOver(host);
        Tap(host, page.unlockItem);
        var gift = UICharacterGift.Instance;
        var first = gift.info.SceneObject.Name;
        var box = gift.UIGiftBox.Transform;
        var carrier = box.Parent;
        host.RunSeconds(0.5f);
        Tap(host, gift.UIUseCoinButton);
        host.RunSeconds(1.8f);
        Assert.NotSame(carrier, box.Parent);
        Tap(host, gift.UIBackButton);

        Assert.True(GiftPanels.Instance.OpenCharacterGift());
        Assert.NotEqual(first, gift.info.SceneObject.Name);
        Assert.Same(carrier, box.Parent);
        Assert.True(gift.UIGiftBox.ActiveSelf && gift.UIUseCoinButton.ActiveSelf);
        host.RunSeconds(0.5f);
        Assert.Equal(Vector3.Zero, gift.UICar.Transform.LocalPosition);
        Assert.Equal(Vector3.One, gift.UIGiftBoxHolder.Transform.LocalScale);
    }
}

/// <summary>The gift panels with the keyboard alone: Enter opens the gift, then Enter again leaves with it.</summary>
public sealed class GiftPanelKeyTests
{
    /// <summary>The results of a lost run, the free gift's panel opened from them, and Enter pressed on its box.</summary>
    private static (UIGameOver Page, UIFreeGift Gift) OpenFreeGiftWithEnter(Engine.HeadlessHost host)
    {
        var page = GameOver(host);
        Tap(host, page.freeGift);
        var gift = UIFreeGift.Instance;
        host.RunSeconds(0.5f);
        host.TapKey(Engine.Inputs.Key.Enter);
        host.RunFrame();
        return (page, gift);
    }

    [Fact]
    public void Enter_opens_the_free_gift_and_then_takes_the_player_back_to_the_results()
    {
        using var host = StartGame();
        var (page, gift) = OpenFreeGiftWithEnter(host);
        Assert.False(gift.tutorial.ActiveSelf);
        host.RunSeconds(1.2f);
        Assert.Equal(UIFreeGift.FreeGiftCoins, Coins);

        host.TapKey(Engine.Inputs.Key.Enter);
        host.RunFrames(2);
        Assert.False(gift.SceneObject.ActiveSelf);
        Assert.False(page.freeGift.ActiveSelf);
        Assert.Equal(UIFreeGift.FreeGiftCoins, Coins);
    }

    [Fact]
    public void Escape_leaves_a_gift_panel_without_asking_to_exit_and_waits_while_the_gift_opens()
    {
        using var host = StartGame();
        var (page, gift) = OpenFreeGiftWithEnter(host);
        host.TapKey(Engine.Inputs.Key.Escape);
        host.RunFrames(2);
        Assert.True(gift.SceneObject.ActiveSelf, "the panel closed while its gift was opening");
        Assert.False(PopUp.Instance.isOpen);

        host.RunSeconds(1.2f);
        host.TapKey(Engine.Inputs.Key.Escape);
        host.RunFrames(2);
        Assert.False(gift.SceneObject.ActiveSelf);
        Assert.False(page.freeGift.ActiveSelf);
        Assert.False(PopUp.Instance.isOpen);
        Assert.Equal(UIFreeGift.FreeGiftCoins, Coins);
    }
}
