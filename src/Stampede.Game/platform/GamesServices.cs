namespace Stampede.Game.Platform;

/// <summary>The games services of this build: the desktop's local profile, leaderboard and achievements.</summary>
public static class GamesServices
{
    private static LocalGamesServices? _local;

    public static IGamesServices Current => Local;

    /// <summary>The desktop stand-in itself, for its pages and for tests.</summary>
    public static LocalGamesServices Local => _local ??= new LocalGamesServices(GamesServicesSettings.Read());

    /// <summary>Waits for the records' writes of this run, then forgets the profile (between engine runs).</summary>
    internal static void ResetStatics()
    {
        _local?.Flush();
        _local = null;
    }
}
