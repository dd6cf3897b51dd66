namespace Stampede.Game.Economy;

/// <summary>A one-time item of the catalogue: a character, or anything else bought once.</summary>
public sealed class NonConsumableProduct
{
    /// <summary>How an item is paid for; only <see cref="VIRTUAL"/> items are sold in the game.</summary>
    public enum CurrencyType
    {
        REAL = 0,
        VIRTUAL = 1,
    }

    /// <summary>The item id; for shop items, the name of the item's scene object.</summary>
    public string id = "";

    public CurrencyType currencyType = CurrencyType.VIRTUAL;

    /// <summary>Price in coins.</summary>
    public int price;

    /// <summary>The balance key that pays; empty means the coin balance, filled in when the store sets up.</summary>
    public string virtualCurrencyID = "";
}
