/*
 * Checks what a pause stops and what it lets run. Waiter starts three routines: one counts frames,
 * one waits on game time and one on real time. The test notes the game-side values after half a
 * second, pauses for three seconds, compares them and resumes.
 */
using System.Collections;
using Stampede.Engine.Core;
using Stampede.Engine.Tasks;
using Stampede.Engine.Timing;

namespace Stampede.Engine.Tests.Timing;

public sealed class PauseTests
{
    [Fact]
    public void A_pause_stands_game_time_fixed_steps_and_routines_still_while_real_time_and_real_waits_go_on()
    {
        using var host = TestEngine.WithScene(frameTime: 0.1f);
        var counter = new SceneObject("Counter").AddComponent<ClockTests.StepCounter>();
        var waiter = new SceneObject("Waiter").AddComponent<Waiter>();
        // Five frames of 0.1 s leave both one-second waits unfinished when the pause begins.
        host.RunFrames(5);
        var gameTime = Time.GameTime;
        var steps = counter.steps;
        var frameSteps = waiter.frameSteps;

        Time.Paused = true;
        // Code that sets the time scale meanwhile (a pop-up that closes) must not start the game again.
        Time.TimeScale = 1f;
        // Three seconds are ample for the rest of the real wait, and would have ended the game
        // wait too had game time moved.
        host.RunFrames(30);
        Assert.Equal(gameTime, Time.GameTime);
        Assert.Equal(steps, counter.steps);
        // Routines that wait a frame hold too, or they would run ahead of the game they belong to.
        Assert.Equal(frameSteps, waiter.frameSteps);
        Assert.False(waiter.gameWaitDone);
        Assert.True(waiter.realWaitDone);
        Assert.Equal(0f, Time.DeltaTime);
        Assert.Equal(0.1f, Time.UnscaledDeltaTime, 5);

        Time.Paused = false;
        // One more second of game time, on top of the half second before the pause, carries the
        // game wait past its end.
        host.RunFrames(10);
        Assert.Equal(gameTime + 1.0, Time.GameTime, 5);
        Assert.True(waiter.gameWaitDone);
    }

    public sealed class Waiter : Component
    {
        public bool gameWaitDone;
        public bool realWaitDone;
        public int frameSteps;

        protected override void Start()
        {
            StartTask(GameWait());
            StartTask(RealWait());
            StartTask(FrameWaits());
        }

        private IEnumerator FrameWaits()
        {
            while (true)
            {
                // Counts at the start and again on each resumption, so a routine that is held
                // shows as an unchanged number.
                frameSteps++;
                yield return null;
            }
        }

        private IEnumerator GameWait()
        {
            yield return new WaitForSeconds(1f);
            gameWaitDone = true;
        }

        private IEnumerator RealWait()
        {
            yield return new WaitForSecondsRealtime(1f);
            realWaitDone = true;
        }
    }
}
