using Stampede.Engine.Core;
using Stampede.Engine.Storage;
using Stampede.Engine.Tweens;
using Stampede.Game.Economy;
using Stampede.Game.Platform;
using Stampede.Game.Sound;

namespace Stampede.Game.Shop;

/// <summary>
/// The character shop page: opens its carousel on the character chosen last, chooses each owned character that
/// comes to the centre, and shakes the coin counter when a character cannot be paid for. Buying takes a tap; the
/// carousel passing over a locked character only shows it.
/// </summary>
public sealed class UIPurchase : Component
{
    /// <summary>Each swing of the shake, out, across and back.</summary>
    public const float ShakeStep = 0.1f;

    /// <summary>How far the coin counter swings either side.</summary>
    public const float ShakeOffset = 9f;

    public static UIPurchase Instance = null!;

    public ScrollSnapLayoutGroup cowGroup = null!;
    public Transform coinRoot = null!;

    /// <summary>The red flash and words that say the coins are short.</summary>
    public ShortCoinsCue? shortCoins;

    [NotCopied] public Sequence? notEnoughCurrencySequence;

    [NotCopied] private bool _listening;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    protected override void OnEnable()
    {
        AnalyticsService.Report(AnalyticsService.PURCHASE_SCENE);
        PurchaseManager.OnSelectItem += OnSelectItem;
    }

    protected override void OnDisable() => PurchaseManager.OnSelectItem -= OnSelectItem;

    protected override void Start()
    {
        PurchaseManager.ShowBalance();
        if (cowGroup == null) return;
        PlaceOnSavedCharacter();
        cowGroup.SceneObject.SetActive(true);
        cowGroup.OnSelect += OnCarouselSelect;
        _listening = true;
    }

    protected override void OnDestroy()
    {
        if (_listening && cowGroup != null) cowGroup.OnSelect -= OnCarouselSelect;
        _listening = false;
        notEnoughCurrencySequence?.Kill();
        notEnoughCurrencySequence = null;
    }

    /// <summary>The page manager asks the shop to leave: it has no exit of its own.</summary>
    public void OnUIDisabling(Action<bool> isFinished) => isFinished?.Invoke(true);

    /// <summary>
    /// Starts the (still inactive) carousel on the saved character: its first item's key names where the choice is
    /// kept. Without a match the carousel keeps the start it was built with.
    /// </summary>
    private void PlaceOnSavedCharacter()
    {
        var items = cowGroup.items;
        if (items.Count == 0 || items[0] == null) return;
        var first = items[0].GetComponent<ItemInfo>();
        if (first == null) return;
        var saved = Prefs.GetString(first.key, "");
        foreach (var item in items)
        {
            if (item == null || item.Name != saved) continue;
            cowGroup.MoveTo(item);
            return;
        }
    }

    private void OnCarouselSelect(SceneObject item)
    {
        if (item == null || !StoreManager.IsPurchased(item.Name)) return;
        var info = item.GetComponent<ItemInfo>();
        if (info != null && PurchaseManager.Instance != null) PurchaseManager.Instance.Select(info, true);
    }

    private void OnSelectItem(ItemInfo info, bool notEnoughCurrency)
    {
        if (!notEnoughCurrency) return;
        if (notEnoughCurrencySequence is { IsActive: true } running) running.Kill();
        notEnoughCurrencySequence = null;
        if (coinRoot != null)
        {
            notEnoughCurrencySequence = Tween.Sequence()
                .Append(coinRoot.TweenLocalMoveX(-ShakeOffset, ShakeStep))
                .Append(coinRoot.TweenLocalMoveX(ShakeOffset, ShakeStep))
                .Append(coinRoot.TweenLocalMoveX(0f, ShakeStep));
        }
        if (shortCoins != null) shortCoins.Play();
        SoundManager.Play(static m => m.notEnoughVC);
    }

    internal static void ResetStatics() => Instance = null!;
}
