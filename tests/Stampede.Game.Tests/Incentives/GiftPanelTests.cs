/*
 * Drives the free-gift and character-gift panels from a real game-over page, by pointer taps,
 * direct calls and keys, and checks coins, ownership, the selected animal and what is left on
 * screen. Each test starts a game, mostly over an in-memory preference store seeded with coins and
 * owned animals, reaches the page through GameOver, opens a panel and waits for its delivery to
 * end before acting on it. The waits matter, since opening a gift runs over time and its results
 * are read once it is over. Panels are reached through static instances, so a test that inspects a
 * closed panel holds on to the reference it took while the panel was open.
 */
using System.Numerics;
using Stampede.Engine.Audio;
using Stampede.Engine.Core;
using Stampede.Engine.Rendering;
using Stampede.Engine.Storage;
using Stampede.Engine.UI;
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
        // The tap itself runs two frames, so the box is caught part of the way down; half a second
        // later it must rest exactly at zero.
        Assert.InRange(gift.UIGiftBoxHolder.Transform.LocalPosition.Y, 1f, 530f);
        host.RunSeconds(0.5f);
        Assert.Equal(Vector3.Zero, gift.UIGiftBoxHolder.Transform.LocalPosition);
        Assert.Equal(new Vector3(1f, 1f, 0f), gift.UIGiftBoxHolder.Transform.LocalScale);
        Assert.False(gift.UIGiftValue.SceneObject.ActiveSelf);
        var recorder = AudioSystem.For(host.Runtime).Recorder!;

        // The gift counts as taken from the tap, not from the payout: the first-time flag is
        // already stored while the box is still opening. Hiding both the box's button and the back
        // button leaves no target for another tap meanwhile.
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

        // An exact total, and a single celebration sound below, show that the extra open request
        // did not grant the gift twice.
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
        // Read after the game over, because the page's offer check starts the clock. Read any
        // earlier, the stamp would still be empty and would differ at the end.
        var stamp = Prefs.GetString(IncentiveService.DAILY_OFFER_TIME, "");
        Tap(host, page.freeGift);
        host.RunSeconds(0.5f);
        Tap(host, UIFreeGift.Instance.backButton);
        // The instance is gone once the panel has closed, although the offer box on the page stays
        // for another try.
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
        // Three equal values make the draw predictable: whichever is picked, the balance becomes
        // 7.
        gift.giftvalues = [7, 7, 7];
        gift.OpenGiftBox();
        host.RunSeconds(1.1f);
        Assert.Equal(7, Coins);
        // With nothing to draw from, opening must neither throw nor pay, so the balance stays at
        // the 7 from the first opening.
        gift.giftvalues = [];
        gift.OpenGiftBox();
        host.RunSeconds(1.1f);
        Assert.Equal(7, Coins);
    }

    [Fact]
    public void The_character_gift_presents_the_first_animal_not_owned_and_leaving_it_unbought_selects_nothing()
    {
        var prefs = PreferenceStore.InMemory();
        // More than the price of 100, so the offer appears and the animal could be bought; keeping
        // all 150 at the end shows that leaving is free.
        prefs.SetInt(StoreManager.DEFAULT_VIRTUAL_CURENCY, 150);
        using var host = StartGame(prefs);
        var page = GameOver(host);
        var chosen = Prefs.GetString(CONSTANT.PLAYER_TEMPLATE_KEY, "");
        Tap(host, page.unlockItem);
        var gift = UICharacterGift.Instance;
        // The expected animal is worked out from the catalogue's order and the ownership flags, so
        // the test holds if the catalogue is reordered.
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

    /// <summary>
    /// The offer follows ownership: with nothing owned it is the Bull, with the Bull owned it moves
    /// on to the Pig, and with five owned it reaches the Buffalo. The last also gives the longest
    /// label, which tests the fit in the box.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "Bull", "NEW BULL")]
    [InlineData(new[] { "Bull" }, "Pig", "NEW PIG")]
    [InlineData(new[] { "Bull", "Pig", "Zebra", "Sheep", "Rhino" }, "Buffalo", "NEW BUFFALO")]
    public void The_new_character_offer_names_the_animal_the_gift_brings_and_the_reveal_shows_its_picture(string[] owned, string animal, string offer)
    {
        var prefs = PreferenceStore.InMemory();
        prefs.SetInt(StoreManager.DEFAULT_VIRTUAL_CURENCY, 500);
        // Ownership is stored under the animal's own name with the value 1. It is seeded before
        // the game starts, so the page already sees it when it chooses its offer.
        foreach (var name in owned) prefs.SetInt(name, 1);
        using var host = StartGame(prefs);
        var page = GameOver(host);
        var label = page.unlockItem.Transform.FindDeep(IncentiveService.CharacterOfferLabel)!.SceneObject.GetComponent<Text>()!;
        Assert.Equal(offer, label.Value);
        // A long name is set smaller, so it stays inside its box.
        Assert.True(TextMetrics.Measure(label.Value, label.FontSize).X <= label.RectTransform.Rect.Width + 0.5f, $"'{label.Value}' overflows its box");

        Tap(host, page.unlockItem);
        var gift = UICharacterGift.Instance;
        Assert.Equal(animal, gift.info.SceneObject.Name);
        host.RunSeconds(0.5f);
        Tap(host, gift.UIUseCoinButton);
        host.RunSeconds(1.8f);
        Assert.True(StoreManager.IsPurchased(animal));
        var panels = GiftPanels.Instance;
        // Dropping the first four characters removes "NEW " from the offer, so "NEW PIG" must be
        // revealed as "PIG".
        Assert.Equal(offer[4..], panels.characterName.Value);
        var picture = panels.characterModel!;
        Assert.True(picture.SceneObject.ActiveInHierarchy);
        var texture = picture.Sprite!.Texture;
        // The animal fills the middle of its picture and leaves the corners clear.
        Assert.True(texture.GetPixel(texture.Width / 2, texture.Height / 2).A > 0.9f);
        Assert.Equal(0f, texture.GetPixel(1, 1).A);
    }

    /// <summary>
    /// One portrait and two landscape shapes, because the card and its parts are laid out from the
    /// screen size and could drift apart on one shape alone.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1200)]
    public void Each_gift_panel_stands_on_a_card_of_its_own_that_holds_its_words_and_buttons(int width, int height)
    {
        var prefs = PreferenceStore.InMemory();
        prefs.SetInt(StoreManager.DEFAULT_VIRTUAL_CURENCY, 500);
        using var host = StartGame(prefs, configure: h => h.SetScreenSize(width, height));
        var page = GameOver(host);
        Tap(host, page.freeGift);
        host.RunSeconds(0.5f);
        var free = UIFreeGift.Instance;
        AssertOnCard(free.SceneObject, [free.tutorial, free.backButton]);
        Tap(host, free.tutorial);
        host.RunSeconds(1.5f);
        // The parts differ from the first check because opening swaps them: the box's button is
        // hidden by now and the amount is shown in its place.
        AssertOnCard(free.SceneObject, [free.UIGiftValue.SceneObject, free.backButton]);
        Tap(host, free.backButton);

        Tap(host, page.unlockItem);
        host.RunSeconds(0.5f);
        var gift = UICharacterGift.Instance;
        AssertOnCard(gift.SceneObject, [gift.UIUseCoinButton, gift.UICar]);
        Tap(host, gift.UIUseCoinButton);
        host.RunSeconds(1.8f);
        AssertOnCard(gift.SceneObject, [GiftPanels.Instance.characterName.SceneObject, GiftPanels.Instance.characterModel!.SceneObject]);

        // Compares screen bounds, so parts at different depths of the hierarchy can be measured
        // against the same card. One unit of slack on each side absorbs rounding, and the width
        // check rejects a card that was never laid out.
        static void AssertOnCard(SceneObject panel, SceneObject[] parts)
        {
            var card = panel.Transform.Find("Card")!.SceneObject.GetComponent<RectTransform>()!.ScreenBounds;
            Assert.True(card.Width > 0f);
            foreach (var part in parts)
            {
                var bounds = part.GetComponent<RectTransform>()!.ScreenBounds;
                Assert.True(bounds.X >= card.X - 1f && bounds.XMax <= card.XMax + 1f && bounds.Y >= card.Y - 1f && bounds.YMax <= card.YMax + 1f,
                    $"{part.Name} at {bounds} is off its card {card}");
            }
        }
    }

    /// <summary>
    /// The two rows stand on either side of the price: 100 coins buy the animal and leave 0, while
    /// 99 buy nothing and stay 99.
    /// </summary>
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

        // The button is tapped in both cases. With 99 coins the tap has to leave the box unopened
        // and the balance untouched.
        Tap(host, gift.UIUseCoinButton);
        host.RunSeconds(1.8f);

        Assert.Equal(bought, StoreManager.IsPurchased(animal));
        Assert.Equal(bought ? 0 : coins, Coins);
        Assert.Equal(bought, gift.isFinished);
        Assert.Equal(!bought, gift.UIGiftBox.ActiveSelf);
        Tap(host, gift.UIBackButton);
        // The selection is read after leaving the panel: a bought animal becomes the player's
        // choice, and otherwise the earlier choice stands.
        Assert.Equal(bought ? animal : chosen, Prefs.GetString(CONSTANT.PLAYER_TEMPLATE_KEY, ""));
        // The offer goes once it has been taken.
        if (bought) Assert.False(page.unlockItem.ActiveSelf);
    }

    [Fact]
    public void Opening_the_character_gift_again_starts_the_delivery_from_the_beginning()
    {
        var prefs = PreferenceStore.InMemory();
        // Enough for the first purchase with 200 left over, so the coin button can still be
        // offered for a second animal.
        prefs.SetInt(StoreManager.DEFAULT_VIRTUAL_CURENCY, 300);
        using var host = StartGame(prefs);
        var page = GameOver(host);
        Tap(host, page.unlockItem);
        var gift = UICharacterGift.Instance;
        var first = gift.info.SceneObject.Name;
        var box = gift.UIGiftBox.Transform;
        // The box's parent during delivery is remembered because opening moves the box elsewhere.
        // A reopened panel must put it back, or the next delivery would move without its box.
        var carrier = box.Parent;
        host.RunSeconds(0.5f);
        Tap(host, gift.UIUseCoinButton);
        host.RunSeconds(1.8f);
        Assert.NotSame(carrier, box.Parent);
        Tap(host, gift.UIBackButton);

        Assert.True(GiftPanels.Instance.OpenCharacterGift());
        // The first animal is owned by now, so the reopened panel has to move on to another one.
        Assert.NotEqual(first, gift.info.SceneObject.Name);
        Assert.Same(carrier, box.Parent);
        Assert.True(gift.UIGiftBox.ActiveSelf && gift.UIUseCoinButton.ActiveSelf);
        host.RunSeconds(0.5f);
        // The delivery has to play through again to its resting place, with the holder's scale
        // restored to one after the previous opening.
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
        // Lets the box finish dropping in before the key is pressed, so Enter meets a panel that
        // is ready to be opened.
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

        // The same key now means leave, since the gift has been opened. The unchanged balance
        // below shows that this press did not open it a second time.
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
        // Pressed about a frame after Enter, while the gift is still opening. The key must be
        // swallowed: it may neither close the panel nor fall through to the exit question.
        host.TapKey(Engine.Inputs.Key.Escape);
        host.RunFrames(2);
        Assert.True(gift.SceneObject.ActiveSelf, "the panel closed while its gift was opening");
        Assert.False(PopUp.Instance.isOpen);

        // Once the opening is over the same key closes the panel, and the coins already granted
        // are kept.
        host.RunSeconds(1.2f);
        host.TapKey(Engine.Inputs.Key.Escape);
        host.RunFrames(2);
        Assert.False(gift.SceneObject.ActiveSelf);
        Assert.False(page.freeGift.ActiveSelf);
        Assert.False(PopUp.Instance.isOpen);
        Assert.Equal(UIFreeGift.FreeGiftCoins, Coins);
    }
}
