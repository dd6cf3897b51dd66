/*
 * Pushes the wallet's balance to the gameplay and shop displays when called; nothing here listens
 * for changes, so callers must ask after each one.
 */
using Stampede.Game.Core;

namespace Stampede.Game.Ui;

/// <summary>Shows the balance in the coin views that exist now.</summary>
public static class CurrencyViews
{
    public static void ShowBalance()
    {
        // Read once, so both displays get the same figure.
        var balance = CoinWallet.Balance;
        UIGamePlayCurrency.UpdateCurrency(balance);
        UIPurchasePageCurrency.UpdateCurrency(balance);
    }

    public static void ShowGamePlayBalance() => UIGamePlayCurrency.UpdateCurrency(CoinWallet.Balance);

    public static void ShowShopBalance() => UIPurchasePageCurrency.UpdateCurrency(CoinWallet.Balance);
}
