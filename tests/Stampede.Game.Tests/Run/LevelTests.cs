/*
 * Checks how the stored level number decides the length of a run and what finishing a level does
 * to that number. Tests write the level into in-memory preferences before StartGame, because the
 * scene takes its level and length from there as it starts. They then finish the level through
 * OnLevelFinish and read the level back. The last test covers the choice of street environment
 * instead.
 */
using Stampede.Engine.Storage;
using Stampede.Game.Run;
using static Stampede.Testing.GameHost;

namespace Stampede.Game.Tests.Run;

public sealed class LevelTests
{
    /// <summary>
    /// Level 1 is 500 long; from level 2 the rows fit 500 plus 100 per level, so level 19 gives
    /// 2400. Level 20 reaches 2500, and level 45 shows that the length grows no further.
    /// </summary>
    [Theory]
    [InlineData(1, 500f)]
    [InlineData(2, 700f)]
    [InlineData(3, 800f)]
    [InlineData(4, 900f)]
    [InlineData(19, 2400f)]
    [InlineData(20, 2500f)]
    [InlineData(45, 2500f)]
    public void Each_level_has_its_length_in_a_fresh_scene(int level, float length)
    {
        var prefs = PreferenceStore.InMemory();
        prefs.SetInt(GameController.LEVEL_KEY, level);
        using var host = StartGame(prefs);

        Assert.Equal(length, Hub.gameController.totalLevelProgression);
        Assert.Equal(0f, GameController.currentLevelProgression);
    }

    [Fact]
    public void First_launch_stores_level_one_before_anything_reads_it()
    {
        var prefs = PreferenceStore.InMemory();
        using var host = StartGame(prefs);

        // The preferences began empty, so this 1 was written during startup.
        Assert.Equal(1, prefs.GetInt(GameController.LEVEL_KEY));
        Assert.Equal(500f, Hub.gameController.totalLevelProgression);
    }

    [Theory]
    [InlineData(true, 4)]
    [InlineData(false, 3)]
    public void Winning_unlocks_the_next_level_and_losing_keeps_it(bool success, int levelAfter)
    {
        var prefs = PreferenceStore.InMemory();
        prefs.SetInt(GameController.LEVEL_KEY, 3);
        using var host = StartGame(prefs);
        Play();

        Hub.gameController.OnLevelFinish(success);

        Assert.Equal(levelAfter, GameController.GetCurrentLevelIndex());
        Assert.True(GlobalData.isGameOver);
        Assert.Equal(success, Hub.gameController.IsLevelSuccess());
    }

    /// <summary>
    /// Values below 1 read as level 1, so a win leads to 2. Values above MaxLevel read as MaxLevel,
    /// and a win there stays at MaxLevel.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, GameController.MaxLevel, 2500f, GameController.MaxLevel)]
    [InlineData(0, 1, 500f, 2)]
    [InlineData(-5, 1, 500f, 2)]
    [InlineData(int.MinValue, 1, 500f, 2)]
    public void A_stored_level_the_game_cannot_play_reads_as_the_nearest_one_it_can(int stored, int level, float length, int levelAfterAWin)
    {
        var prefs = PreferenceStore.InMemory();
        prefs.SetInt(GameController.LEVEL_KEY, stored);
        // The block disposes the first game before the second starts from the same preferences, so
        // only the stored level carries over.
        using (var host = StartGame(prefs))
        {
            Assert.Equal(level, GameController.GetCurrentLevelIndex());
            Assert.Equal(length, Hub.gameController.totalLevelProgression);
            Play();
            Hub.gameController.OnLevelFinish(true);
        }

        // Winning from there still leaves a level to play: no wrap to a negative level that is won at once.
        using var next = StartGame(prefs);
        Assert.Equal(levelAfterAWin, GameController.GetCurrentLevelIndex());
        Assert.Equal(GameController.LevelLength(levelAfterAWin, 0f, 100f), Hub.gameController.totalLevelProgression);
        Assert.True(Hub.gameController.totalLevelProgression >= 500f);
    }

    [Fact]
    public void A_forced_environment_index_is_always_used_and_a_missing_one_falls_back_to_the_draw()
    {
        using var host = StartGame();
        var game = Hub.gameController;
        game.index = 1;
        // Repeated because a single random draw could pick environment 1 by luck.
        for (var i = 0; i < 5; i++)
        {
            game.SetEnvironment();
            Assert.Same(Hub.platformController.environments[1].pool, Hub.platformController.platformPool);
        }

        game.index = 7;
        game.SetEnvironment();
        // The fallback is a draw, so the test can only require that the pool belongs to one of the
        // environments.
        Assert.Contains(Hub.platformController.environments, e => ReferenceEquals(e.pool, Hub.platformController.platformPool));
    }
}
