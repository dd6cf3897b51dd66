using Stampede.Engine.Storage;
using Stampede.Game.Economy;
using Stampede.Game.Run;
using static Stampede.Testing.GameHost;

namespace Stampede.Game.Tests.Run;

public sealed class GameOverSaveTests : IDisposable
{
    private readonly TempFolder _folder = new("stampede-game-prefs-");

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(true, 4)]
    [InlineData(false, 3)]
    public void The_end_of_a_level_writes_the_preferences_in_that_frame_without_waiting_for_the_coalescing_second(bool won, int level)
    {
        using var prefs = new PreferenceStore(_folder.Path);
        prefs.SetInt(GameController.LEVEL_KEY, 3);
        using var host = StartGame(prefs);
        Play();
        StoreManager.GiveProduct(StoreManager.DEFAULT_VIRTUAL_CURENCY, 25);
        // Everything so far is on disk, and the next write would not be due for a second.
        Assert.True(prefs.Flush());
        var writes = prefs.WritesCompleted;
        StoreManager.GiveProduct(StoreManager.DEFAULT_VIRTUAL_CURENCY, 5);

        Hub.gameController.OnLevelFinish(won);
        host.RunFrame();
        prefs.WaitForWrite();

        Assert.Equal(writes + 1, prefs.WritesCompleted);
        // A second store reads what is on disk (it holds no lock, so it only reads).
        using var onDisk = new PreferenceStore(_folder.Path);
        Assert.Equal(level, onDisk.GetInt(GameController.LEVEL_KEY));
        Assert.Equal(30, onDisk.GetInt(StoreManager.DEFAULT_VIRTUAL_CURENCY));
    }
}
