using Stampede.Engine.Core;
using Stampede.Engine.Storage;

namespace Stampede.Game.Core;

/// <summary>
/// The run's score (static, so a revive keeps it) and the stored best score.
/// </summary>
public sealed class ScoreManager : Component
{
    public static ScoreManager Instance = null!;

    /// <summary>Whole numbers only; a double so long runs never overflow.</summary>
    public static double score;

    public static bool isCelebrated;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    public static void ResetScore() => score = 0;

    /// <summary>
    /// Adds <paramref name="s"/> to the run's score. A stand-in: with no gameplay page yet it counts always; the page
    /// (ui/) gates it on its presence and shows the total (docs/ARCHITECTURE.md, Stand-ins).
    /// </summary>
    public static void IncreaseScore(int s)
    {
        score += s;
    }

    public static int GetBestScore() => Prefs.GetInt(CONSTANT.BEST_SCORE_KEY, 0);

    /// <summary>Stores a new best; <paramref name="isToCelebrate"/> hears true when the new best is worth a celebration.</summary>
    public static void SetBestScore(Action<bool>? isToCelebrate)
    {
        var best = GetBestScore();
        if (score <= best) return;
        Prefs.SetInt(CONSTANT.BEST_SCORE_KEY, (int)score);
        if (score > 5) isToCelebrate?.Invoke(true);
    }
}
