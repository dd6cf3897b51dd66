using Stampede.Engine.Core;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.Storage;

namespace Stampede.Game.Economy;

/// <summary>
/// The player's coin balance and the ownership of items, all plain preference integers keyed by id, and the sale of
/// catalogue items for coins. Every change is announced through <see cref="OnPurchaseComplete"/>, which outlives the
/// scene that subscribed to it, so the coin views refresh whoever changed the balance.
/// </summary>
public sealed class StoreManager : Component
{
    /// <summary>The key of the coin balance.</summary>
    public const string DEFAULT_VIRTUAL_CURENCY = "VIRTUAL_CURRENCY";

    public static StoreManager instance = null!;

    public NonConsumableProduct[] nonConsumableProducts = [];

    /// <summary>Raised with the product id and the outcome after every grant and every purchase attempt.</summary>
    public static event Action<string, bool>? OnPurchaseComplete;

    /// <summary>Raised true when a purchase starts and false when it has ended, for the busy indicator.</summary>
    public static event Action<bool>? Busy;

    /// <summary>Raised once per process, when the first store has set up its catalogue.</summary>
    public static event Action? OnStoreInitialized;

    private static bool _catalogueReady;

    protected override void Awake()
    {
        if (instance == null) instance = this;
    }

    protected override void Start()
    {
        if (_catalogueReady) return;
        _catalogueReady = true;
        foreach (var product in nonConsumableProducts)
            if (string.IsNullOrEmpty(product.virtualCurrencyID)) product.virtualCurrencyID = DEFAULT_VIRTUAL_CURENCY;
        OnStoreInitialized?.Invoke();
    }

    public static int GetBalance(string id) => Prefs.GetInt(id, 0);

    public static bool IsPurchased(string id) => GetBalance(id) == 1;

    /// <summary>Adds <paramref name="amount"/> to the integer under <paramref name="id"/> (coins, or 1 to own an item).</summary>
    public static void GiveProduct(string id, int amount)
    {
        Prefs.SetInt(id, SaturatingAdd(GetBalance(id), amount));
        OnPurchaseComplete?.Invoke(id, true);
    }

    /// <summary>Buys the coin-priced catalogue item <paramref name="id"/>, if the balance that pays for it covers the price.</summary>
    public static void Buy(string id)
    {
        Busy?.Invoke(true);
        var product = FindVirtualProduct(id);
        if (product is null)
        {
            Log.Warning($"[StoreManager] '{id}' is not sold for coins; nothing bought.");
            Finish(id, false);
            return;
        }
        var currency = string.IsNullOrEmpty(product.virtualCurrencyID) ? DEFAULT_VIRTUAL_CURENCY : product.virtualCurrencyID;
        var balance = GetBalance(currency);
        if (balance < product.price)
        {
            Finish(id, false);
            return;
        }
        Prefs.SetInt(id, 1);
        Prefs.SetInt(currency, balance - product.price);
        Finish(id, true);

        static void Finish(string id, bool success)
        {
            Busy?.Invoke(false);
            OnPurchaseComplete?.Invoke(id, success);
        }
    }

    /// <summary>The catalogue of the live store, empty without one.</summary>
    public static IReadOnlyList<NonConsumableProduct> Catalogue =>
        instance != null ? instance.nonConsumableProducts : [];

    /// <summary>The first catalogue item <paramref name="id"/> sold for coins, or null.</summary>
    public static NonConsumableProduct? FindVirtualProduct(string id)
    {
        foreach (var product in Catalogue)
            if (string.Equals(product.id, id, StringComparison.Ordinal) && product.currencyType == NonConsumableProduct.CurrencyType.VIRTUAL)
                return product;
        return null;
    }

    /// <summary>Saturates instead of wrapping: a balance never turns negative however many coins are earned.</summary>
    private static int SaturatingAdd(int value, int amount)
    {
        var sum = (long)value + amount;
        return (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
    }

    internal static void ResetStatics()
    {
        instance = null!;
        OnPurchaseComplete = null;
        Busy = null;
        OnStoreInitialized = null;
        _catalogueReady = false;
    }
}
