namespace Stampede.Game.Incentives;

/// <summary>Clears the process-wide state of the offer timers, the gifts and the rating prompt (called by the game's <c>StaticState.Reset</c>).</summary>
internal static class IncentivesState
{
    public static void Reset()
    {
        IncentiveService.ResetStatics();
        RateService.ResetStatics();
        IncentivePopUp.ResetStatics();
        UIFreeGift.ResetStatics();
        UICharacterGift.ResetStatics();
        GiftPanels.ResetStatics();
    }
}
