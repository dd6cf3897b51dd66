namespace Stampede.Game.Economy;

/// <summary>Clears the process-wide state of the store and the purchases (called by the game's <c>StaticState.Reset</c>).</summary>
internal static class EconomyState
{
    public static void Reset()
    {
        StoreManager.ResetStatics();
        PurchaseManager.ResetStatics();
    }
}
