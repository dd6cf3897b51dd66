namespace Stampede.Game.Services;

/// <summary>
/// Where a new best score is reported for the leaderboard. The games services are not in the game yet: a score is
/// kept here as the last one submitted and goes nowhere else (docs/ARCHITECTURE.md, Stand-ins).
/// </summary>
public static class SocialScores
{
    /// <summary>The last score submitted in this process, 0 before any.</summary>
    public static int LastSubmitted { get; private set; }

    public static void SetScore(int score) => LastSubmitted = score;

    internal static void ResetStatics() => LastSubmitted = 0;
}
