namespace Stampede.Game.Run;

/// <summary>Preference keys and addresses shared by several parts of the game.</summary>
public static class CONSTANT
{
    public const string BEST_SCORE_KEY = "best_score_key";
    public const string PLAYER_TEMPLATE_KEY = "SKIN_TEMPLATE_KEY";
    public const string LEADERBOARD_ID = "CgkIstampede_best0";
    public const string RATE_URL = "https://stampede-game.example/rate";
    public const string FB_PAGE = "https://stampede-game.example/community";
    public const string MORE = "https://stampede-game.example/games";
}
