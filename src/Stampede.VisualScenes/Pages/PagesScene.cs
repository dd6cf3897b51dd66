using Stampede.Engine.Core;
using Stampede.Engine.Timing;
using Stampede.Game;
using Stampede.Game.Kit;
using Stampede.Game.Pages;
using Stampede.Game.Run;
using Stampede.Game.Shop;

namespace Stampede.VisualScenes.Pages;

/// <summary>
/// The game's pages over the street, one after another every few seconds: the menu (its settings column opens halfway),
/// the gameplay page with the steering hints, the game-over page of a finished and of a failed level, the failed level's
/// page with its offers and the video offer, and the message pop-up over the menu. The numbers shown are set on the pages only: the scene stores nothing.
/// </summary>
internal static class PagesScene
{
    public const int BuildIndex = 106;

    public static readonly VisualScene Entry = new(
        "pages", "the menu, gameplay and game-over (won, lost, with offers) pages and the message pop-up in turn over the street", runtime =>
        {
            runtime.Scenes.Register(BuildIndex, "pages", scene =>
            {
                // The game's components keep run state in process-wide fields; this scene starts from none.
                StaticState.Reset();
                GameSceneBuilder.Build(scene);
                var director = new SceneObject("PagesDirector").AddComponent<PagesDirector>();
                director.menuTemplate = MenuPageBuilder.BuildTemplate();
                director.SceneObject.AddComponent<EscapeQuits>();
            });
            runtime.Scenes.LoadNow(BuildIndex);
        });
}

/// <summary>Shows the next page every <see cref="PhaseSeconds"/> through the page manager, as the run would.</summary>
public sealed class PagesDirector : Component
{
    public const float PhaseSeconds = 3f;

    public static int PhaseCount => Enum.GetValues<Phase>().Length;

    /// <summary>What each phase shows, in order; the scene starts on the menu.</summary>
    public enum Phase
    {
        Menu,
        GamePlay,
        Won,
        Lost,

        /// <summary>The failed level's page with the offer boxes and the timed video offer shown, as the offers would.</summary>
        Offers,
        PopUp,
    }

    public const int DemoScore = 1250;
    public const int DemoBest = 2480;
    public const int DemoCoins = 340;
    public const float DemoProgress = 0.45f;

    public SceneObject menuTemplate = null!;

    [NotCopied] private double _phaseStart;
    [NotCopied] private int _framesIn;
    [NotCopied] private bool _popUpAsked;
    [NotCopied] private SceneObject? _page;
    [NotCopied] private int _framesOnPage;

    public Phase Current { get; private set; } = Phase.Menu;

    /// <summary>Phases entered since the scene opened.</summary>
    public int PhasesShown { get; private set; }

    protected override void Start() => _phaseStart = Time.GameTime;

    protected override void Update()
    {
        _framesIn++;
        var page = UI.Instance != null ? UI.Instance.currentActivePage : null;
        if (!ReferenceEquals(page, _page))
        {
            _page = page;
            _framesOnPage = 0;
        }
        // A new page fills itself in on its first frame; the numbers shown here go in after its own.
        if (++_framesOnPage == 3) ShowNumbers();
        var age = Time.GameTime - _phaseStart;
        if (Current == Phase.Menu && age >= PhaseSeconds * 0.5 && UIMenu.Instance != null && !UIMenu.Instance.settingsMoreButton.ActiveSelf)
            UIMenu.Instance.OpenSettingsButton();
        if (Current == Phase.PopUp && age >= 0.5 && !_popUpAsked && PopUp.Instance != null)
        {
            _popUpAsked = true;
            PopUp.Instance.Open("", Navigation.ExitQuestion, "YES", "NO", false, null, null);
        }
        if (age < PhaseSeconds) return;
        Enter((Phase)(((int)Current + 1) % PhaseCount));
    }

    private void Enter(Phase phase)
    {
        var ui = UI.Instance;
        var hub = Controller.self;
        if (ui == null || ui.isLoading || hub == null) return;
        Current = phase;
        PhasesShown++;
        _phaseStart = Time.GameTime;
        _framesIn = 0;
        _popUpAsked = false;
        var stick = hub.playerController.virtualJoystick;
        switch (phase)
        {
            case Phase.Menu:
                // The menu is on since the pop-up's phase; the pop-up goes.
                if (PopUp.Instance != null && PopUp.Instance.isOpen) PopUp.Instance.Close(null);
                break;
            case Phase.GamePlay:
                GameController.currentLevelProgression = hub.gameController.totalLevelProgression * DemoProgress;
                stick.SceneObject.SetActive(true);
                stick.ShowBackground(false);
                ui.Show(ui.gamePlayTemplate, true, false);
                break;
            case Phase.Won:
            case Phase.Lost:
                stick.SceneObject.SetActive(false);
                // A run shows one game-over page per scene, and the page's shared views are claimed by the first one
                // that wakes; the page replaced here is destroyed only at the end of the frame, so it lets go now.
                UIGameOver.Instance = null!;
                UIGameOverScore.Instance = null!;
                UIPurchasePageCurrency.Instance = null!;
                hub.gameController.isSuccess = phase == Phase.Won;
                ui.Show(ui.gameOverTemplate, true, false);
                break;
            case Phase.Offers:
                foreach (var box in new[] { UIGameOver.Instance.watchAd, UIGameOver.Instance.freeGift, UIGameOver.Instance.unlockItem }) box.SetActive(true);
                ui.currentActivePage.GetComponentsInChildren<UIVideoOffer>(includeInactive: true)[0].SceneObject.SetActive(true);
                break;
            case Phase.PopUp:
                GlobalData.isInGamePlay = false;
                ui.Show(menuTemplate, true, true);
                break;
        }
    }

    private static void ShowNumbers()
    {
        // The gameplay page marks the run as in play; the bull stands in for a look only, and nobody may attack it.
        GlobalData.isInGamePlay = false;
        UIGamePlayCurrency.UpdateCurrency(DemoCoins);
        UIPurchasePageCurrency.UpdateCurrency(DemoCoins);
        UIGamePlayScore.UpdateCurrentScore(DemoScore);
        if (UIGamePlay.Instance != null && UIGamePlay.Instance.score != null) UIGamePlay.Instance.score.Value = Numbers.Whole(DemoScore);
        UIGameOverScore.UpdateCurrentScore(DemoScore);
        UIGameOverScore.UpdateBestScore(DemoBest);
        if (UIGameOver.Instance != null) UIGameOver.Instance.level.Value = Numbers.Level(GameController.GetCurrentLevelIndex());
    }
}
