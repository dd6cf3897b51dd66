using System.Collections;
using System.Globalization;
using System.Numerics;
using Stampede.Engine.Animation;
using Stampede.Engine.Core;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.Maths;
using Stampede.Engine.Tasks;
using Stampede.Engine.UI;
using Stampede.Game.Economy;
using Stampede.Game.Kit;
using Stampede.Game.Run;
using Stampede.Game.Sound;

namespace Stampede.Game.Incentives;

/// <summary>
/// The free-gift panel: a gift box drops in and, on request, opens into a handful of coins. Taking it restarts the
/// six-hour wait. The panel runs on game time.
/// </summary>
public sealed class UIFreeGift : Component
{
    public const string OpenTrigger = "triggerToOpen";

    /// <summary>Coins of the free gift, as many as the panel's gift holds; the gift's pop-up announces the same number.</summary>
    public const int FreeGiftCoins = 20;

    private static readonly Vector3 DropStart = new(0f, 530f, 0f);

    public static UIFreeGift Instance = null!;

    public SceneObject backButton = null!;

    /// <summary>The hint to tap the box, hidden once it opens.</summary>
    public SceneObject tutorial = null!;

    public SceneObject UIGiftBox = null!;
    public SceneObject UIGiftBoxHolder = null!;
    public Text UIGiftValue = null!;
    public UiCoinBurst coinParticleSystem = null!;
    public Animator UIGiftBoxAnimator = null!;

    /// <summary>False while the box is opening, when leaving the panel is not possible.</summary>
    public bool isToClose = true;

    /// <summary>The amounts a gift may hold, drawn with equal chances.</summary>
    public int[] giftvalues = [20, 20];

    protected override void OnEnable()
    {
        Instance = this;
        StartTask(Drop());
        SetCoinDisplay(false);
    }

    protected override void OnDisable()
    {
        if (Instance == this) Instance = null!;
        SetCoinDisplay(true);
    }

    private IEnumerator Drop()
    {
        if (UIGiftBox != null) UIGiftBox.SetActive(true);
        if (UIGiftValue != null) UIGiftValue.SceneObject.SetActive(false);
        if (UIGiftBoxHolder == null) yield break;
        UIGiftBoxHolder.Transform.LocalPosition = DropStart;
        StartTask(Actions.Move(UIGiftBoxHolder, Vector3.Zero, 0.2f));
        yield return new WaitForSeconds(0.17f);
        yield return StartTask(Actions.ZoomTo(UIGiftBoxHolder, new Vector3(1f, 0.75f, 0f), 0.1f));
        yield return StartTask(Actions.ZoomTo(UIGiftBoxHolder, new Vector3(1f, 1f, 0f), 0.1f));
    }

    /// <summary>Opens the gift. Each call opens it again and grants again: the panel hides what could call it twice.</summary>
    public void OpenGiftBox() => StartTask(Opening());

    private IEnumerator Opening()
    {
        IncentiveService.SaveCurrentTime(IncentiveService.DAILY_OFFER_TIME);
        IncentiveService.SetFlagToFirstTimeOffer();
        isToClose = false;
        if (tutorial != null) tutorial.SetActive(false);
        if (backButton != null) backButton.SetActive(false);
        if (UIGiftBoxAnimator != null) UIGiftBoxAnimator.SetTrigger(OpenTrigger);
        yield return Wait.one;
        SoundManager.Play(static m => m.celebrate);
        if (UIGiftBox != null) UIGiftBox.SetActive(false);
        GetRandomGiftValue();
        if (UIGiftValue != null) UIGiftValue.SceneObject.SetActive(true);
        if (coinParticleSystem != null) coinParticleSystem.Play();
        if (backButton != null) backButton.SetActive(true);
        isToClose = true;
    }

    public void GetRandomGiftValue()
    {
        if (giftvalues.Length == 0)
        {
            Log.Warning("[UIFreeGift] The gift has no amounts to draw from; nothing granted.");
            return;
        }
        var amount = giftvalues[Rng.Range(0, giftvalues.Length)];
        StoreManager.GiveProduct(StoreManager.DEFAULT_VIRTUAL_CURENCY, amount);
        if (UIGiftValue != null) UIGiftValue.Value = "+" + amount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The panel's back button; closing the panel is the button's other binding.</summary>
    public void Back()
    {
        if (isToClose) SoundManager.PlayClick();
    }

    internal static void SetCoinDisplay(bool shown)
    {
        var score = ScoreManager.Instance;
        if (score != null && score.rubyParent != null) score.rubyParent.SetActive(shown);
    }

    internal static void ResetStatics() => Instance = null!;
}
