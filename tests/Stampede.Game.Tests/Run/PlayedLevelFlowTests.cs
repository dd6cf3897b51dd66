using System.Numerics;
using Stampede.Engine.Inputs;
using Stampede.Engine.Storage;
using Stampede.Game.Pages;
using Stampede.Game.Run;
using static Stampede.Testing.GameHost;

namespace Stampede.Game.Tests.Run;

/// <summary>
/// Whole levels played through the pages on the fixed clock, the way the window's players play them: the scripted
/// player level after level, the pointer alone and the keyboard alone. Buttons are found by the same button trace the
/// window tests click on and pressed through the engine's pointer, so each press reaches a page's handler only where
/// a finger on the screen would.
/// </summary>
public sealed class PlayedLevelFlowTests
{
    /// <summary>Ten minutes of play: far more than any level here takes, so only a stuck run reaches it.</summary>
    private const int TenMinutes = 60 * 60 * 10;

    [Fact]
    public void The_scripted_player_plays_level_after_level_through_the_pages_without_an_error()
    {
        var prefs = PreferenceStore.InMemory();
        using var player = PagePlayer.Start(prefs, autoplay: true);

        Assert.True(player.Host.RunUntil(() => RunStats.levelsPlayed >= 5 && RunStats.levelsWon >= 1, TenMinutes),
            $"{RunStats.levelsPlayed} levels played, {RunStats.levelsWon} won in ten minutes");

        Assert.True(ScoreManager.GetBestScore() > 0);
        Assert.True(prefs.GetInt(GameController.LEVEL_KEY) >= 2);
        Assert.Contains(UI.Instance.CurrentPageName, new[] { "Menu", "GamePlay", "GameOver" });
        Assert.True(player.PageShown("GamePlay") >= 5, $"{player.PageShown("GamePlay")} runs started from the menu");
        Assert.Empty(player.Errors);
    }

    [Fact]
    public void The_pointer_plays_from_the_menu_through_a_lost_and_a_won_level_to_the_next()
    {
        var prefs = PreferenceStore.InMemory();
        using var player = PagePlayer.Start(prefs);

        player.Click("Play");
        player.WaitForPage("GamePlay");

        // Given up: a lost level, whose page offers Retry and no Next.
        player.Click("GiveUp");
        player.WaitForPage("GameOver");
        player.WaitForButton("Retry");
        Assert.DoesNotContain(player.Buttons, b => b.Name == "Next");
        player.Click("Retry");
        player.WaitForLine("Scene 'Game' (1) loaded");

        // The pointer held on the street runs the level to its finish line.
        player.Click("Play");
        player.WaitForPage("GamePlay");
        player.Hold(new Vector2(0.5f, 0.75f));
        player.WaitForPage("GameOver", TenMinutes);
        player.Release();
        Assert.True(Hub.gameController.isSuccess);
        player.Click("Next");
        player.WaitForLine("Scene 'Game' (1) loaded");
        player.WaitForButton("Play");

        Assert.Equal(2, player.PageShown("GamePlay"));
        Assert.Equal(2, player.PageShown("GameOver"));
        Assert.Equal(2, prefs.GetInt(GameController.LEVEL_KEY));
        Assert.Empty(player.Errors);
    }

    [Fact]
    public void The_keyboard_alone_plays_a_lost_and_a_won_level()
    {
        var prefs = PreferenceStore.InMemory();
        using var player = PagePlayer.Start(prefs);

        player.WaitForButton("Play");
        player.Tap(Key.Enter);
        player.WaitForPage("GamePlay");

        // Standing still, the street's throwers wear the bull down: a lost level; Enter is Retry.
        player.WaitForPage("GameOver", TenMinutes);
        Assert.False(Hub.gameController.isSuccess);
        player.WaitForButton("Retry");
        player.Tap(Key.Enter);
        player.WaitForLine("Scene 'Game' (1) loaded");

        player.WaitForButton("Play");
        player.Tap(Key.Enter);
        player.WaitForPage("GamePlay");
        player.Host.HoldKey(Key.Up);
        player.WaitForPage("GameOver", TenMinutes);
        player.Host.ReleaseKey(Key.Up);
        Assert.True(Hub.gameController.isSuccess);
        player.WaitForButton("Next");
        player.Tap(Key.Enter);
        player.WaitForLine("Scene 'Game' (1) loaded");
        player.WaitForButton("Play");

        Assert.Equal(0, player.Lines("[ui] pointer down"));
        Assert.Equal(2, player.PageShown("GameOver"));
        Assert.Equal(2, prefs.GetInt(GameController.LEVEL_KEY));
        Assert.Empty(player.Errors);
    }
}
