using Stampede.Engine;
using Stampede.Game.Bull;
using Stampede.Game.Economy;
using Stampede.Game.Run;

namespace Stampede.Game.Replays;

/// <summary>
/// Looked at between frames: notes the level and character a run starts with, and hands back the run's summary in
/// the first look after its game over.
/// </summary>
public sealed class RunWatch
{
    private int _runsEnded = RunStats.levelsPlayed;
    private bool _playing;
    private int _level;
    private string _character = "";
    private int _knockedAtStart;

    /// <summary>Runs that ended since the watch began.</summary>
    public int RunsEnded { get; private set; }

    /// <summary>The summary of a run that ended since the last look, or null.</summary>
    public RunSummary? Look(EngineRuntime runtime)
    {
        var inGame = runtime.Scenes.ActiveScene.BuildIndex == GameScenes.Game && Controller.self != null;
        var playing = inGame && GlobalData.isInGamePlay && !GlobalData.isGameOver;
        if (playing && !_playing)
        {
            _level = GameController.GetCurrentLevelIndex();
            _character = PlayerView.SavedCharacter;
            _knockedAtStart = RunStats.peopleKnockedOver;
        }
        _playing = playing;
        if (RunStats.levelsPlayed == _runsEnded) return null;
        _runsEnded = RunStats.levelsPlayed;
        RunsEnded++;
        if (_level == 0)
        {
            // A run whose start was not seen (the watch began mid-run): what stands now is the best account of it.
            _level = GameController.GetCurrentLevelIndex();
            _character = PlayerView.SavedCharacter;
        }
        var won = inGame && Controller.self!.gameController.isSuccess;
        var summary = new RunSummary(_level, _character, ScoreManager.score, RunStats.peopleKnockedOver - _knockedAtStart,
            StoreManager.GetBalance(StoreManager.DEFAULT_VIRTUAL_CURENCY), won);
        _level = 0;
        return summary;
    }
}
