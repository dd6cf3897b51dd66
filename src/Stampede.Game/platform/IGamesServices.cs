namespace Stampede.Game.Platform;

/// <summary>What the game asks of the device's games services: sign-in, score reports, achievement progress and the two views.</summary>
public interface IGamesServices
{
    bool IsSignedIn { get; }

    /// <summary>Signs the local player in; <paramref name="done"/> hears whether it worked.</summary>
    void Authenticate(Action<bool> done);

    /// <summary>Submits <paramref name="score"/> to the leaderboard <paramref name="leaderboardId"/>; the answer is not reported.</summary>
    void ReportScore(long score, string leaderboardId);

    /// <summary>Reports <paramref name="percent"/> (0 to 100) of the achievement <paramref name="achievementId"/>; 100 unlocks it.</summary>
    void ReportProgress(string achievementId, double percent);

    void ShowLeaderboardUI();

    void ShowAchievementsUI();
}
