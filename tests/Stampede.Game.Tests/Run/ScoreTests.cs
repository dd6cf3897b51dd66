/*
 * Covers counting points, keeping the best score and placing the icon beside a score. The tests
 * build tiny scenes holding just the components concerned, so the presence of the gameplay page
 * can be switched on or off. The score is static and shared through ScoreManager, while the best
 * score goes through the preferences and the local leaderboard.
 */
using Stampede.Engine;
using Stampede.Engine.Core;
using Stampede.Engine.Rendering;
using Stampede.Engine.Storage;
using Stampede.Engine.UI;
using Stampede.Game.Pages;
using Stampede.Game.Platform;
using Stampede.Game.Run;

namespace Stampede.Game.Tests.Run;

public sealed class ScoreTests
{
    private static HeadlessHost Start(bool withGamePlayPage, out Text scoreText)
    {
        // A lambda cannot capture an out parameter, so the text is kept in a local and handed over
        // after the scene is built.
        Text? text = null;
        var host = GameHost.Scene(_ =>
        {
            var canvas = UiBuilder.Canvas("Page");
            text = UiBuilder.Text("Score", canvas, "", 40f, Color.White);
            canvas.SceneObject.AddComponent<UIGamePlayScore>().currentScoreText = text;
            // The page component is the one difference between the two setups, so it alone decides
            // whether points count.
            if (withGamePlayPage) canvas.SceneObject.AddComponent<UIGamePlay>();
            new SceneObject("Game").AddComponent<GameController>();
        });
        host.RunFrame();
        scoreText = text!;
        return host;
    }

    [Fact]
    public void Points_count_only_while_the_gameplay_page_is_up_but_combo_bonuses_always()
    {
        using (Start(withGamePlayPage: false, out _))
        {
            ScoreManager.IncreaseScore(10);
            Assert.Equal(0, ScoreManager.score);
            var game = SceneObject.FindObjectsOfType<GameController>().Single();
            // Two checks with no frame between them form a chain of two: the first earns nothing
            // and the second earns 40, even without the page.
            game.CheckToShowCombo();
            game.CheckToShowCombo();
            Assert.Equal(40, ScoreManager.score);
        }
        using (Start(withGamePlayPage: true, out var text))
        {
            ScoreManager.IncreaseScore(10);
            ScoreManager.IncreaseScore(5);
            // A result of 15 rather than 55 also shows that the 40 from the previous scene was not
            // carried over.
            Assert.Equal(15, ScoreManager.score);
            Assert.Equal("15", text.Value);
        }
    }

    /// <summary>
    /// Equalling the best is not beating it: 100 against 100 is neither submitted nor celebrated. A
    /// first score of 5 is stored and submitted but not celebrated, whereas 6 is all three.
    /// </summary>
    [Theory]
    // run's score, stored best, best afterwards, submitted, celebrated
    [InlineData(5, 0, 5, true, false)]
    [InlineData(6, 0, 6, true, true)]
    [InlineData(100, 100, 100, false, false)]
    [InlineData(99, 100, 100, false, false)]
    [InlineData(101, 100, 101, true, true)]
    public void A_best_score_is_stored_only_when_beaten_and_celebrated_only_above_five(
        int score, int best, int bestAfter, bool submitted, bool celebrated)
    {
        using var host = Start(withGamePlayPage: false, out _);
        // With a best of 0 nothing is written, which stands for a player without a stored score.
        if (best > 0) Prefs.SetInt(CONSTANT.BEST_SCORE_KEY, best);
        ScoreManager.score = score;
        GamesServices.Local.Authenticate(_ => { });
        var celebrations = 0;
        ScoreManager.SetBestScore(_ => celebrations++);
        Assert.Equal(bestAfter, ScoreManager.GetBestScore());
        Assert.Equal(submitted ? [score] : [], GamesServices.Local.Leaderboard.Entries.Select(e => e.Score));
        Assert.Equal(celebrated ? 1 : 0, celebrations);
    }

    [Fact]
    public void The_icon_beside_a_score_moves_left_as_the_number_grows()
    {
        Text? text = null;
        UIScore? view = null;
        using var host = GameHost.Scene(_ =>
        {
            var canvas = UiBuilder.Canvas("Page");
            text = UiBuilder.Text("Score", canvas, "5", 40f, Color.White);
            var icon = UiBuilder.Element("Icon", canvas);
            view = canvas.SceneObject.AddComponent<UIScore>();
            view.text = text;
            view.icon = icon.Transform;
            view.textSize = 20f;
            view.xOffset = 4f;
        });
        // Frames have to run after each change of text before the icon's position is read.
        host.RunFrames(2);
        var one = view!.icon.LocalPosition.X;
        text!.Value = "12345";
        host.RunFrames(2);
        Assert.Equal(5, view.length);
        // Five characters give -(5 + 1) * 20 - 4 = -124, compared to three decimals.
        Assert.Equal(-(5 + 1) * 20f - 4f, view.icon.LocalPosition.X, 3);
        Assert.True(view.icon.LocalPosition.X < one);
    }
}
