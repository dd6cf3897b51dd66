/*
 * Fills in the game-over page once, as it starts. Start hides the optional parts, ShowResult turns
 * on those that fit a win or a failure, and ShowGameOverMenu then starts the show animation,
 * stores and displays the scores and checks the rating and incentive offers. That order matters
 * because ShowResult reads the revive flag that ShowGameOverMenu clears. The win effect comes
 * later, through OnShown.
 */
using Stampede.Engine.Animation;
using Stampede.Engine.Core;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.UI;
using Stampede.Game.Ads;
using Stampede.Game.CrossPromo;
using Stampede.Game.Incentives;
using Stampede.Game.Kit;
using Stampede.Game.Run;
using Stampede.Game.Sound;

namespace Stampede.Game.Pages;

/// <summary>
/// The game-over page: the result, the score and the best, next or retry, home, and the offers that apply. The page
/// stores a new best score when it opens.
/// </summary>
public sealed class UIGameOver : Component
{
    /// <summary>
    /// Must match the name of the bool parameter in the page's animator controller, or the show
    /// animation is not triggered.
    /// </summary>
    public const string IsToShowBool = "isToShow";

    public static UIGameOver Instance = null!;

    public SceneObject winParticle = null!;
    public SceneObject watchAd = null!;
    public SceneObject freeGift = null!;
    public SceneObject unlockItem = null!;
    public SceneObject reviveButton = null!;
    public SceneObject coinVideoButtonl = null!;
    public SceneObject nextButton = null!;
    public SceneObject retryButton = null!;
    public SceneObject finished = null!;
    public SceneObject failed = null!;
    public Text score = null!;
    public Text level = null!;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    protected override void Start()
    {
        SetActive(winParticle, false);
        SoundManager.Play(static m => m.gameOver);
        CurrencyViews.ShowBalance();
        SetActive(reviveButton, false);
        SetActive(coinVideoButtonl, false);
        SetActive(nextButton, false);
        SetActive(retryButton, false);
        SetActive(finished, false);
        SetActive(failed, false);
        AdService.ShowBanner();
        if (score != null) score.Value = Numbers.Whole(ScoreManager.score);
        ShowResult();
        ShowGameOverMenu();
    }

    /// <summary>
    /// Chooses between two layouts, and a missing controller counts as a failure. With a current
    /// level index of 5, a win passes 4 to Numbers.Level and a failure passes 5.
    /// </summary>
    private void ShowResult()
    {
        if (IsDestroyed) return;
        var current = GameController.GetCurrentLevelIndex();
        var hub = Controller.self;
        if (hub != null && hub.gameController.isSuccess)
        {
            // The next level is already unlocked: the one just finished is one below.
            if (level != null) level.Value = Numbers.Level(current - 1);
            SetActive(nextButton, true);
            SetActive(finished, true);
            return;
        }
        if (level != null) level.Value = Numbers.Level(current);
        SetActive(failed, true);
        SetActive(retryButton, true);
        Log.Warning("InterAds ISRewardAdsAvailable " + AdService.IsVideoAvailable());
        var ads = GoogleAdMobController_Single.instance;
        // Needs both a ready video and a revive not yet taken. A flag found set withholds the
        // button on this page and is cleared, so a later failure can offer it again.
        if (ads != null && ads.IsRewardedAdAvailable() && !GlobalData.isReviveTaken) SetActive(reviveButton, true);
        else GlobalData.isReviveTaken = false;
    }

    private void ShowGameOverMenu()
    {
        // Also covers the win path, which returns from ShowResult before reaching the flag.
        GlobalData.isReviveTaken = false;
        GetComponent<Animator>()?.SetBool(IsToShowBool, true);
        GlobalData.isToShowGameOverUI = true;
        // Stored before GetBestScore is read below, so a new record already appears as the best.
        ScoreManager.SetBestScore(_ => { });
        UIGameOverScore.UpdateCurrentScore(ScoreManager.score);
        UIGameOverScore.UpdateBestScore(ScoreManager.GetBestScore());
        CurrencyViews.ShowShopBalance();
        Log.Warning("InterAds AtGameOVer");
        var rating = RateService.Instance;
        if (rating != null && rating.IsToShowDailyRating()) rating.ShowRatingPopUp();
        if (IncentiveService.Instance != null) IncentiveService.Instance.CheckOffer();
    }

    /// <summary>
    /// Calls isFinished before returning, so whoever waits for the page to leave can go on at once.
    /// </summary>
    public void OnUIDisabling(Action<bool> isFinished)
    {
        CrossPromotion.CloseThumbnail();
        isFinished(true);
    }

    /// <summary>The end of the page's show animation: a finished level celebrates.</summary>
    public void OnShown()
    {
        var hub = Controller.self;
        if (hub != null && hub.gameController.isSuccess) WinParticle();
    }

    public void WinParticle()
    {
        SoundManager.Play(static m => m.win);
        SetActive(winParticle, true);
    }

    public void ResetAdservice()
    {
        if (AdService.Instance != null) AdService.Instance.ResetCount();
    }

    /// <summary>
    /// Accepts null so that a page built without one of its optional parts still opens.
    /// </summary>
    private static void SetActive(SceneObject? obj, bool active)
    {
        if (obj != null) obj.SetActive(active);
    }

    internal static void ResetStatics() => Instance = null!;
}
