using Stampede.Engine.Core;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.Storage;
using Stampede.Game.Sound;

namespace Stampede.Game.Economy;

/// <summary>
/// Turns a tap on a shop item into a selection, or a coin purchase and then a selection; saves the selection, grants
/// the starting items, and tells the coin views the balance whenever the store reports a change.
/// </summary>
public sealed class PurchaseManager : Component
{
    /// <summary>Coins a character costs; the catalogue's prices are set to it.</summary>
    public const int CHARACTER_PRICE = 100;

    public const string DEFAULT_CHARACTER = Bull.PlayerView.DefaultCharacter;
    public const string DEFAULT_STICK = "stick0";

    public static PurchaseManager Instance = null!;

    /// <summary>Raised after a selection attempt, with whether it failed for want of coins.</summary>
    public static event Action<ItemInfo, bool>? OnSelectItem;

    /// <summary>Raised with the coin balance after every change the store reports, for the coin views.</summary>
    public static event Action<int>? BalanceChanged;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    protected override void OnEnable()
    {
        // Static handlers: the store raises its set-up once per process, and what it starts must keep working after
        // this scene is reloaded. Removing first keeps a re-enabled manager from subscribing twice.
        StoreManager.OnStoreInitialized -= OnStoreReady;
        StoreManager.OnStoreInitialized += OnStoreReady;
    }

    protected override void Start()
    {
        if (!StoreManager.IsPurchased(DEFAULT_CHARACTER)) StoreManager.GiveProduct(DEFAULT_CHARACTER, 1);
    }

    private static void OnStoreReady()
    {
        StoreManager.OnPurchaseComplete -= OnPurchaseComplete;
        StoreManager.OnPurchaseComplete += OnPurchaseComplete;
        if (!StoreManager.IsPurchased(DEFAULT_CHARACTER)) StoreManager.GiveProduct(DEFAULT_CHARACTER, 1);
        if (!StoreManager.IsPurchased(DEFAULT_STICK)) StoreManager.GiveProduct(DEFAULT_STICK, 1);
        Log.Info("OnStoreInitialized");
    }

    private static void OnPurchaseComplete(string id, bool success) => ShowBalance();

    /// <summary>Tells the coin views the balance now.</summary>
    public static void ShowBalance() => BalanceChanged?.Invoke(StoreManager.GetBalance(StoreManager.DEFAULT_VIRTUAL_CURENCY));

    public void Select(ItemInfo info, bool ignoreBuying)
    {
        if (info == null) return;
        var id = info.SceneObject.Name;
        if (StoreManager.IsPurchased(id))
        {
            Unlock(info);
            SetLastSelectedItem(info);
            OnSelectItem?.Invoke(info, false);
            return;
        }
        if (ignoreBuying) return;
        if (StoreManager.GetBalance(StoreManager.DEFAULT_VIRTUAL_CURENCY) < CHARACTER_PRICE)
        {
            OnSelectItem?.Invoke(info, true);
            return;
        }
        StoreManager.Buy(id);
        // A character priced above the threshold, or missing from the catalogue, is not bought: it must not be
        // unlocked and chosen for free. It answers like a purchase the balance cannot cover.
        if (!StoreManager.IsPurchased(id))
        {
            Log.Warning($"[PurchaseManager] '{id}' could not be bought; it stays locked.");
            OnSelectItem?.Invoke(info, true);
            return;
        }
        Unlock(info);
        SetLastSelectedItem(info);
        SoundManager.Play(static m => m.celebrate);
        OnSelectItem?.Invoke(info, false);
    }

    public void Unlock(ItemInfo info)
    {
        if (info != null && info.locker != null) info.locker.SetActive(false);
    }

    public void Lock(ItemInfo info)
    {
        if (info != null && info.locker != null) info.locker.SetActive(true);
    }

    public void SetLastSelectedItem(ItemInfo info)
    {
        if (info == null) return;
        if (string.IsNullOrEmpty(info.key))
        {
            Log.Warning($"[PurchaseManager] '{info.SceneObject.Name}' has no key to save its choice under.");
            return;
        }
        Prefs.SetString(info.key, info.SceneObject.Name);
    }

    /// <summary>True when the player has the coins for a character and some catalogue item is still not owned.</summary>
    public static bool IsCharacterAvailable()
    {
        if (StoreManager.GetBalance(StoreManager.DEFAULT_VIRTUAL_CURENCY) < CHARACTER_PRICE) return false;
        foreach (var product in StoreManager.Catalogue)
            if (!StoreManager.IsPurchased(product.id)) return true;
        return false;
    }

    internal static void ResetStatics()
    {
        Instance = null!;
        OnSelectItem = null;
        BalanceChanged = null;
    }
}
