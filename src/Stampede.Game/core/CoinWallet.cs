using Stampede.Engine.Storage;

namespace Stampede.Game.Core;

/// <summary>The player's coin balance, kept in the preference store under "VIRTUAL_CURRENCY".</summary>
public static class CoinWallet
{
    public const string CurrencyKey = "VIRTUAL_CURRENCY";

    public static int Balance => Prefs.GetInt(CurrencyKey, 0);

    public static void Give(int amount)
    {
        if (amount <= 0) return;
        var balance = Balance;
        // Saturate rather than wrap: a balance never turns negative however long someone plays.
        Prefs.SetInt(CurrencyKey, balance > int.MaxValue - amount ? int.MaxValue : balance + amount);
    }
}
