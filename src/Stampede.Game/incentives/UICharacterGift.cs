using System.Collections;
using System.Numerics;
using Stampede.Engine.Animation;
using Stampede.Engine.Core;
using Stampede.Engine.Tasks;
using Stampede.Game.Economy;
using Stampede.Game.Kit;
using Stampede.Game.Run;
using Stampede.Game.Sound;

namespace Stampede.Game.Incentives;

/// <summary>
/// The character-gift panel: a delivery car brings a gift box, which opens and shows a character. Leaving the panel
/// chooses that character when the player owns it. The panel runs on game time.
/// </summary>
public sealed class UICharacterGift : Component
{
    public const string OpenTrigger = "triggerToOpen";

    private static readonly Vector3 CarAway = new(-850f, 0f, 0f);
    private static readonly Vector3 CarNudge = new(20f, 0f, 0f);

    public static UICharacterGift Instance = null!;

    public SceneObject UIBackButton = null!;
    public SceneObject UIUseCoinButton = null!;
    public SceneObject UICar = null!;
    public SceneObject UIGiftBox = null!;
    public SceneObject UIGiftBoxHolder = null!;
    public Animator UIGiftBoxAnimator = null!;
    public UiCoinBurst particle = null!;

    /// <summary>False while the box is opening: a second opening and leaving are both refused then.</summary>
    public bool isToClose = true;

    public bool isFinished;

    /// <summary>The character the gift presents.</summary>
    public ItemInfo info = null!;

    protected override void OnEnable()
    {
        Instance = this;
        StartTask(Deliver());
        UIFreeGift.SetCoinDisplay(false);
    }

    protected override void OnDisable()
    {
        if (Instance == this) Instance = null!;
    }

    private IEnumerator Deliver()
    {
        if (UIGiftBox != null) UIGiftBox.SetActive(true);
        if (UICar == null) yield break;
        StartTask(Actions.Move(UICar, Vector3.Zero, 0.2f));
        yield return new WaitForSeconds(0.17f);
        yield return StartTask(Actions.ZoomTo(UICar, new Vector3(0.9f, 1f, 0f), 0.1f));
        yield return StartTask(Actions.ZoomTo(UICar, new Vector3(1f, 1f, 0f), 0.1f));
    }

    public void OpenGiftBox()
    {
        if (!isToClose) return;
        isToClose = false;
        StartTask(Opening());
    }

    private IEnumerator Opening()
    {
        if (UIBackButton != null) UIBackButton.SetActive(false);
        if (UIUseCoinButton != null) UIUseCoinButton.SetActive(false);
        // The box stays where it is while the car drives off without it.
        if (UIGiftBox != null) UIGiftBox.Transform.SetParent(Transform, worldPositionStays: true);
        if (UICar != null) yield return StartTask(Actions.Move(UICar, CarNudge, 0.2f));
        if (UIGiftBox != null) StartTask(Actions.Move(UIGiftBox, Vector3.Zero, 0.2f));
        if (UIGiftBoxHolder != null) StartTask(Actions.ZoomTo(UIGiftBoxHolder, new Vector3(1.5f, 1.5f, 0f), 0.2f));
        if (UICar != null) yield return StartTask(Actions.Move(UICar, CarAway, 0.2f));
        if (UIGiftBoxAnimator != null) UIGiftBoxAnimator.SetTrigger(OpenTrigger);
        yield return Wait.one;
        SoundManager.Play(static m => m.celebrate);
        if (particle != null) particle.Play();
        if (UIGiftBox != null) UIGiftBox.SetActive(false);
        if (UIBackButton != null) UIBackButton.SetActive(true);
        isToClose = true;
        isFinished = true;
    }

    /// <summary>Leaving the panel: chooses the presented character if the player owns it.</summary>
    public void Back()
    {
        if (!isToClose) return;
        SoundManager.PlayClick();
        if (info != null && PurchaseManager.Instance != null) PurchaseManager.Instance.Select(info, true);
        UIFreeGift.SetCoinDisplay(true);
    }

    /// <summary>A hook for the scene; it does nothing.</summary>
    public void ShowcaseCharacter()
    {
    }

    internal static void ResetStatics() => Instance = null!;
}
