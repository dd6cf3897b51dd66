namespace Stampede.Game.Platform;

/// <summary>
/// The games-services ids of the settings file's "gamesServices" section: the leaderboard and the seven score
/// achievements (the games services give each an 18-character id), and, for trying the failure path, a sign-in
/// that always fails.
/// </summary>
public sealed class GamesServicesSettings
{
    public const string SectionName = "gamesServices";

    public string leaderboardId = "CgkIzK7e9YkREAIQAQ";
    public string achievementScore5 = "CgkIzK7e9YkREAIQAg";
    public string achievementScore50 = "CgkIzK7e9YkREAIQAw";
    public string achievementScore75 = "CgkIzK7e9YkREAIQBA";
    public string achievementScore100 = "CgkIzK7e9YkREAIQBQ";
    public string achievementScore200 = "CgkIzK7e9YkREAIQBg";
    public string achievementScore500 = "CgkIzK7e9YkREAIQBw";
    public string achievementScore1000 = "CgkIzK7e9YkREAIQCA";

    /// <summary>The local profile refuses every sign-in, as a phone without a network would.</summary>
    public bool signInFails;

    public static GamesServicesSettings Read() => GameSettings.Section<GamesServicesSettings>(SectionName);

    /// <summary>The seven score achievements by the score that unlocks them, in rising order.</summary>
    public IReadOnlyList<(int Score, string Id)> Achievements() =>
    [
        (5, achievementScore5), (50, achievementScore50), (75, achievementScore75), (100, achievementScore100),
        (200, achievementScore200), (500, achievementScore500), (1000, achievementScore1000),
    ];
}
