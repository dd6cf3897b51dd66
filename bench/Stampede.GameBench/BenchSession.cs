using System.Text.Json.Nodes;
using Stampede.Engine;
using Stampede.Game;

namespace Stampede.GameBench;

/// <summary>Keeps the scripted run playing: the fixed level back in place and the next attempt started after each game over.</summary>
internal sealed class BenchSession(HeadlessHost host, int? fixedLevel)
{
    private readonly List<int> _levels = new();
    private bool _levelReset;

    /// <summary>Runs until <paramref name="gameplayFrames"/> gameplay frames have been played; the frames it took, or -1.</summary>
    public int Warmup(int gameplayFrames, int limit)
    {
        var played = 0;
        var frames = 0;
        while (played < gameplayFrames)
        {
            if (frames++ >= limit) return -1;
            if (BeforeFrame())
            {
                played++;
                NoteLevel();
            }
            host.RunFrame();
        }
        return frames;
    }

    /// <summary>
    /// Whether the frame about to run is a gameplay frame. The scripted player presses Next or Retry on the results
    /// page itself; a fixed level only goes back to its number once per game over, before that press reloads the scene.
    /// </summary>
    public bool BeforeFrame()
    {
        var runtime = host.Runtime;
        if (StampedeGame.IsPlaying(runtime))
        {
            _levelReset = false;
            return true;
        }
        if (!_levelReset && Game.Run.GlobalData.isGameOver)
        {
            if (fixedLevel is { } level) StampedeGame.Level = level;
            _levelReset = true;
        }
        return false;
    }

    public void NoteLevel()
    {
        var level = StampedeGame.Level;
        if (_levels.Count == 0 || _levels[^1] != level) _levels.Add(level);
    }

    /// <summary>Starts the list of levels played afresh (after the warm-up).</summary>
    public void ForgetLevels() => _levels.Clear();

    public JsonArray LevelsJson()
    {
        var array = new JsonArray();
        foreach (var level in _levels) array.Add(level);
        return array;
    }
}
