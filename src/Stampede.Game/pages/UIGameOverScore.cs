/*
 * Reaches the game-over texts through static calls, so a caller needs no reference to the page.
 * The first view to awake puts itself in Instance; until then both update methods return without
 * storing the score, so it must be sent again once the view exists. ResetStatics empties Instance
 * so that a later view can claim it.
 */
using Stampede.Engine.Core;
using Stampede.Engine.UI;
using Stampede.Game.Kit;

namespace Stampede.Game.Pages;

/// <summary>The game-over page's score and best score, each written into both texts of its pair.</summary>
public sealed class UIGameOverScore : Component
{
    public static UIGameOverScore Instance = null!;

    public Text currentScoreText = null!;
    public Text currentScoreText2 = null!;
    public Text bestScoreText = null!;
    public Text bestScoreText2 = null!;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    public static void UpdateCurrentScore(double score)
    {
        var view = Instance;
        if (view == null) return;
        var text = Numbers.Whole(score);
        if (view.currentScoreText != null) view.currentScoreText.Value = text;
        if (view.currentScoreText2 != null) view.currentScoreText2.Value = text;
    }

    public static void UpdateBestScore(int score)
    {
        var view = Instance;
        if (view == null) return;
        // A best score of zero still gets the prefix, and either text of the pair may be
        // unassigned.
        var text = "BEST " + Numbers.Whole(score);
        if (view.bestScoreText != null) view.bestScoreText.Value = text;
        if (view.bestScoreText2 != null) view.bestScoreText2.Value = text;
    }

    internal static void ResetStatics() => Instance = null!;
}
