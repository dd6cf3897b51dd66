/*
 * Checks when the game-over page offers the free gift and the new character, and how the stored
 * time stamp governs the wait between gifts. The tests move the host's local clock instead of
 * waiting, then call CheckOffer again on the page that is already open and read which boxes are
 * active. The stamp and the first-time flag live in preferences, so they outlast a reload of the
 * scene, while the service instance does not. Coins and ownership decide on the character box
 * separately from the clock.
 */
using Stampede.Engine.Storage;
using Stampede.Game.Economy;
using Stampede.Game.Incentives;
using Stampede.Game.Platform;
using static Stampede.Game.Tests.Incentives.IncentivesFixture;
using static Stampede.Testing.GameHost;

namespace Stampede.Game.Tests.Incentives;

/// <summary>Which offers the game-over page shows, the six-hour free-gift clock and the stamps it keeps.</summary>
public sealed class OfferTimerTests
{
    [Fact]
    public void A_fresh_install_offers_the_gift_at_once_then_not_for_six_hours_after_it_is_taken_then_again_at_six_hours()
    {
        using var host = StartGame();
        var page = GameOver(host);
        // Kept to show at the end that the replay made a new service, so the six-hour wait was
        // carried by the stored stamp and not by the object.
        var service = IncentiveService.Instance;

        // The first check starts the clock; the gift is offered because none was ever taken.
        Assert.True(page.freeGift.ActiveSelf);
        Assert.False(page.watchAd.ActiveSelf);
        Assert.Equal(0, Prefs.GetInt(IncentiveService.FIRST_TIME_OFFER, 0));
        Assert.True(host.Clock.LocalNow - Stored(IncentiveService.DAILY_OFFER_TIME) < TimeSpan.FromSeconds(3));
        Assert.Contains(AnalyticsService.FREE_GIFT_OFFERED, AnalyticsService.Reported);

        // Taken later, through the panel: the clock restarts then.
        host.Clock.JumpLocalTime(TimeSpan.FromMinutes(30));
        Tap(host, page.freeGift);
        var panel = UIFreeGift.Instance;
        Assert.NotNull(panel);
        Tap(host, panel.tutorial);
        host.RunSeconds(1.2f);
        Tap(host, panel.backButton);
        Assert.False(page.freeGift.ActiveSelf);
        Assert.Equal(1, Prefs.GetInt(IncentiveService.FIRST_TIME_OFFER, 0));
        var taken = Stored(IncentiveService.DAILY_OFFER_TIME);
        Assert.True(host.Clock.LocalNow - taken < TimeSpan.FromSeconds(3));

        // The next game overs, up to a second short of six hours: no gift.
        Replay(host);
        page = GameOver(host);
        Assert.False(page.freeGift.ActiveSelf);
        // An elapsed time of 5:59:59 is still too short; the limit itself, 6:00:00, is enough.
        host.Clock.SetLocalNow(taken + TimeSpan.FromHours(6) - TimeSpan.FromSeconds(1));
        IncentiveService.Instance.CheckOffer();
        Assert.False(page.freeGift.ActiveSelf);

        // Six hours to the second, and every game over after that until it is taken.
        host.Clock.SetLocalNow(taken + TimeSpan.FromHours(6));
        IncentiveService.Instance.CheckOffer();
        Assert.True(page.freeGift.ActiveSelf);
        host.Clock.JumpLocalTime(TimeSpan.FromHours(30));
        IncentiveService.Instance.CheckOffer();
        Assert.True(page.freeGift.ActiveSelf);
        // Checking and offering leave the stamp alone, so an offer that is not taken stays due,
        // here even 36 hours after the last gift.
        Assert.Equal(taken, Stored(IncentiveService.DAILY_OFFER_TIME));
        Assert.NotSame(service, IncentiveService.Instance);
    }

    [Fact]
    public void A_clock_set_back_offers_no_gift_until_six_hours_past_the_stored_moment()
    {
        using var host = StartGame();
        var page = GameOver(host);
        // Marks the first gift as taken. Otherwise the first-time rule would offer it whatever the
        // clock says.
        IncentiveService.SetFlagToFirstTimeOffer();
        var stored = Stored(IncentiveService.DAILY_OFFER_TIME);

        // The elapsed time is now minus 48 hours, which must count as not yet due.
        host.Clock.SetLocalNow(stored - TimeSpan.FromDays(2));
        IncentiveService.Instance.CheckOffer();
        Assert.False(page.freeGift.ActiveSelf);
        host.Clock.SetLocalNow(stored + TimeSpan.FromHours(6));
        IncentiveService.Instance.CheckOffer();
        Assert.True(page.freeGift.ActiveSelf);
    }

    /// <summary>
    /// A stamp has six parts joined by underscores, from year to second. The rows break it by too
    /// few or too many parts, month 13, 29 February in a common year, hour 24, minute 60, year 0, a
    /// minus sign, a number too large for an int, an empty part and a trailing space.
    /// </summary>
    [Theory]
    [InlineData("garbage")]
    [InlineData("2024_3_5")]
    [InlineData("2024_3_5_7_9_0_0")]
    [InlineData("2024_13_5_7_9_0")]
    [InlineData("2023_2_29_7_9_0")]
    [InlineData("2024_3_5_24_0_0")]
    [InlineData("2024_3_5_7_60_0")]
    [InlineData("0_3_5_7_9_0")]
    [InlineData("-2024_3_5_7_9_0")]
    [InlineData("2024_3_5_7_9_99999999999")]
    [InlineData("2024__5_7_9_0")]
    [InlineData("2024_3_5_7_9_0 ")]
    public void A_stored_stamp_that_cannot_be_read_is_logged_and_replaced_and_the_wait_starts_again(string stored)
    {
        var prefs = PreferenceStore.InMemory();
        prefs.SetString(IncentiveService.DAILY_OFFER_TIME, stored);
        // With the flag set, the gift depends on the stamp alone; left at 0, the gift would be
        // offered at once and hide the effect of the bad stamp.
        prefs.SetInt(IncentiveService.FIRST_TIME_OFFER, 1);
        using var host = StartGame(prefs);

        // The stamp is read when the page checks its offers, so the whole game over runs inside
        // the listener.
        var warnings = Warnings(() => GameOver(host));

        Assert.Contains(warnings, w => w.StartsWith("[IncentiveService]", StringComparison.Ordinal) && w.Contains(IncentiveService.DAILY_OFFER_TIME));
        Assert.False(Game.Pages.UIGameOver.Instance.freeGift.ActiveSelf);
        Assert.True(host.Clock.LocalNow - Stored(IncentiveService.DAILY_OFFER_TIME) < TimeSpan.FromSeconds(3));
        host.Clock.JumpLocalTime(TimeSpan.FromHours(6));
        IncentiveService.Instance.CheckOffer();
        Assert.True(Game.Pages.UIGameOver.Instance.freeGift.ActiveSelf);
    }

    /// <summary>
    /// 100 coins are the price and 99 fall just short. The offer is reported exactly when the box
    /// is shown, so a hidden box must not count as offered.
    /// </summary>
    [Theory]
    [InlineData(99, false)]
    [InlineData(100, true)]
    public void The_new_character_box_needs_the_price_of_a_character(int coins, bool offered)
    {
        var prefs = PreferenceStore.InMemory();
        prefs.SetInt(StoreManager.DEFAULT_VIRTUAL_CURENCY, coins);
        using var host = StartGame(prefs);
        var page = GameOver(host);
        Assert.Equal(offered, page.unlockItem.ActiveSelf);
        Assert.Equal(offered, AnalyticsService.Reported.Contains(AnalyticsService.CHARACTER_UNLOCK_OFFERED));
    }

    [Fact]
    public void With_every_character_owned_the_new_character_box_stays_hidden()
    {
        var prefs = PreferenceStore.InMemory();
        prefs.SetInt(StoreManager.DEFAULT_VIRTUAL_CURENCY, 500);
        using var host = StartGame(prefs);
        // Written after the start but before the game over, in time for the page's check. With 500
        // coins, lack of money cannot be what hides the box.
        foreach (var product in StoreManager.Catalogue) Prefs.SetInt(product.id, 1);
        var page = GameOver(host);
        Assert.False(page.unlockItem.ActiveSelf);
    }

    [Fact]
    public void Two_offer_boxes_slide_in_from_opposite_sides_and_come_to_rest_in_their_places()
    {
        var prefs = PreferenceStore.InMemory();
        prefs.SetInt(StoreManager.DEFAULT_VIRTUAL_CURENCY, 100);
        using var host = StartGame(prefs);
        var page = GameOver(host);
        var gift = page.freeGift.Transform.Find(IncentiveService.SlidingChild)!;
        var unlock = page.unlockItem.Transform.Find(IncentiveService.SlidingChild)!;

        // Fixes the starting side, which otherwise depends on earlier checks. From false, the gift
        // comes in from the left and the character box from the right.
        IncentiveService.Instance.isLeft = false;
        IncentiveService.Instance.CheckOffer();
        Assert.True(page.freeGift.ActiveSelf && page.unlockItem.ActiveSelf);
        // The first frame of the move has already been taken.
        Assert.InRange(gift.LocalPosition.X, -400f, -300f);
        Assert.InRange(unlock.LocalPosition.X, 300f, 400f);
        Assert.Equal(0f, gift.LocalPosition.Y);
        // After two boxes the flag is back at its starting value, so the next check with both
        // would use the same sides again.
        Assert.False(IncentiveService.Instance.isLeft);

        // The small margin past the slide's length lets the last step land, so both boxes can be
        // compared with exactly zero.
        host.RunSeconds(IncentiveService.SlideSeconds + 0.05f);
        Assert.Equal(System.Numerics.Vector3.Zero, gift.LocalPosition);
        Assert.Equal(System.Numerics.Vector3.Zero, unlock.LocalPosition);
    }
}
