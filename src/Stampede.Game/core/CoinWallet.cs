using Stampede.Engine.Storage;

namespace Stampede.Game.Core;

/// <summary>
/// The player's coin balance, kept in the preference store under "VIRTUAL_CURRENCY". A stand-in: the store (economy/)
/// takes the balance over with its events, and coins are then paid through it (docs/ARCHITECTURE.md, Stand-ins).
/// </summary>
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
