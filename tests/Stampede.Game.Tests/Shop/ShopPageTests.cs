/*
 * Plays the shop page inside the running game scene and checks what browsing, selecting and buying
 * do to the saved character, the coins and the page's feedback. The tests set coins and ownership
 * in an in-memory preference store, open the shop through ShopHost, then send key, stick or
 * pointer input and run frames before asserting. That store is the shared state: purchases and the
 * chosen character are read back from it, directly or through StoreManager. The row's position is
 * judged by which card is centred and how far it stands from the exact middle.
 */
using System.Numerics;
using Stampede.Engine.Audio;
using Stampede.Engine.Inputs;
using Stampede.Engine.Storage;
using Stampede.Engine.UI;
using Stampede.Game.Bull;
using Stampede.Game.Economy;
using Stampede.Game.Kit;
using Stampede.Game.Pages;
using Stampede.Game.Platform;
using Stampede.Game.Run;
using Stampede.Game.Shop;
using static Stampede.Game.Tests.Shop.ShopHost;

namespace Stampede.Game.Tests.Shop;

/// <summary>The shop page in the game scene: opened from the menu, browsed and bought from with the keys, the pointer and the pad.</summary>
public sealed class ShopPageTests
{
    [Theory]
    [InlineData("", "DefaultCow")]
    [InlineData("DefaultCow", "DefaultCow")]
    [InlineData("Zebra", "Zebra")]
    [InlineData("Boar", "Boar")]
    [InlineData("NoSuchAnimal", "DefaultCow")]
    public void The_shop_opens_centred_on_the_saved_character_at_full_size(string saved, string centred)
    {
        var prefs = PreferenceStore.InMemory();
        prefs.SetString(CONSTANT.PLAYER_TEMPLATE_KEY, saved);
        // All animals are owned here, so whichever card is centred on opening shows as selected
        // rather than for sale. An empty or unknown saved name falls back to DefaultCow.
        foreach (var look in AnimalLooks.All) prefs.SetInt(look.Name, 1);
        using var host = Open(prefs);

        Assert.Equal(centred, Centred);
        Assert.Equal(0f, OffCentre, 0.5f);
        var card = Card(centred);
        Assert.Equal(Carousel.selectedSize, card.Transform.LocalScale.X, 0.01f);
        // The card compared against has to be active, because cards far off screen are switched
        // off.
        Assert.Equal(Carousel.deselectedSize, Carousel.items.First(i => i != card && i.ActiveSelf).Transform.LocalScale.X, 0.01f);
        Assert.Equal(ShopSelectionView.State.Selected, Selection.state);
        // The pages' focus ring stays off the page while the arrows move the row.
        Assert.False(UI.Instance.UICanvas.KeyboardNavigation);
        Assert.Contains(AnalyticsService.PURCHASE_SCENE, AnalyticsService.Reported);
    }

    [Fact]
    public void The_row_holds_every_animal_in_shop_order_each_sold_at_the_character_price_with_its_animal_on_stage()
    {
        var prefs = PreferenceStore.InMemory();
        using var host = Open(prefs);

        Assert.Equal(AnimalLooks.All.Select(l => l.Name), Carousel.items.Select(i => i.Name));
        Assert.Equal("DefaultCow", Carousel.items[0].Name);
        foreach (var item in Carousel.items)
        {
            Assert.Equal(PurchaseManager.CHARACTER_PRICE, ShopSelectionView.PriceOf(item.Name));
            Assert.Contains(StoreManager.Catalogue, p => p.id == item.Name && p.price == PurchaseManager.CHARACTER_PRICE);
            var info = item.GetComponent<ItemInfo>()!;
            Assert.Equal(!StoreManager.IsPurchased(item.Name), info.locker.ActiveSelf);
            var model = item.GetComponent<ShopItemModel>()!;
            // A card that is switched off may have no animal yet or a hidden one, so only its
            // price, catalogue entry and lock are checked.
            if (!item.ActiveSelf) continue;
            Assert.NotNull(model.Model);
            Assert.True(model.Model!.ActiveInHierarchy);
            // The model is a holder: the animal itself is its first child, and the holder hangs
            // from the main camera, so it stays put relative to the view.
            Assert.Equal(item.Name, model.Model.Transform.GetChild(0).SceneObject.Name);
            Assert.Same(Engine.Rendering.Camera.Main!.Transform, model.Model.Transform.Parent);
        }
        // Cards far off screen are switched off, their animals with them.
        var hidden = Carousel.items.Where(i => !i.ActiveSelf).ToList();
        Assert.NotEmpty(hidden);
        // The pattern is also false for a null model, so a hidden card passes whether its animal
        // was never made or is merely switched off.
        Assert.All(hidden, i => Assert.False(i.GetComponent<ShopItemModel>()!.Model is { ActiveSelf: true }));
    }

    [Fact]
    public void Arrows_and_the_stick_glide_the_row_one_animal_at_a_time_selecting_owned_ones_and_never_buying()
    {
        var prefs = PreferenceStore.InMemory();
        // 500 coins would pay for five animals, so a purchase made by mere browsing would show in
        // the balance at the end.
        prefs.SetInt(Coins, 500);
        prefs.SetInt("Pig", 1);
        using var host = Open(prefs);
        var selections = new List<string>();
        // Subscribed after the shop has opened, so the selection of the saved character on opening
        // is not in the list.
        PurchaseManager.OnSelectItem += (info, _) => selections.Add(info.SceneObject.Name);

        host.TapKey(Key.Right);
        host.RunSeconds(0.5f);
        Assert.Equal("Bull", Centred);
        Assert.Equal(0f, OffCentre, 0.5f);
        Assert.Equal(ShopSelectionView.State.Buy, Selection.state);
        Assert.Equal("DefaultCow", Saved(prefs)); // a locked animal in the centre is only shown

        // The stick is pushed for one frame and then let go, which counts as a single step; held,
        // it could move the row further.
        host.SetStick(new Vector2(1f, 0f));
        host.RunFrame();
        host.SetStick(Vector2.Zero);
        host.RunSeconds(0.5f);
        Assert.Equal("Pig", Centred);
        Assert.Equal("Pig", Saved(prefs));
        Assert.Equal(ShopSelectionView.State.Selected, Selection.state);

        // Held, the arrow repeats; the row stops at its last animal.
        host.HoldKey(Key.Right);
        host.RunSeconds(3f);
        host.ReleaseKey(Key.Right);
        host.RunSeconds(0.5f);
        Assert.Equal(AnimalLooks.All[^1].Name, Centred);
        host.TapKey(Key.Left);
        host.RunSeconds(0.5f);
        Assert.Equal(AnimalLooks.All[^2].Name, Centred);

        // Locked animals pass through the centre without raising the event, so the owned Pig is
        // the only entry.
        Assert.Equal(["Pig"], selections);
        Assert.Equal(500, StoreManager.GetBalance(Coins));
        Assert.All(AnimalLooks.All.Where(l => l.Name is not ("DefaultCow" or "Pig")), l => Assert.False(StoreManager.IsPurchased(l.Name)));
    }

    /// <summary>
    /// The two cases sit on either side of the price of 100: 99 is one coin short and must change
    /// nothing, while 100 is just enough and leaves a balance of 0.
    /// </summary>
    [Theory]
    [InlineData(99, false)]
    [InlineData(100, true)]
    public void Enter_on_a_locked_animal_buys_it_with_enough_coins_and_otherwise_shakes_the_coin_counter(int coins, bool bought)
    {
        var prefs = PreferenceStore.InMemory();
        prefs.SetInt(Coins, coins);
        using var host = Open(prefs);
        var recorder = AudioSystem.For(host.Runtime).Recorder!;
        host.TapKey(Key.Right);
        host.RunSeconds(0.5f);
        var bull = Card("Bull");
        var counter = Page.coinRoot;
        Assert.Equal(0f, counter.LocalPosition.X);

        host.TapKey(Key.Enter);
        host.RunFrame();

        Assert.Equal(bought, StoreManager.IsPurchased("Bull"));
        Assert.Equal(bought ? 0 : coins, StoreManager.GetBalance(Coins));
        Assert.Equal(!bought, bull.GetComponent<ItemInfo>()!.locker.ActiveSelf);
        Assert.Equal(bought ? "Bull" : "DefaultCow", Saved(prefs));
        Assert.Equal(bought ? "0" : Numbers.Whole(coins), UIPurchasePageCurrency.Instance.currencyText.Value);
        Assert.Equal(bought ? 0 : 1, recorder.PlayedNamed("notEnoughVC").Count);
        Assert.Equal(bought ? 1 : 0, recorder.PlayedNamed("celebrate").Count);
        // The purchase shows in the stored data after one frame, but the page's selection state is
        // checked only after this second one.
        host.RunFrame();
        Assert.Equal(bought ? ShopSelectionView.State.Selected : ShopSelectionView.State.Buy, Selection.state);
        if (bought)
        {
            Assert.Equal(0f, counter.LocalPosition.X);
            return;
        }

        // The shake: out to -9, across to 9 and back to rest, 0.1 s each.
        host.RunSeconds(0.1f - 2f / 60f);
        // Two frames have already run since the key press, so the wait is shortened by 2/60 s to
        // stop where the first leg ends.
        Assert.Equal(-UIPurchase.ShakeOffset, counter.LocalPosition.X, 0.5f);
        host.RunSeconds(0.1f);
        Assert.Equal(UIPurchase.ShakeOffset, counter.LocalPosition.X, 0.5f);
        // A second try during the shake starts it again from where the counter is.
        host.TapKey(Key.Enter);
        host.RunFrame();
        // Kept in a local so that the check at the end concerns this restarted shake, whatever the
        // page's field holds by then.
        var restarted = Page.notEnoughCurrencySequence;
        host.RunSeconds(0.1f - 1f / 60f);
        // One frame has run since the second press, hence 1/60 s off the wait this time.
        Assert.Equal(-UIPurchase.ShakeOffset, counter.LocalPosition.X, 0.5f);
        // The two remaining legs take 0.2 s, so 0.3 s leaves room for the counter to come to rest
        // at exactly zero.
        host.RunSeconds(0.3f);
        Assert.Equal(0f, counter.LocalPosition.X);
        Assert.False(restarted!.IsActive);
        Assert.Equal(2, recorder.PlayedNamed("notEnoughVC").Count);
        Assert.Equal(coins, StoreManager.GetBalance(Coins));
    }

    [Fact]
    public void Short_coins_turn_the_counter_red_with_the_reason_under_it_until_it_settles_back()
    {
        var prefs = PreferenceStore.InMemory();
        prefs.SetInt(Coins, 40);
        using var host = Open(prefs);
        var cue = Page.shortCoins!;
        // The resting colour is taken before the failed purchase, as the value the pill has to
        // return to.
        var rest = cue.pill.Color;
        var message = cue.message.SceneObject;
        Assert.False(message.ActiveInHierarchy);
        host.TapKey(Key.Right);
        host.RunSeconds(0.5f);

        host.TapKey(Key.Enter);
        var widest = 0f;
        // The pill swings back and forth through its rest position, so a single reading could fall
        // near zero. Twenty frames, a third of a second, are sampled and the largest offset is
        // kept.
        for (var frame = 0; frame < 20; frame++)
        {
            host.RunFrame();
            widest = MathF.Max(widest, MathF.Abs(cue.pill.Transform.LocalPosition.X));
        }
        Assert.True(message.ActiveInHierarchy);
        Assert.Equal(ShortCoinsCue.Message, message.GetComponentInChildren<Text>()!.Value);
        Assert.Equal(Palette.ShortCoinsPill, cue.pill.Color);
        // The pill swings far enough to be seen, well past the counter's own small shake.
        Assert.True(widest > 2f * UIPurchase.ShakeOffset, $"the pill swung {widest} at most");

        host.RunSeconds(0.8f);
        host.TapKey(Key.Enter); // pressed again while it shows: it starts over rather than stacking
        host.RunSeconds(1f);
        // The cue is still up 1 s after the second press, which is over 2 s after the first, and
        // gone 2.5 s after the second. The second press therefore restarts its time.
        Assert.True(message.ActiveInHierarchy && cue.Showing);
        host.RunSeconds(1.5f);
        Assert.False(message.ActiveInHierarchy || cue.Showing);
        Assert.Equal(rest, cue.pill.Color);
        Assert.Equal(0f, cue.pill.Transform.LocalPosition.X);
        Assert.Equal(40, StoreManager.GetBalance(Coins));
    }

    [Fact]
    public void A_tap_on_a_side_card_brings_it_to_the_centre_and_a_tap_on_the_centred_card_buys_it()
    {
        var prefs = PreferenceStore.InMemory();
        prefs.SetInt(Coins, 250);
        using var host = Open(prefs);
        var bull = Card("Bull");

        Tap(host, ScreenCentre(bull));
        host.RunSeconds(0.5f);
        Assert.Equal("Bull", Centred);
        Assert.False(StoreManager.IsPurchased("Bull"));
        Assert.Equal(250, StoreManager.GetBalance(Coins));

        // The centre is worked out again because the card has moved since the first tap. The first
        // tap cost nothing; this one takes 100 of the 250 coins.
        Tap(host, ScreenCentre(bull));
        Assert.True(StoreManager.IsPurchased("Bull"));
        Assert.Equal(150, StoreManager.GetBalance(Coins));
        Assert.Equal("Bull", Saved(prefs));
    }

    [Fact]
    public void Dragging_reports_each_owned_animal_as_it_passes_and_the_release_settles_the_nearest_in_the_centre()
    {
        var prefs = PreferenceStore.InMemory();
        prefs.SetInt(Coins, 1000);
        prefs.SetInt("Pig", 1);
        prefs.SetInt("Sheep", 1);
        using var host = Open(prefs);
        var selections = new List<string>();
        PurchaseManager.OnSelectItem += (info, _) => selections.Add(info.SceneObject.Name);
        var start = ScreenCentre(Card("DefaultCow"));
        // Four and a bit cards to the left, in small steps, as a finger moves.
        var pixelsPerCard = ScreenCentre(Card("Bull")).X - start.X;
        // The row follows the finger, so dragging left by 4.2 cards brings the card at index 4,
        // Sheep, nearest to the centre and leaves it 0.2 of a card off.
        var end = start - new Vector2(pixelsPerCard * 4.2f, 0f);

        host.SetPointer(start, true);
        host.RunFrame();
        // Forty steps over 4.2 cards move the row about a tenth of a card per frame, so each card
        // is nearest to the centre for several frames and none is skipped.
        for (var i = 1; i <= 40; i++)
        {
            host.SetPointer(Vector2.Lerp(start, end, i / 40f), true);
            host.RunFrame();
        }
        // The pointer is still down here: the nearest card already counts as centred, but the row
        // does not snap until the release.
        Assert.True(Carousel.isDragging);
        Assert.Equal("Sheep", Centred);
        Assert.NotEqual(0f, OffCentre, 1f);
        host.PointerUp();
        host.RunSeconds(0.5f);

        Assert.False(Carousel.isDragging);
        Assert.Equal("Sheep", Centred);
        Assert.Equal(0f, OffCentre, 0.5f);
        // Bull and Zebra also pass the centre but are locked, so they are neither reported nor
        // saved. The last owned animal to pass is the one that stays chosen.
        Assert.Equal(["Pig", "Sheep"], selections);
        Assert.Equal("Sheep", Saved(prefs));
        Assert.Equal(1000, StoreManager.GetBalance(Coins));
        Assert.False(StoreManager.IsPurchased("Bull"));
        Assert.False(StoreManager.IsPurchased("Zebra"));
    }

    [Fact]
    public void Play_is_ignored_under_the_shop_and_the_pad_steps_and_chooses()
    {
        var prefs = PreferenceStore.InMemory();
        prefs.SetInt(Coins, 100);
        using var host = Open(prefs);

        // The handler is called directly on the page's button component, so it is the handler
        // itself that has to ignore the call while the shop shows.
        Page.SceneObject.GetComponent<UIButton>()!.Play();
        host.RunFrames(5);
        Assert.False(GlobalData.isInGamePlay);
        Assert.Equal("Shop", UI.Instance.CurrentPageName);

        host.SetStick(new Vector2(1f, 0f));
        host.RunFrame();
        host.SetStick(Vector2.Zero);
        host.RunSeconds(0.5f);
        // The pad's south button does what Enter does: Bull is locked and the 100 coins just cover
        // it, so it is bought and chosen at once.
        host.TapKey(Key.GamepadSouth);
        host.RunFrame();
        Assert.Equal("Bull", Saved(prefs));
        Assert.True(StoreManager.IsPurchased("Bull"));
    }

    /// <summary>
    /// Presses and releases at one point, with a frame for each so that the game sees both states.
    /// The pointer does not move in between, which keeps the touch a tap and not a drag.
    /// </summary>
    private static void Tap(Engine.HeadlessHost host, Vector2 at)
    {
        host.SetPointer(at, true);
        host.RunFrame();
        host.PointerUp();
        host.RunFrame();
    }
}
