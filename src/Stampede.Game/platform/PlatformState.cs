namespace Stampede.Game.Platform;

/// <summary>Clears the process-wide state of the desktop stand-ins and the settings file (called by the game's <c>StaticState.Reset</c>).</summary>
internal static class PlatformState
{
    public static void Reset()
    {
        // The games services first: their records finish writing into the folder of the run that made them.
        GamesServices.ResetStatics();
        DesktopPermissions.ResetStatics();
        DesktopShare.ResetStatics();
        GamesServicesScreens.ResetStatics();
        GameSettings.ResetStatics();
        Options.PlayerOptions.ResetStatics();
    }
}
