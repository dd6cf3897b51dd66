using Stampede.Engine.Core;

namespace Stampede.Game.Economy;

/// <summary>The economy's part of the game scene: the store with its catalogue of characters, and the purchase manager.</summary>
internal static class EconomySceneBuilder
{
    /// <param name="characters">The ids of the shop's animals, in shop order.</param>
    public static void Build(IReadOnlyList<string> characters)
    {
        var economy = new SceneObject("Economy");
        var store = economy.AddComponent<StoreManager>();
        store.nonConsumableProducts = Catalogue(characters);
        economy.AddComponent<PurchaseManager>();
    }

    /// <summary>Every animal of the shop, in shop order, each sold for coins at the one character price.</summary>
    public static NonConsumableProduct[] Catalogue(IReadOnlyList<string> characters)
    {
        var products = new NonConsumableProduct[characters.Count];
        for (var i = 0; i < products.Length; i++)
        {
            products[i] = new NonConsumableProduct
            {
                id = characters[i],
                currencyType = NonConsumableProduct.CurrencyType.VIRTUAL,
                price = PurchaseManager.CHARACTER_PRICE,
            };
        }
        return products;
    }
}
