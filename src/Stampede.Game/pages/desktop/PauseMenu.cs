using Stampede.Engine.Core;
using Stampede.Engine.Inputs;
using Stampede.Engine.UI;
using Stampede.Game.Platform.Options;
using Stampede.Game.Run;

namespace Stampede.Game.Pages.Desktop;

/// <summary>
/// The pause page over a held run: RESUME (the default choice), SETTINGS and HOME, which asks first since the run is
/// lost. The pause key, the pad's Start and the window losing the focus pause a run in play; the back key does it
/// through <see cref="Navigation"/>. Getting the focus back leaves the run paused.
/// </summary>
public sealed class PauseMenu : Component
{
    public static PauseMenu Instance = null!;

    public Canvas canvas = null!;
    public SceneObject menuCard = null!;
    public SceneObject confirmCard = null!;
    public Button resumeButton = null!;
    public Button stayButton = null!;

    [NotCopied] private bool _focusedBefore = true;

    public bool IsOpen => canvas != null && canvas.SceneObject.ActiveSelf;

    private bool Asking => confirmCard != null && confirmCard.ActiveSelf;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
        GamePause.Changed += OnPauseChanged;
        Show(false);
    }

    protected override void OnDestroy() => GamePause.Changed -= OnPauseChanged;

    protected override void Update()
    {
        var focused = Input.WindowFocused;
        var lostFocus = _focusedBefore && !focused;
        _focusedBefore = focused;
        if (!GamePause.IsPaused)
        {
            if (lostFocus) GamePause.Pause("focus lost");
            else if (PlayerOptions.Bindings.WentDown(GameAction.Pause)) GamePause.Pause("pause key");
            else if (Input.GetKeyDown(Key.GamepadStart)) GamePause.Pause("pad start");
            return;
        }
        // The same keys resume, unless the settings are open over the pause page.
        if (SettingsPage.Instance is { IsOpen: true }) return;
        if (PlayerOptions.Bindings.WentDown(GameAction.Pause) || Input.GetKeyDown(Key.GamepadStart)) Resume();
    }

    /// <summary>The back key while paused: leaves the question, else resumes.</summary>
    public void Back()
    {
        if (Asking) StayInRun();
        else Resume();
    }

    public void Resume()
    {
        UIButton.PlayClick();
        GamePause.Resume();
    }

    public void OpenSettings()
    {
        UIButton.PlayClick();
        if (SettingsPage.Instance != null) SettingsPage.Instance.Open(onClose: FocusResume);
    }

    public void AskHome()
    {
        UIButton.PlayClick();
        SetAsking(true);
        UiSystem.Current.SetFocus(stayButton);
    }

    public void StayInRun()
    {
        UIButton.PlayClick();
        SetAsking(false);
        FocusResume();
    }

    /// <summary>Gives up the run for the menu; the scene load ends the pause.</summary>
    public void LeaveRun()
    {
        UIButton.PlayClick();
        SetAsking(false);
        // Straight away: the transition's fade runs on game time, which the pause holds.
        if (Navigation.Instance != null) Navigation.Instance.LoadScene(GameScenes.Game, isToAnimate: false);
        else Engine.SceneManagement.Scenes.LoadScene(GameScenes.Game);
    }

    private void OnPauseChanged(bool paused)
    {
        if (IsDestroyed) return;
        Show(paused);
        if (paused) FocusResume();
    }

    private void Show(bool show)
    {
        if (canvas != null) canvas.SceneObject.SetActive(show);
        SetAsking(false);
    }

    private void SetAsking(bool asking)
    {
        if (confirmCard != null) confirmCard.SetActive(asking);
        if (menuCard != null) menuCard.SetActive(!asking);
    }

    private void FocusResume()
    {
        if (resumeButton != null && IsOpen) UiSystem.Current.SetFocus(resumeButton);
    }

    internal static void ResetStatics() => Instance = null!;
}
