/*
 * Reads the default currency's balance from the store on each call and pushes it to the gameplay
 * coin views, the shop ones or both; nothing is cached here.
 */
using Stampede.Game.Economy;
using Stampede.Game.Shop;

namespace Stampede.Game.Pages;

/// <summary>Shows the balance in the coin views that exist now.</summary>
public static class CurrencyViews
{
    public static void ShowBalance()
    {
        // Read once, so both kinds of view are given the same number.
        var balance = Balance;
        UIGamePlayCurrency.UpdateCurrency(balance);
        UIPurchasePageCurrency.UpdateCurrency(balance);
    }

    public static void ShowGamePlayBalance() => UIGamePlayCurrency.UpdateCurrency(Balance);

    public static void ShowShopBalance() => UIPurchasePageCurrency.UpdateCurrency(Balance);

    private static int Balance => StoreManager.GetBalance(StoreManager.DEFAULT_VIRTUAL_CURENCY);
}
