using System.Collections;
using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.UI;
using Stampede.Game.Kit;
using Stampede.Game.Sound;

namespace Stampede.Game.Pages;

/// <summary>
/// The one modal message box: a dimming panel behind a box with a line of text and up to two buttons. It zooms in
/// and out; a button's callback runs once the box has closed. An <see cref="Open"/> while it shows replaces the
/// message, and the earlier callbacks are never called.
/// </summary>
public sealed class PopUp : Component
{
    public const float PanelAlpha = 0.7f;
    public const float StepSeconds = 0.2f;

    private static readonly Vector3 Overshoot = new(1.1f, 1.1f, 0f);
    private static readonly Vector3 Rest = new(1f, 1f, 0f);
    private static readonly Vector3 Gone = Vector3.Zero;

    public static PopUp Instance = null!;

    public Canvas canvas = null!;
    public Image panel = null!;
    public SceneObject popUpBox = null!;

    /// <summary>The revive offer's box, which shares the canvas and stays hidden.</summary>
    public SceneObject reviveBox = null!;

    public SceneObject submit = null!;
    public SceneObject cancel = null!;
    public Text submitTextValue = null!;
    public Text cancelTextValue = null!;
    public Text details = null!;
    public bool isOpen;
    public bool cancelAnimation;
    public Action<bool>? isSubmitClicked;
    public Action<bool>? isCancelClicked;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
        if (canvas != null) canvas.SceneObject.SetActive(false);
    }

    public void Open(string title, string details, string submitTextValue, string cancelTextValue, bool cancelAnimation,
        Action<bool>? isSubmitClicked, Action<bool>? isCancelClicked)
    {
        if (reviveBox != null) reviveBox.SetActive(false);
        if (popUpBox != null) popUpBox.SetActive(true);
        SoundManager.Play(static m => m.popUp);

        this.isSubmitClicked = isSubmitClicked;
        this.isCancelClicked = isCancelClicked;
        this.cancelAnimation = cancelAnimation;
        if (this.details != null)
        {
            this.details.Value = details ?? "";
            FitDetails(this.details);
        }

        ShowButton(submit, this.submitTextValue, submitTextValue);
        ShowButton(cancel, this.cancelTextValue, cancelTextValue);
        CentreALoneButton();

        StopRunning();
        if (cancelAnimation)
        {
            SetCanvas(true);
            SetPanelAlpha(PanelAlpha);
            if (popUpBox != null) popUpBox.Transform.LocalScale = Rest;
            isOpen = true;
        }
        else
        {
            StartTask(StartToOpen());
        }
    }

    /// <summary>A word wider than the box (a file's path) makes the type smaller, where wrapping would leave it running over.</summary>
    private void FitDetails(Text text)
    {
        if (_detailsFontSize <= 0f) _detailsFontSize = text.FontSize;
        text.FontSize = TextFit.WordsFit(text.Value, _detailsFontSize, text.RectTransform.Size.X);
    }

    /// <summary>One button alone (an OK) stands in the middle; two stand side by side where they were built.</summary>
    private void CentreALoneButton()
    {
        if (submit == null || cancel == null) return;
        var submitRect = submit.GetComponent<RectTransform>();
        var cancelRect = cancel.GetComponent<RectTransform>();
        if (submitRect == null || cancelRect == null) return;
        if (!_placesKept)
        {
            _submitPlace = submitRect.AnchoredPosition;
            _cancelPlace = cancelRect.AnchoredPosition;
            _placesKept = true;
        }
        var both = submit.ActiveSelf && cancel.ActiveSelf;
        submitRect.AnchoredPosition = both || !submit.ActiveSelf ? _submitPlace : _submitPlace with { X = 0f };
        cancelRect.AnchoredPosition = both || !cancel.ActiveSelf ? _cancelPlace : _cancelPlace with { X = 0f };
    }

    [NotCopied] private float _detailsFontSize;
    [NotCopied] private bool _placesKept;
    [NotCopied] private Vector2 _submitPlace;
    [NotCopied] private Vector2 _cancelPlace;

    private static void ShowButton(SceneObject? button, Text? label, string value)
    {
        if (button == null) return;
        button.SetActive(false);
        if (string.IsNullOrEmpty(value)) return;
        if (label != null) label.Value = value;
        button.SetActive(true);
    }

    private IEnumerator StartToOpen()
    {
        SetCanvas(true);
        if (panel != null) StartTask(Actions.FadeTo(panel, PanelAlpha, StepSeconds));
        if (popUpBox == null) yield break;
        popUpBox.Transform.LocalScale = Gone;
        yield return StartTask(Actions.ZoomTo(popUpBox, Overshoot, StepSeconds));
        StartTask(Actions.ZoomTo(popUpBox, Rest, StepSeconds));
        isOpen = true;
    }

    public void Submit()
    {
        PlayButtonSound();
        if (cancelAnimation)
        {
            isSubmitClicked?.Invoke(true);
            Close(null);
        }
        else
        {
            Close(isSubmitClicked);
        }
    }

    public void Cancel()
    {
        PlayButtonSound();
        Close(isCancelClicked);
    }

    /// <summary>Closes with the animation; <paramref name="isClicked"/> hears true once the box is gone.</summary>
    public void Close(Action<bool>? isClicked)
    {
        StopRunning();
        StartTask(StartToClose(isClicked));
    }

    private IEnumerator StartToClose(Action<bool>? isClicked)
    {
        if (panel != null) StartTask(Actions.FadeTo(panel, 0f, StepSeconds));
        if (popUpBox != null)
        {
            yield return StartTask(Actions.ZoomTo(popUpBox, Overshoot, StepSeconds));
            yield return StartTask(Actions.ZoomTo(popUpBox, Gone, StepSeconds));
        }
        SetCanvas(false);
        isOpen = false;
        isClicked?.Invoke(true);
    }

    // An open that interrupts a close (or the reverse) must not let the earlier routine finish over it.
    private void StopRunning()
    {
        StopAllTasks();
    }

    private void SetCanvas(bool active)
    {
        if (canvas != null) canvas.SceneObject.SetActive(active);
    }

    private void SetPanelAlpha(float alpha)
    {
        if (panel != null) panel.Color = panel.Color with { A = alpha };
    }

    private static void PlayButtonSound() => UIButton.PlayClick();

    internal static void ResetStatics() => Instance = null!;
}
