using System.Collections;
using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Maths;
using Stampede.Engine.Timing;
using Stampede.Engine.UI;
using Stampede.Game.Sound;

namespace Stampede.Game.Incentives;

/// <summary>
/// The reward box ("50 COINS!" and one button), a modal of its own beside the message pop-up. It animates on real
/// time and sets the time scale back to 1 when it opens or closes, so it works over a paused game.
/// </summary>
public sealed class IncentivePopUp : Component
{
    public const float PanelAlpha = 0.7f;
    public const float StepSeconds = 0.2f;

    private static readonly Vector3 Overshoot = new(1.1f, 1.1f, 0f);
    private static readonly Vector3 Gone = Vector3.Zero;

    public static IncentivePopUp Instance = null!;

    public Canvas canvas = null!;
    public Image panel = null!;
    public SceneObject popUpBox = null!;
    public Text buttonTextValue = null!;
    public SceneObject characterHolder = null!;
    public Text details = null!;

    /// <summary>A character model shown in the box; it goes when the box closes.</summary>
    public SceneObject showedCharacter = null!;

    public Image characterImage = null!;
    public bool isOpen;

    /// <summary>When set, the button's callback runs as the close starts instead of at its end.</summary>
    public bool cancelAnimation;

    public Action<bool>? isSubmitClicked;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
        SetCanvas(false);
    }

    public void Open(string details, string buttonTextValue, bool isToActiveCharacterHolder, Action<bool>? isButtonClicked)
    {
        Time.TimeScale = 1f;
        if (characterImage != null) characterImage.SceneObject.SetActive(false);
        SoundManager.Play(static m => m.popUp);
        isSubmitClicked = isButtonClicked;
        if (this.details != null)
        {
            this.details.Value = details ?? "";
            this.details.SceneObject.SetActive(!isToActiveCharacterHolder);
        }
        if (characterHolder != null) characterHolder.SetActive(isToActiveCharacterHolder);
        if (!string.IsNullOrEmpty(buttonTextValue) && this.buttonTextValue != null) this.buttonTextValue.Value = buttonTextValue;
        // A close still running must not hide the box this open shows.
        StopAllTasks();
        StartTask(Opening());
    }

    private IEnumerator Opening()
    {
        SetCanvas(true);
        if (panel != null) StartTask(FadePanel(PanelAlpha, StepSeconds));
        if (popUpBox == null) yield break;
        popUpBox.Transform.LocalScale = Gone;
        popUpBox.SetActive(true);
        yield return StartTask(Zoom(popUpBox.Transform, Overshoot, StepSeconds));
        StartTask(Zoom(popUpBox.Transform, Vector3.One, StepSeconds));
        isOpen = true;
    }

    /// <summary>Closes the box; <paramref name="isClicked"/> hears true once it is gone.</summary>
    public void Close(Action<bool>? isClicked)
    {
        Time.TimeScale = 1f;
        StopAllTasks();
        StartTask(Closing(isClicked));
    }

    private IEnumerator Closing(Action<bool>? isClicked)
    {
        if (panel != null) StartTask(FadePanel(0f, StepSeconds));
        if (popUpBox != null)
        {
            yield return StartTask(Zoom(popUpBox.Transform, Overshoot, StepSeconds));
            yield return StartTask(Zoom(popUpBox.Transform, Gone, StepSeconds));
        }
        SetCanvas(false);
        isOpen = false;
        isClicked?.Invoke(true);
        if (showedCharacter != null)
        {
            Destroy(showedCharacter);
            showedCharacter = null!;
        }
    }

    /// <summary>The box's button.</summary>
    public void ButtonAction()
    {
        SoundManager.PlayClick();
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

    /// <summary>The box's close button.</summary>
    public void Cancel()
    {
        SoundManager.PlayClick();
        Close(isSubmitClicked);
    }

    private IEnumerator FadePanel(float alpha, float duration)
    {
        var start = panel.Color;
        var target = start with { A = alpha };
        var t = 0f;
        while (t < 1f)
        {
            t += Time.UnscaledDeltaTime / duration;
            panel.Color = Engine.Rendering.Color.Lerp(start, target, Math.Clamp(t, 0f, 1f));
            yield return null;
        }
        panel.Color = target;
    }

    private static IEnumerator Zoom(Transform box, Vector3 scale, float duration)
    {
        var start = box.LocalScale;
        var t = 0f;
        while (t < 1f)
        {
            t += Time.UnscaledDeltaTime / duration;
            box.LocalScale = Mathx.Lerp(start, scale, Math.Clamp(t, 0f, 1f));
            yield return null;
        }
        box.LocalScale = scale;
    }

    private void SetCanvas(bool active)
    {
        if (canvas != null) canvas.SceneObject.SetActive(active);
    }

    internal static void ResetStatics() => Instance = null!;
}
