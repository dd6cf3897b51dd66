using System.Collections;
using Stampede.Engine.Core;
using Stampede.Engine.Inputs;
using Stampede.Engine.Platform;
using Stampede.Engine.SceneManagement;
using Stampede.Engine.Timing;
using Stampede.Engine.UI;
using Stampede.Game.Kit;
using Stampede.Game.Run;

namespace Stampede.Game.Pages;

/// <summary>
/// Loads scenes behind a fading panel and answers the back key (Escape, or the pad's B button). The panel fades out
/// by itself after every scene load, so each scene appears out of the colour the last one faded into.
/// </summary>
public sealed class Navigation : Component
{
    public const string ExitQuestion = "ARE YOU SURE YOU WANT TO EXIT??";

    public static Navigation Instance = null!;

    public Canvas canvas = null!;
    public Image panel = null!;
    public float loadingTime = 0.6f;
    public bool isLoading;
    public bool autoHideLoadingPanel = true;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    protected override void OnEnable() => Scenes.SceneLoaded += OnSceneLoaded;

    protected override void OnDisable() => Scenes.SceneLoaded -= OnSceneLoaded;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.GamepadEast)) Back();
    }

    public void LoadScene(int level, bool isToAnimate)
    {
        if (isLoading) return;
        isLoading = true;
        if (!isToAnimate || panel == null || canvas == null)
        {
            Scenes.LoadScene(level);
            return;
        }
        StartTask(StartLoadingScene(level));
    }

    private IEnumerator StartLoadingScene(int level)
    {
        var c = panel.Color;
        panel.Color = c with { A = 0f };
        canvas.SceneObject.SetActive(true);
        yield return StartTask(Actions.FadeTo(panel, 1f, loadingTime));
        Scenes.LoadScene(level);
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (autoHideLoadingPanel) EndLoad();
    }

    /// <summary>Fades the transition panel out by hand (scenes that keep it up while they prepare).</summary>
    public void EndLoad()
    {
        if (!IsActiveAndEnabled) return;
        StartTask(EndLoadingScene());
    }

    private IEnumerator EndLoadingScene()
    {
        if (panel != null) yield return StartTask(Actions.FadeTo(panel, 0f, loadingTime));
        if (canvas != null) canvas.SceneObject.SetActive(false);
        isLoading = false;
    }

    /// <summary>The back action: the first case that applies is the only one taken.</summary>
    public void Back()
    {
        // The desktop's settings and pause pages stand over everything else while they are open.
        if (Desktop.SettingsPage.Instance is { IsOpen: true } settings)
        {
            settings.Back();
            return;
        }
        if (Run.GamePause.IsPaused && Desktop.PauseMenu.Instance != null)
        {
            Desktop.PauseMenu.Instance.Back();
            return;
        }
        if (Social.GamesServicesOverlay.CloseOpen()) return;
        var popUp = PopUp.Instance;
        if (popUp != null && popUp.isOpen)
        {
            popUp.Close(null);
            return;
        }
        var reward = Incentives.IncentivePopUp.Instance;
        if (reward != null && reward.isOpen)
        {
            Time.TimeScale = 1f;
            reward.Close(static _ => { });
            return;
        }
        if (Incentives.GiftPanels.CloseOpen()) return;
        var ui = UI.Instance;
        if (ui != null && ui.purchaseTemplate != null && ui.CurrentPageName == ui.purchaseTemplate.Name)
        {
            LoadScene(GameScenes.Boot, true);
            return;
        }
        if (GlobalData.isInGamePlay)
        {
            if (GameManager.Instance != null) GameManager.Instance.DoPause();
            return;
        }
        if (popUp != null)
            popUp.Open("", ExitQuestion, "YES", "NO", false, _ => Application.Quit(), _ => { });
    }

    internal static void ResetStatics() => Instance = null!;
}
