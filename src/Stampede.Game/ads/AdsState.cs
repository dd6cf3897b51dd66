namespace Stampede.Game.Ads;

/// <summary>Clears the process-wide state of the ad controller, the facade, the boot window and consent (called by the game's <c>StaticState.Reset</c>).</summary>
internal static class AdsState
{
    public static void Reset()
    {
        GoogleAdMobController_Single.instance = null!;
        AD_Wrapper.instance = null!;
        AdService.Instance = null!;
    }
}
