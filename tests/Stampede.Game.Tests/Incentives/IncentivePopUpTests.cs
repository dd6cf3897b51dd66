/*
 * Checks the reward box that announces coins or a character over the game: its zoom in and out,
 * when its callback runs, how the back key treats it, and the coin handlers that open it. The box
 * runs on real time and sets Time.TimeScale back to 1 when it opens and when it closes, so tests
 * set the scale to 0 around those calls to prove both. isOpen lags behind the calls: it turns true
 * when the first zoom ends and false when the close ends, so a test has to let time pass before it
 * reads the flag or presses a key.
 */
using System.Numerics;
using Stampede.Engine.Inputs;
using Stampede.Engine.Storage;
using Stampede.Engine.Timing;
using Stampede.Game.Incentives;
using Stampede.Game.Pages;
using Stampede.Game.Platform;
using static Stampede.Game.Tests.Incentives.IncentivesFixture;
using static Stampede.Testing.GameHost;

namespace Stampede.Game.Tests.Incentives;

/// <summary>The reward box: real-time animations over a paused game, its callbacks, the back key, the coin handlers.</summary>
public sealed class IncentivePopUpTests
{
    [Fact]
    public void Over_a_paused_game_it_resumes_time_and_zooms_in_and_out_on_real_time()
    {
        using var host = StartGame();
        var popUp = IncentivePopUp.Instance;
        Assert.False(popUp.canvas.SceneObject.ActiveSelf);
        Time.TimeScale = 0f;
        var calls = 0;

        popUp.Open("50 COINS!", "OK", false, _ => calls++);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(popUp.canvas.SceneObject.ActiveSelf);
        // Paused again at once: the box still opens, on real time.
        Time.TimeScale = 0f;
        // The first zoom ends between 0.15 and 0.25 seconds after opening; by 0.55 the box has
        // settled at its full size.
        host.RunSeconds(0.15f);
        Assert.False(popUp.isOpen);
        host.RunSeconds(0.1f);
        Assert.True(popUp.isOpen);
        host.RunSeconds(0.3f);
        Assert.Equal(Vector3.One, popUp.popUpBox.Transform.LocalScale);
        Assert.Equal(IncentivePopUp.PanelAlpha, popUp.panel.Color.A, 3);
        Assert.Equal("50 COINS!", popUp.details.Value);
        Assert.Equal("OK", popUp.buttonTextValue.Value);
        Assert.True(popUp.details.SceneObject.ActiveSelf);
        Assert.False(popUp.characterHolder.ActiveSelf);

        Time.TimeScale = 0f;
        popUp.ButtonAction();
        Assert.Equal(1f, Time.TimeScale);
        Time.TimeScale = 0f;
        // The close lasts between 0.35 and 0.45 seconds. Until it ends the box still counts as
        // open and the callback has not run.
        host.RunSeconds(0.35f);
        Assert.True(popUp.isOpen);
        Assert.Equal(0, calls);
        host.RunSeconds(0.1f);
        Assert.False(popUp.isOpen);
        Assert.False(popUp.canvas.SceneObject.ActiveSelf);
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// With cancelAnimation the callback runs inside ButtonAction, without it at the end of the
    /// close. The count is 1 afterwards in both rows, so the early call is not repeated.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void The_button_callback_runs_at_the_end_of_the_close_or_with_cancel_animation_at_its_start(bool cancelAnimation, int callsAtOnce)
    {
        using var host = StartGame();
        var popUp = IncentivePopUp.Instance;
        popUp.cancelAnimation = cancelAnimation;
        var calls = 0;
        popUp.Open("", "", true, _ => calls++);
        Assert.True(popUp.characterHolder.ActiveSelf);
        Assert.False(popUp.details.SceneObject.ActiveSelf);
        host.RunSeconds(0.3f);
        var showed = new Engine.Core.SceneObject("Model");
        // The box owns the model it shows: closing destroys it, so a caller must not hand over an
        // object it still needs.
        popUp.showedCharacter = showed;

        popUp.ButtonAction();
        Assert.Equal(callsAtOnce, calls);
        host.RunSeconds(0.5f);
        Assert.Equal(1, calls);
        Assert.True(showed.IsDestroyed);
    }

    [Fact]
    public void The_back_key_closes_the_open_reward_box_before_it_would_ask_to_leave()
    {
        using var host = StartGame();
        var popUp = IncentivePopUp.Instance;
        popUp.Open("50 COINS!", "OK", false, null);
        host.RunSeconds(0.1f);
        // Not open until its first zoom has ended.
        Assert.False(popUp.isOpen);
        host.RunSeconds(0.3f);

        // Pausing first shows that the key closes the box the way its button does, setting time
        // running again. A null callback must be accepted on this path.
        Time.TimeScale = 0f;
        host.TapKey(Key.Escape);
        host.RunFrame();
        Assert.Equal(1f, Time.TimeScale);
        host.RunSeconds(0.5f);
        Assert.False(popUp.isOpen);
        Assert.False(PopUp.Instance.isOpen);
    }

    [Fact]
    public void The_coin_handlers_announce_what_they_grant_and_the_free_gift_restarts_its_clock()
    {
        using var host = StartGame();
        var page = GameOver(host);
        var buttons = page.GetComponent<UIButton>()!;
        var popUp = IncentivePopUp.Instance;

        buttons.GiveCoin();
        Assert.Equal(UIButton.VideoCoins, Coins);
        Assert.Equal(UIButton.VideoCoins + " COINS!", popUp.details.Value);
        // The first announcement is opened and closed in full, so the texts read later belong to
        // the second grant.
        host.RunSeconds(0.5f);
        popUp.ButtonAction();
        host.RunSeconds(0.5f);

        // Moves the clock an hour past the stamp left by the game over. Without a restart the
        // stored moment would be an hour old and fail the one-second check below.
        host.Clock.JumpLocalTime(TimeSpan.FromHours(1));
        buttons.FreeGift();
        Assert.Equal(UIButton.VideoCoins + UIFreeGift.FreeGiftCoins, Coins);
        Assert.Equal(UIFreeGift.FreeGiftCoins + " COINS!", popUp.details.Value);
        Assert.Equal("OK", popUp.buttonTextValue.Value);
        Assert.False(page.freeGift.ActiveSelf);
        Assert.Equal(1, Prefs.GetInt(IncentiveService.FIRST_TIME_OFFER, 0));
        Assert.True(host.Clock.LocalNow - Stored(IncentiveService.DAILY_OFFER_TIME) < TimeSpan.FromSeconds(1));
        Assert.Contains(AnalyticsService.FREE_GIFT_TAKEN, AnalyticsService.Reported);
    }
}
