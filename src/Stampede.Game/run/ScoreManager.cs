using System.Collections;
using Stampede.Engine.Core;
using Stampede.Engine.Storage;
using Stampede.Engine.UI;
using Stampede.Game.Sound;

namespace Stampede.Game.Run;

/// <summary>
/// The run's score (static, so a revive keeps it) and the stored best score.
/// </summary>
public sealed class ScoreManager : Component
{
    public static ScoreManager Instance = null!;

    public SceneObject celebration = null!;
    public SceneObject rubyParent = null!;
    public SceneObject circle = null!;
    public Text UIGamePlayRuby = null!;

    /// <summary>Whole numbers only; a double so long runs never overflow.</summary>
    public static double score;

    public static int currentRuby;
    public static bool isCelebrated;
    public static bool isShownInGameCelebration;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    public static void ResetScore() => score = 0;

    /// <summary>
    /// Adds <paramref name="s"/> to the run's score and shows the total. Points count only while the gameplay page is
    /// up: what happens on the menu or after the run is not scored (combo bonuses are added straight to the score).
    /// </summary>
    public static void IncreaseScore(int s)
    {
        if (!Controller.IsGamePlayPageUp) return;
        score += s;
        Controller.ShowScore(score);
    }

    public static int GetBestScore() => Prefs.GetInt(CONSTANT.BEST_SCORE_KEY, 0);

    /// <summary>Stores a new best; <paramref name="isToCelebrate"/> hears true when the new best is worth a celebration.</summary>
    public static void SetBestScore(Action<bool>? isToCelebrate)
    {
        if (score <= GetBestScore()) return;
        var best = (int)Math.Min(score, int.MaxValue);
        Controller.ReportBestScore(best);
        Prefs.SetInt(CONSTANT.BEST_SCORE_KEY, best);
        if (score > 5) isToCelebrate?.Invoke(true);
    }

    /// <summary>The new best score's celebration sound.</summary>
    public IEnumerator CelebrateBestScore()
    {
        isCelebrated = true;
        SoundManager.Play(static m => m.celebrate);
        yield return PV.wait_4s;
    }
}
