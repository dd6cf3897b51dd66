using Stampede.Engine.Core;
using Stampede.Game.Bull;

namespace Stampede.Game.Economy;

/// <summary>The economy's part of the game scene: the store with its catalogue of characters, and the purchase manager.</summary>
internal static class EconomySceneBuilder
{
    public static void Build()
    {
        var economy = new SceneObject("Economy");
        var store = economy.AddComponent<StoreManager>();
        store.nonConsumableProducts = Catalogue();
        economy.AddComponent<PurchaseManager>();
    }

    /// <summary>Every animal of the shop, in shop order, each sold for coins at the one character price.</summary>
    public static NonConsumableProduct[] Catalogue()
    {
        var products = new NonConsumableProduct[AnimalLooks.All.Length];
        for (var i = 0; i < products.Length; i++)
        {
            products[i] = new NonConsumableProduct
            {
                id = AnimalLooks.All[i].Name,
                currencyType = NonConsumableProduct.CurrencyType.VIRTUAL,
                price = PurchaseManager.CHARACTER_PRICE,
            };
        }
        return products;
    }
}
