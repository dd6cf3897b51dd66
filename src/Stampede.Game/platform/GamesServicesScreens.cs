namespace Stampede.Game.Platform;

/// <summary>
/// Where the games services' own screens open. The game's pages for them set these when they wake, so the services
/// open them without knowing them; each answers whether the scene had its screen to open.
/// </summary>
public static class GamesServicesScreens
{
    public static Func<bool>? OpenLeaderboard;
    public static Func<bool>? OpenAchievements;

    internal static void ResetStatics()
    {
        OpenLeaderboard = null;
        OpenAchievements = null;
    }
}
