namespace Stampede.Game.CrossPromo;

/// <summary>Clears the process-wide state of the cross-promotion client and presenter (called by the game's <c>StaticState.Reset</c>).</summary>
internal static class CrossPromoState
{
    public static void Reset()
    {
        CrossPromotion.ResetStatics();
        CrossPromotionHttpService.ResetStatics();
    }
}
