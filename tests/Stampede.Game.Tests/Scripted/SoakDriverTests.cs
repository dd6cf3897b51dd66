/*
 * Runs the soak's random player against the game on a headless engine host and checks its tallies.
 * Both tests go through one helper, which resets static state, starts the host, adds the driver as
 * a system before the game starts, and steps frames until the runtime asks to quit. The helper
 * disposes the driver on the way out, so the assertions read only what it has already gathered.
 */
using Stampede.Engine;
using Stampede.Engine.Diagnostics;
using Stampede.Game.Scripted;

namespace Stampede.Game.Tests.Scripted;

/// <summary>The soak's random player: it reaches the pages, plays runs, outlives the game's exit, counts what went wrong and ends on time.</summary>
public sealed class SoakDriverTests
{
    private static (SoakDriver Soak, long Frames, string Gestures) Soak(int seed, double seconds, Action<SoakDriver>? during = null)
    {
        StaticState.Reset();
        using var host = TestEngine.Start(seed, rethrowExceptions: false);
        var samples = 0;
        var soak = new SoakDriver(host.Runtime, seed, seconds, () => new MemoryFigures(++samples, 0, 0));
        try
        {
            host.Runtime.AddSystem(soak);
            StampedeGame.Start(host.Runtime);
            // The ten extra frames are a backstop: if the driver never asks to quit, the loop
            // still ends and the range check on the frame count fails.
            while (!host.Runtime.QuitRequested && host.FramesRun < seconds * 60 + 10)
            {
                host.RunFrame();
                during?.Invoke(soak);
            }
            return (soak, host.FramesRun, $"{soak.Taps} {soak.Drags} {soak.Holds} {soak.KeyTaps}");
        }
        finally
        {
            soak.Dispose();
        }
    }

    [Fact]
    public void Random_input_plays_runs_and_reaches_the_pages_then_ends_on_time_with_its_figures()
    {
        var (soak, frames, gestures) = Soak(seed: 3, seconds: 90);

        Assert.InRange(frames, 90 * 60 - 1, 90 * 60 + 1);
        Assert.True(soak.Ended);
        Assert.Equal(0, soak.Errors);
        Assert.Equal(0, soak.Exceptions);
        var pages = string.Join(", ", soak.PagesSeen);
        Assert.All(new[] { "Menu", "GamePlay", "GameOver" }, page => Assert.True(soak.PagesSeen.Contains(page), pages));
        Assert.True(soak.PagesSeen.Count >= 6, pages);
        Assert.True(soak.Final!.LevelsPlayed >= 1, "no level was played");
        Assert.NotEmpty(soak.Final.Pools);
        Assert.True(soak.Taps > 0 && soak.Drags > 0 && soak.Holds > 0 && soak.KeyTaps > 0, gestures);
        // The same seed plays the same session.
        Assert.Equal(gestures, Soak(seed: 3, seconds: 90).Gestures);
    }

    [Fact]
    public void The_games_exit_is_turned_down_and_errors_and_exceptions_are_counted()
    {
        var (soak, frames, _) = Soak(seed: 5, seconds: 2, during: s =>
        {
            EngineRuntime.Require().Quit();
            // Quit is asked for after each frame, so the count is one in a single callback and the
            // errors are logged once.
            if (s.QuitsTurnedDown == 1)
            {
                Log.Error("something broke");
                Log.Error("a callback failed:", new InvalidOperationException("boom"));
            }
        });

        Assert.InRange(frames, 119, 121);
        Assert.True(soak.QuitsTurnedDown > 100);
        // Both log calls count as errors, but only the one carrying an exception object adds to
        // the exceptions.
        Assert.Equal(2, soak.Errors);
        Assert.Equal(1, soak.Exceptions);
        Assert.Contains("something broke", soak.FirstErrors);
    }
}
