using System.Collections;
using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Rendering;
using Stampede.Engine.Storage;
using Stampede.Engine.UI;
using Stampede.Game.Economy;
using Stampede.Game.Kit;
using Stampede.Game.Pages;
using Stampede.Game.Platform;

namespace Stampede.Game.Incentives;

/// <summary>
/// Decides which reward offers the game-over page shows: coins for a video when one is ready, the free gift (the
/// first time ever, then once six hours have passed since the last one was taken) and a new character when the
/// player can pay for one. Each offer box shown slides in, from alternate sides.
/// </summary>
public sealed class IncentiveService : Component
{
    public const string DAILY_OFFER_TIME = "DAILY_OFFER_TIME";
    public const string FIRST_TIME_OFFER = "FIRST_TIME_OFFER";
    public const int MAX_HOURS_TO_SHOW_DAILY_OFFER = 6;

    /// <summary>The name of an offer box's child that slides in.</summary>
    public const string SlidingChild = "Button";

    public const float SlideDistance = 400f;
    public const float SlideSeconds = 0.3f;

    public static IncentiveService Instance = null!;

    /// <summary>The side the next offer box comes from: the left while false.</summary>
    public bool isLeft;

    /// <summary>Whether a rewarded video is ready to show; the ads set it when they wake, and without them there is none.</summary>
    public static Func<bool>? RewardedAdReady;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    /// <summary>Shows the offers that apply on the game-over page.</summary>
    public void CheckOffer()
    {
        var page = UIGameOver.Instance;
        if (page == null) return;
        DisableOfferBoxes();
        if (RewardedAdReady?.Invoke() == true) SetActive(page.watchAd, true);
        if (IsToShowDailyOffer() || IsToShowFirstTimeOffer())
        {
            ShowAndSlide(page.freeGift);
            AnalyticsService.Report(AnalyticsService.FREE_GIFT_OFFERED);
        }
        if (PurchaseManager.IsCharacterAvailable())
        {
            NameTheCharacterOffer(page.unlockItem);
            ShowAndSlide(page.unlockItem);
            AnalyticsService.Report(AnalyticsService.CHARACTER_UNLOCK_OFFERED);
        }
    }

    /// <summary>True once six hours have passed since the stored moment; the first call only starts the clock.</summary>
    public bool IsToShowDailyOffer() =>
        TimeStamp.HasPassed(DAILY_OFFER_TIME, TimeSpan.FromHours(MAX_HOURS_TO_SHOW_DAILY_OFFER), nameof(IncentiveService));

    /// <summary>True until the first free gift has been taken.</summary>
    public bool IsToShowFirstTimeOffer() => Prefs.GetInt(FIRST_TIME_OFFER, 0) == 0;

    public static void SetFlagToFirstTimeOffer() => Prefs.SetInt(FIRST_TIME_OFFER, 1);

    public static void SaveCurrentTime(string key) => TimeStamp.Save(key);

    /// <summary>The moment a stored stamp names; null when it cannot be read.</summary>
    public DateTime? GetTime(string timeString) => TimeStamp.Parse(timeString);

    public void DisableOfferBoxes()
    {
        var page = UIGameOver.Instance;
        if (page == null) return;
        SetActive(page.freeGift, false);
        SetActive(page.watchAd, false);
        SetActive(page.unlockItem, false);
    }

    /// <summary>The new-character box names the character the gift will bring ("NEW PIG"), in a size that fits the box.</summary>
    private static void NameTheCharacterOffer(SceneObject? box)
    {
        var title = GiftPanels.Instance != null ? GiftPanels.Instance.NextCharacterTitle() : null;
        var label = box?.Transform.FindDeep(CharacterOfferLabel)?.SceneObject.GetComponent<Text>();
        if (title == null || label == null) return;
        label.Value = "NEW " + title;
        label.FontSize = CharacterOfferFontSize;
        var width = TextMetrics.Measure(label.Value, CharacterOfferFontSize).X;
        var room = label.RectTransform.Rect.Width;
        if (width > room && room > 0f) label.FontSize = CharacterOfferFontSize * room / width;
    }

    /// <summary>The text in the new-character box, and its size when the name is short enough.</summary>
    public const string CharacterOfferLabel = "Label";

    public const float CharacterOfferFontSize = 48f;

    private void ShowAndSlide(SceneObject? box)
    {
        if (box == null) return;
        box.SetActive(true);
        var child = box.Transform.Find(SlidingChild);
        if (child == null) return;
        child.LocalPosition = new Vector3(isLeft ? SlideDistance : -SlideDistance, 0f, 0f);
        isLeft = !isLeft;
        StartTask(Slide(child));
    }

    private static IEnumerator Slide(Transform child) => Actions.Move(child, Vector3.Zero, SlideSeconds);

    private static void SetActive(SceneObject? obj, bool active)
    {
        if (obj != null) obj.SetActive(active);
    }

    internal static void ResetStatics()
    {
        Instance = null!;
        RewardedAdReady = null;
    }
}
