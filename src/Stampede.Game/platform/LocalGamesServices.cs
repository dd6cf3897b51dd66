using Stampede.Engine.Diagnostics;
using Stampede.Engine.Timing;

namespace Stampede.Game.Platform;

/// <summary>
/// The desktop's games services: a local profile that signs in at once (or, set so, never), a leaderboard of the
/// player's best runs and the seven score achievements, each with its page in the game. Records are dated with the
/// engine's local time.
/// </summary>
public sealed class LocalGamesServices : IGamesServices
{
    private readonly GamesServicesSettings _settings;
    private LocalLeaderboard? _leaderboard;
    private LocalAchievements? _achievements;

    internal LocalGamesServices(GamesServicesSettings settings)
    {
        _settings = settings;
        Achievements = settings.Achievements();
        SignInFails = settings.signInFails;
    }

    public bool IsSignedIn { get; private set; }

    /// <summary>Every sign-in fails while set (the settings' "signInFails", or a test).</summary>
    public bool SignInFails { get; set; }

    public string LeaderboardId => _settings.leaderboardId;

    /// <summary>The seven score achievements by the score that unlocks them, in rising order.</summary>
    public IReadOnlyList<(int Score, string Id)> Achievements { get; }

    public LocalLeaderboard Leaderboard => _leaderboard ??= new LocalLeaderboard();

    public LocalAchievements AchievementProgress => _achievements ??= new LocalAchievements();

    public void Authenticate(Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (SignInFails)
        {
            Log.Info("[GamesServices] The sign-in failed: the local profile is set to refuse it.");
            done(false);
            return;
        }
        if (!IsSignedIn) Log.Info("[GamesServices] Signed in with the local profile.");
        IsSignedIn = true;
        done(true);
    }

    public void ReportScore(long score, string leaderboardId)
    {
        if (!IsSignedIn) return;
        if (leaderboardId != _settings.leaderboardId)
        {
            Log.Warning("[GamesServices] A score was reported to a leaderboard this game does not have; ignored.");
            return;
        }
        Leaderboard.Submit(score, Time.LocalNow);
    }

    public void ReportProgress(string achievementId, double percent)
    {
        if (!IsSignedIn) return;
        if (!HasAchievement(achievementId))
        {
            Log.Warning("[GamesServices] Progress was reported for an achievement this game does not have; ignored.");
            return;
        }
        AchievementProgress.Report(achievementId, percent, Time.LocalNow);
    }

    // A loop, not a lambda: this runs each time a run's score passes an achievement's score.
    private bool HasAchievement(string id)
    {
        for (var i = 0; i < Achievements.Count; i++)
            if (Achievements[i].Id == id) return true;
        return false;
    }

    public void ShowLeaderboardUI()
    {
        if (GamesServicesScreens.OpenLeaderboard?.Invoke() != true) Log.Info("[GamesServices] This scene has no leaderboard page.");
    }

    public void ShowAchievementsUI()
    {
        if (GamesServicesScreens.OpenAchievements?.Invoke() != true) Log.Info("[GamesServices] This scene has no achievements page.");
    }

    internal void Flush()
    {
        _leaderboard?.Flush();
        _achievements?.Flush();
    }
}
