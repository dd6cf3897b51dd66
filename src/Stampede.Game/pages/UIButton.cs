/*
 * Gathers the tap handlers of the pages' buttons, from starting, replaying and reviving a run to
 * the shop, coin rewards, settings and outside links. Most handlers ask for the click sound and
 * then look up the shared instance that does the work; where that lookup is null-checked, a
 * missing part just leaves its step out. Since nothing is kept on the component, results travel
 * through GlobalData, StoreManager and the pages' static instances. Coins or a revive earned by a
 * video are granted in the callback handed to ShowRewarded, not at the tap.
 */
using Stampede.Engine.Core;
using Stampede.Game.Ads;
using Stampede.Game.Economy;
using Stampede.Game.Incentives;
using Stampede.Game.Kit;
using Stampede.Game.Platform;
using Stampede.Game.Run;
using Stampede.Game.Shop;
using Stampede.Game.Social;
using Stampede.Game.Sound;

namespace Stampede.Game.Pages;

/// <summary>
/// What the pages' buttons do. Stateless: every handler plays the click where it should and hands the work to the
/// part that does it, reached through its shared instance at the moment of the tap.
/// </summary>
public sealed class UIButton : Component
{
    /// <summary>Coins of a watched video and of the coin gift.</summary>
    public const int VideoCoins = 50;

    /// <summary>
    /// The guard comes before the click, so a refused tap is silent: a run in play, a game over or
    /// an open shop returns without reaching GameManager.
    /// </summary>
    public void Play()
    {
        // The shop stands over the menu's bull and leaves through a scene load: a run must not start under it.
        if (GlobalData.isInGamePlay || GlobalData.isGameOver || UIPurchase.Instance != null) return;
        PlayClick();
        if (GameManager.Instance != null) GameManager.Instance.DoPlay();
    }

    public void Replay()
    {
        PlayClick();
        if (GameManager.Instance != null) GameManager.Instance.DoReplay();
    }

    /// <summary>
    /// Revives at once with no video in front; Skip is the route that asks for one first.
    /// </summary>
    public void Revive()
    {
        if (GameManager.Instance != null) GameManager.Instance.DoRevive();
    }

    /// <summary>
    /// The tap itself changes nothing in the run, because DoRevive is called only from the reward
    /// callback. GameManager is looked up inside that callback rather than before it, so the
    /// instance used is the one present when the reward arrives.
    /// </summary>
    public void Skip()
    {
        PlayClick();
        if (AD_Wrapper.instance != null)
            AD_Wrapper.instance.ShowRewarded(static () =>
            {
                if (GameManager.Instance != null) GameManager.Instance.DoRevive();
            });
    }

    public void Home()
    {
        PlayClick();
        if (Navigation.Instance != null) Navigation.Instance.LoadScene(GameScenes.Game, true);
    }

    /// <summary>
    /// Goes through Home and passes no level number: a finished level has already unlocked the next
    /// one, so reloading the game scene is enough.
    /// </summary>
    public void NextLevel()
    {
        PlayClick();
        Home();
    }

    public void Back()
    {
        PlayClick();
        if (Navigation.Instance != null) Navigation.Instance.Back();
    }

    public void Purchase()
    {
        GlobalData.isInPurchasePage = true;
        PlayClick();
        // Both flags are true, so the loading panel fades in first and the current page is
        // destroyed when the shop page replaces it.
        if (UI.Instance != null) UI.Instance.Show(UI.Instance.purchaseTemplate, true, true);
    }

    public void WatchAd()
    {
        PlayClick();
        var gameOver = UIGameOver.Instance;
        // The offer disappears at the tap, before the video is asked for, so the same page cannot
        // start a second one from it.
        if (gameOver != null && gameOver.watchAd != null) gameOver.watchAd.SetActive(false);
        if (AD_Wrapper.instance != null)
            AD_Wrapper.instance.ShowRewarded(static () =>
            {
                StoreManager.GiveProduct(StoreManager.DEFAULT_VIRTUAL_CURENCY, VideoCoins);
                CurrencyViews.ShowBalance();
            });
        // Reported at the tap, whether or not the video pays out. The presence of a game-over page
        // decides which of the two events is sent.
        AnalyticsService.Report(gameOver != null
            ? AnalyticsService.COIN_VIDEO_TAKEN_FROM_GAMEOVER
            : AnalyticsService.COIN_VIDEO_OFFERED_FROM_PURCHASE_PAGE);
    }

    public void GiveCoin()
    {
        StoreManager.GiveProduct(StoreManager.DEFAULT_VIRTUAL_CURENCY, VideoCoins);
        AnnounceCoins(VideoCoins);
    }

    /// <summary>
    /// Grants the coins before announcing them, then records the time and the first-offer flag so
    /// that the taking is remembered beyond this page. Hiding the gift button at the end keeps it
    /// from being tapped again here.
    /// </summary>
    public void FreeGift()
    {
        AnalyticsService.Report(AnalyticsService.FREE_GIFT_TAKEN);
        StoreManager.GiveProduct(StoreManager.DEFAULT_VIRTUAL_CURENCY, UIFreeGift.FreeGiftCoins);
        AnnounceCoins(UIFreeGift.FreeGiftCoins);
        IncentiveService.SaveCurrentTime(IncentiveService.DAILY_OFFER_TIME);
        IncentiveService.SetFlagToFirstTimeOffer();
        SoundManager.Play(static m => m.unlock);
        var gameOver = UIGameOver.Instance;
        if (gameOver != null && gameOver.freeGift != null) gameOver.freeGift.SetActive(false);
    }

    /// <summary>"50 COINS!" in the reward box, whose button only closes it.</summary>
    private static void AnnounceCoins(int coins)
    {
        var popUp = IncentivePopUp.Instance;
        // The callback is empty because both callers have already given the coins; closing the box
        // must not grant them again.
        if (popUp != null) popUp.Open(Numbers.Whole(coins) + " COINS!", "OK", false, static _ => { });
    }

    public void UnlockItem(bool isBall) => AnalyticsService.Report(AnalyticsService.CHARACTER_UNLOCK_OFFER_TAKEN);

    public void OpenFreeGiftPanel() => PlayClick();

    public void OpenCharacterGiftPanel() => PlayClick();

    public void Rank() => PlayClick();

    public void PlayButtonSound() => PlayClick();

    public void Settings()
    {
        if (UIMenu.Instance != null) UIMenu.Instance.OpenSettingsButton();
        PlayClick();
    }

    /// <summary>The settings page (volumes, window, keys), from the gear in the menu's settings column.</summary>
    public void OpenSettingsPage()
    {
        // Checked before the click, so a scene without the settings page gives no sound for a tap
        // that opens nothing.
        if (Desktop.SettingsPage.Instance == null) return;
        PlayClick();
        Desktop.SettingsPage.Instance.Open();
    }

    public void CloseSettingsButton()
    {
        if (UIMenu.Instance != null) UIMenu.Instance.CloseSettingsButton();
    }

    public void ShowHome()
    {
        if (UIMenu.Instance != null) UIMenu.Instance.ShowHome();
    }

    public void ToggleSound()
    {
        if (SoundManager.Instance == null) return;
        // The click and the icon wait for the callback, so both follow the new setting rather than
        // the one before the tap.
        SoundManager.Instance.ToggleSound(static isOn =>
        {
            PlayClick();
            UISound.UpdateSoundIcon(isOn);
        });
    }

    public void Leaderboard()
    {
        PlayClick();
        SocialService.ShowLeaderBoard();
    }

    public void Achievements()
    {
        PlayClick();
        SocialService.ShowAchievement();
    }

    public void Share()
    {
        AnalyticsService.Report(AnalyticsService.SHARE_BUTTON_CLICKED);
        PlayClick();
        if (SocialService.Instance != null) SocialService.Instance.Share(true);
    }

    public void Rate()
    {
        AnalyticsService.Report(AnalyticsService.RATE_CLICKED);
        PlayClick();
        WebPageLinks.Open(this, ExternalLinks.StorePage);
    }

    public void Like()
    {
        AnalyticsService.Report(AnalyticsService.FB_LIKE_CLICKED);
        PlayClick();
        WebPageLinks.Open(this, ExternalLinks.SocialPage);
    }

    public void More()
    {
        PlayClick();
        WebPageLinks.Open(this, ExternalLinks.DeveloperPage);
    }

    public void DeactiveButton(SceneObject g)
    {
        if (g != null) g.SetActive(false);
    }

    public void DisableButton(SceneObject b)
    {
        if (b != null) b.SetActive(false);
    }

    /// <summary>The button click, when sound is on and the scene has it.</summary>
    public static void PlayClick() => SoundManager.PlayClick();
}
