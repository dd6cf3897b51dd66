/*
 * Steps a headless engine by known frame times and checks local, game and real time and the count
 * of fixed steps against sums worked out by hand.
 */
using Stampede.Engine.Timing;

namespace Stampede.Engine.Tests.Timing;

public sealed class ClockTests
{
    [Fact]
    public void Local_time_follows_the_frames_and_can_jump_without_moving_game_time()
    {
        var start = new DateTime(2026, 3, 1, 22, 0, 0, DateTimeKind.Local);
        using var host = TestEngine.Start(frameTime: 0.25f, localStart: start);
        host.Runtime.Scenes.Register(0, "Empty", _ => { });
        host.Runtime.Scenes.LoadNow(0);

        host.RunFrames(8);
        Assert.Equal(start.AddSeconds(2), Time.LocalNow);

        host.Clock.JumpLocalTime(TimeSpan.FromHours(6));
        host.RunFrame();
        // 22:00:00 plus 2 s, 6 h and one more frame of 0.25 s crosses midnight to 04:00:02.25,
        // while game time reads only 9 × 0.25 = 2.25.
        Assert.Equal(new DateTime(2026, 3, 2, 4, 0, 2, 250, DateTimeKind.Local), Time.LocalNow);
        Assert.Equal(2.25, Time.GameTime, 6);
    }

    [Fact]
    public void Thousands_of_small_frames_do_not_drift_or_lose_fixed_steps()
    {
        using var host = TestEngine.WithScene(frameTime: 1f / 60f);
        var counter = new Stampede.Engine.Core.SceneObject("Counter").AddComponent<StepCounter>();
        host.RunFrames(6000);
        Assert.Equal(100.0, Time.RealtimeSinceStartup, 4);
        // 6000 frames of 1/60 s make 100 s, or 5000 steps of 0.02 s; the range allows one step
        // still pending.
        Assert.InRange(counter.steps, 4999, 5000);
    }

    public sealed class StepCounter : Stampede.Engine.Core.Component
    {
        public int steps;

        protected override void FixedUpdate() => steps++;
    }
}
