using System.Numerics;
using Stampede.Engine;
using Stampede.Engine.Inputs;
using Stampede.Engine.Maths;
using Stampede.Engine.Storage;
using Stampede.Engine.UI;
using Stampede.Game.Bull;
using Stampede.Game.Economy;
using Stampede.Game.Replays;
using Stampede.Game.Run;

namespace Stampede.Game.Tests.Replays;

/// <summary>
/// A level played from the launch through the menu's PLAY with the pointer held and dragged, on frames of uneven
/// length, is recorded; played back in a new engine, the replay must come to the run's very summary.
/// </summary>
public sealed class ReplayPlaybackTests
{
    private const int MaxFrames = 60 * 60 * 6;

    public static TheoryData<int, string, int> Levels => new()
    {
        { 1, PlayerView.DefaultCharacter, 3 },
        { 5, "Pig", 11 },
        { 20, PlayerView.DefaultCharacter, 7 },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_played_level_played_back_comes_to_its_summary(int level, string character, int seed)
    {
        var (file, live) = RecordPlayedLevel(level, character, seed);

        Assert.Equal(live, file.Summary);
        Assert.Equal(level, file.Summary.Level);
        Assert.Equal(character, file.Summary.Character);
        // Through the bytes, as the file on disk would hold it.
        var outcome = PlayBack(ReplayFile.Parse(file.ToBytes()));

        Assert.True(outcome.Matches, outcome.Describe());
    }

    [Fact]
    public void A_replay_that_comes_to_another_summary_says_so()
    {
        var (file, _) = RecordPlayedLevel(1, PlayerView.DefaultCharacter, 3);
        var altered = new ReplayFile
        {
            Seed = file.Seed,
            LocalStart = file.LocalStart,
            AssistSteering = file.AssistSteering,
            Run = file.Run,
            Summary = file.Summary with { Score = file.Summary.Score + 1 },
            Preferences = file.Preferences,
            FrameCount = file.FrameCount,
            Frames = file.Frames,
        };

        var outcome = PlayBack(altered);

        Assert.False(outcome.Matches);
        Assert.Equal(file.Summary, outcome.Played);
        Assert.Contains("does not reproduce", outcome.Describe());
    }

    private static ReplayOutcome PlayBack(ReplayFile file)
    {
        StaticState.Reset();
        StampedeGame.AssistSteering = file.AssistSteering;
        return ReplayPlayer.PlayHeadless(file, StampedeGame.Start);
    }

    /// <summary>The level played from the launch with the pointer; the replay of its run and the summary the game showed.</summary>
    private static (ReplayFile File, RunSummary Live) RecordPlayedLevel(int level, string character, int seed)
    {
        var prefs = PreferenceStore.InMemory();
        prefs.SetInt(GameController.LEVEL_KEY, level);
        prefs.SetString(CONSTANT.PLAYER_TEMPLATE_KEY, character);
        StaticState.Reset();
        StampedeGame.AssistSteering = true;
        using var host = TestEngine.Start(seed, prefs);
        host.SetScreenSize(540, 960);
        UiSystem.For(host.Runtime).TraceButtons = true;
        ReplayFile? file = null;
        host.Runtime.InputHook = new ReplayRecorder(host.Runtime, "headless", autoplay: false, assistSteering: true) { RunRecorded = f => file ??= f };
        StampedeGame.Start(host.Runtime);

        // Frames of uneven length, as a window makes them.
        var jitter = new RandomSource(seed);
        host.Script = (h, _) => h.FrameTime = 1f / 60f + jitter.Range(-0.004f, 0.006f);

        Assert.True(host.RunUntil(() => Button("Play") is not null, MaxFrames), "the menu never offered PLAY");
        host.RunFrames(60);
        var play = Button("Play")!.Value;
        host.SetPointer(new Vector2(play.Center.X, 960 - play.Center.Y), true);
        host.RunFrame();
        host.PointerUp();
        host.RunFrames(20);

        var frame = 0;
        var paused = false;
        int? knockedBefore = null;
        Assert.True(host.RunUntil(() =>
        {
            // People knocked over before the run (the menu's street) are not the run's.
            if (GlobalData.isInGamePlay) knockedBefore ??= RunStats.peopleKnockedOver;
            // Held low on the street and dragged from side to side, let go now and then.
            frame++;
            // The window loses the focus for a frame, which pauses the run; Enter on the pause page resumes it.
            if (frame == 240) host.SetWindowFocused(false);
            if (frame == 241) host.SetWindowFocused(true);
            if (frame == 300)
            {
                paused = GamePause.IsPaused;
                host.TapKey(Key.Enter);
            }
            var x = 270f + 120f * MathF.Sin(frame * 0.03f);
            host.SetPointer(new Vector2(x, 300f), frame % 400 < 360);
            return RunStats.levelsPlayed > 0;
        }, MaxFrames), $"level {level} did not end");
        var live = new RunSummary(level, character, ScoreManager.score, RunStats.peopleKnockedOver - (knockedBefore ?? 0),
            StoreManager.GetBalance(StoreManager.DEFAULT_VIRTUAL_CURENCY), Controller.self.gameController.isSuccess);
        host.RunFrame();
        Assert.True(paused, "losing the focus did not pause the run");
        Assert.NotNull(file);
        return (file, live);
    }

    private static TracedButton? Button(string name)
    {
        foreach (var button in UiSystem.For(EngineRuntime.Require()).TracedButtons)
            if (button.Name == name) return button;
        return null;
    }
}
