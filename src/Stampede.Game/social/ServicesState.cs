namespace Stampede.Game.Social;

/// <summary>Clears the process-wide state of the games services, the share and the native plug-in's component.</summary>
internal static class ServicesState
{
    public static void Reset()
    {
        SocialService.ResetStatics();
        NativeActivity.ResetStatics();
        LeaderboardPage.ResetStatics();
        AchievementsPage.ResetStatics();
        ScreenshotToast.ResetStatics();
        GamesServicesOverlay.ResetOverlays();
    }
}
