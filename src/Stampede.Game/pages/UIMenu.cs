using Stampede.Engine.Animation;
using Stampede.Engine.Core;
using Stampede.Engine.Inputs;
using Stampede.Engine.UI;
using Stampede.Game.CrossPromo;
using Stampede.Game.Kit;
using Stampede.Game.Run;
using Stampede.Game.Sound;

namespace Stampede.Game.Pages;

/// <summary>
/// The menu page: the level, the coins, Play and the fold-out settings group. Leaving for play runs the page's
/// "exit" animation, whose end calls <see cref="OnExit"/>; a revived run leaves at once.
/// </summary>
public sealed class UIMenu : Component
{
    public const string ExitTrigger = "exit";
    public const string HomeTrigger = "Home";
    public const string HideHomeTrigger = "HideHomeSection";

    public static UIMenu Instance = null!;

    public SceneObject settingsMoreButton = null!;

    /// <summary>The Play button, for scripted players that press it as a finger would.</summary>
    public SceneObject playButton = null!;
    public Text currentLevel = null!;
    public Animator anim = null!;
    public Action<bool>? isFinished;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    protected override void Start()
    {
        anim = GetComponent<Animator>()!;
        UISound.UpdateSoundIcon(SoundManager.isSound);
        CurrencyViews.ShowGamePlayBalance();
        CrossPromotion.ShowThumbnail();
        if (currentLevel != null) currentLevel.Value = Numbers.Level(GameController.GetCurrentLevelIndex());
    }

    protected override void Update()
    {
        // The pad's Start button opens the settings group, as the settings button does.
        if (Input.GetKeyDown(Key.GamepadStart) && !IsLeaving && Desktop.SettingsPage.Instance is not { IsOpen: true }) Settings();
    }

    private bool IsLeaving => isFinished != null;

    private void Settings()
    {
        OpenSettingsButton();
        UIButton.PlayClick();
    }

    public void OnUIDisabling(Action<bool> isFinished)
    {
        CrossPromotion.CloseThumbnail();
        if (!GlobalData.isReviveTaken)
        {
            this.isFinished = isFinished;
            if (GlobalData.isToMove && Animator() is { } animator)
            {
                animator.SetTrigger(ExitTrigger);
                return;
            }
        }
        isFinished(true);
    }

    /// <summary>The end of the exit animation.</summary>
    public void OnExit()
    {
        GlobalData.isInGamePlay = true;
        var callback = isFinished;
        isFinished = null;
        callback?.Invoke(true);
    }

    public void ShowHome() => Animator()?.SetTrigger(HomeTrigger);

    public void HideHome() => Animator()?.SetTrigger(HideHomeTrigger);

    public void OpenSettingsButton()
    {
        if (settingsMoreButton != null) settingsMoreButton.SetActive(!settingsMoreButton.ActiveSelf);
    }

    public void CloseSettingsButton()
    {
        if (settingsMoreButton != null) settingsMoreButton.SetActive(false);
    }

    public void Back()
    {
        if (Navigation.Instance != null) Navigation.Instance.LoadScene(GameScenes.Game, true);
    }

    // The page may be asked to leave before its first frame (a revive starts play at once).
    private Animator? Animator()
    {
        if (anim == null) anim = GetComponent<Animator>()!;
        return anim;
    }

    internal static void ResetStatics() => Instance = null!;
}
