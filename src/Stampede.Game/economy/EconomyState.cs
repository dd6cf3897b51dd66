using Stampede.Game.Incentives;

namespace Stampede.Game.Economy;

/// <summary>Clears the process-wide state of the store, purchases, offer timers, gifts and the rating prompt (called by the game's <c>StaticState.Reset</c>).</summary>
internal static class EconomyState
{
    public static void Reset()
    {
        StoreManager.ResetStatics();
        PurchaseManager.ResetStatics();
        IncentiveService.ResetStatics();
        RateService.ResetStatics();
        IncentivePopUp.ResetStatics();
        UIFreeGift.ResetStatics();
        UICharacterGift.ResetStatics();
        GiftPanels.ResetStatics();
        Shop.UIPurchase.ResetStatics();
    }
}
