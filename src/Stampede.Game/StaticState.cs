using Stampede.Game.Bull;
using Stampede.Game.ChaseCamera;
using Stampede.Game.Kit;
using Stampede.Game.Pages;
using Stampede.Game.Platform;
using Stampede.Game.Run;
using Stampede.Game.Shop;
using Stampede.Game.Social;
using Stampede.Game.Sound;
using Stampede.Game.Street;

namespace Stampede.Game;

/// <summary>
/// The process-wide state of the game: the run flags, the score, the progress, the singletons, the static events, the
/// input finger and the host's settings. A process starts with all of it clear; hosts that start a second engine in
/// the same process (tests) clear it again. The run flags, the score and the progress carry across scene reloads
/// within a run on purpose, and are cleared here all the same. A static field added anywhere in the game needs its
/// line here: a test finds every one by reflection and fails on any this leaves as it was.
/// </summary>
internal static class StaticState
{
    public static void Reset()
    {
        StampedeGame.Autoplay = false;
        StampedeGame.AssistSteering = false;
        GlobalData.ResetAll();
        GamePause.Reset();
        ScoreManager.score = 0;
        ScoreManager.isCelebrated = false;
        ScoreManager.Instance = null!;
        GameController.currentLevelProgression = 0f;
        GameManager.Instance = null!;
        Controller.self = null!;
        CameraController.mainCam = null!;
        VirtualJoystick.Active = null!;
        DontDestroy.Instance = null!;
        PlayerInput.Reset();
        SwipeGesture.ClearListeners();
        FPSHandler.currentFps = 0f;
        PlayerView.ClearDeadListeners();
        InfinityView.ClearListeners();
        SoundManager.ResetStatics();
        RunStats.Reset();
        ScoreManager.currentRuby = 0;
        ScoreManager.isShownInGameCelebration = false;
        AnalyticsService.ResetStatics();
        SocialService.ResetStatics();
        UI.ResetStatics();
        Navigation.ResetStatics();
        Pages.Desktop.PauseMenu.ResetStatics();
        Pages.Desktop.SettingsPage.ResetStatics();
        Pages.Desktop.LastInputDevice.Reset();
        PopUp.ResetStatics();
        UIMessage.ResetStatics();
        LoaderService.Instance = null!;
        UIMenu.ResetStatics();
        UIGamePlay.ResetStatics();
        UIGameOver.ResetStatics();
        UIGamePlayScore.ResetStatics();
        UIGameOverScore.ResetStatics();
        UIGamePlayCurrency.ResetStatics();
        UIPurchasePageCurrency.ResetStatics();
        UISound.ResetStatics();
        UIGameInfo.ResetStatics();
        Platform.PlatformState.Reset();
        ServicesState.Reset();
        Economy.EconomyState.Reset();
        Incentives.IncentivesState.Reset();
        UIPurchase.ResetStatics();
        ShopControls.ResetStatics();
        Ads.AdsState.Reset();
        CrossPromo.CrossPromoState.Reset();
    }
}
