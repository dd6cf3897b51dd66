/*
 * Routes score updates from static callers to the first view that awakes and claims Instance. An
 * update that comes before that, or whose text is unassigned, is dropped rather than kept for
 * later. Nothing here compares the two scores; callers decide when the best one changes.
 */
using Stampede.Engine.Core;
using Stampede.Engine.UI;
using Stampede.Game.Kit;

namespace Stampede.Game.Pages;

/// <summary>The score texts of the gameplay page.</summary>
public sealed class UIGamePlayScore : Component
{
    public static UIGamePlayScore Instance = null!;

    public Text currentScoreText = null!;
    public Text bestScoreText = null!;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    public static void UpdateCurrentScore(double score)
    {
        var view = Instance;
        if (view == null || view.currentScoreText == null) return;
        Numbers.Show(view.currentScoreText, score);
    }

    public static void UpdateBestScore(int score)
    {
        var view = Instance;
        if (view == null || view.bestScoreText == null) return;
        Numbers.Show(view.bestScoreText, score);
    }

    internal static void ResetStatics() => Instance = null!;
}
