/*
 * Drives the combo check with hand-set time gaps and compares the banner and the running score
 * after each kill.
 */
using Stampede.Game.Run;
using static Stampede.Testing.GameHost;

namespace Stampede.Game.Tests.Run;

public sealed class ComboTests
{
    /// <summary>
    /// The bonus is 20 points times the chain length: 40, then 60, then 80 make 180. A 0.9 second
    /// gap keeps the chain, while exactly 1.0 breaks it.
    /// </summary>
    [Fact]
    public void Quick_kills_build_a_chain_of_banners_and_bonuses_and_a_gap_of_one_second_resets_it()
    {
        using var host = StartGame();
        var game = Hub.gameController;
        ScoreManager.score = 0;

        // (seconds since the previous kill, banner expected, score after)
        (double Gap, string? Banner, double Score)[] kills =
        [
            (5.0, null, 0),
            (0.5, "DOUBLE KILL!! x2", 40),
            (0.9, "COMBO x3", 100),
            (0.2, "COMBO x4", 180),
            (1.0, null, 180),
            (0.4, "DOUBLE KILL!! x2", 220),
        ];
        foreach (var (gap, banner, score) in kills)
        {
            host.Clock.JumpLocalTime(TimeSpan.FromSeconds(gap));
            // Hidden first, so an active banner can only come from this kill.
            Hub.comboMessage.Hide();
            game.CheckToShowCombo();
            Assert.Equal(banner != null, Hub.comboMessage.SceneObject.ActiveSelf);
            if (banner != null) Assert.Equal(banner, Hub.comboMessage.message.Value);
            Assert.Equal(score, ScoreManager.score);
        }
    }
}
