/*
 * Checks that a frame's input and clock can be supplied from outside. The runtime calls its
 * InputHook before each frame; the hook may swap the input through Replace or step a SteppedClock,
 * and the game then reads that frame's values from the result. The last test leaves the runtime
 * out and drives SteppedClock.Follow from a ManualClock.
 */
using System.Numerics;
using Stampede.Engine.Inputs;
using Stampede.Engine.Timing;

namespace Stampede.Engine.Tests.Inputs;

/// <summary>A frame's input as a value: what a hook reads before the frame is what the game reads in it, and a replaced one stands in for the host's.</summary>
public sealed class InputRecordingTests
{
    private sealed class Hook(Func<EngineRuntime, InputSample?> act) : IFrameInputHook
    {
        public readonly List<InputSample> Seen = new();

        public void BeforeFrame(EngineRuntime runtime)
        {
            // A null result leaves the host's input in place. Sampling comes after the
            // replacement, so Seen holds what the game will read.
            if (act(runtime) is { } replacement) runtime.Input.Replace(replacement);
            Seen.Add(runtime.Input.Sample());
        }
    }

    [Fact]
    public void A_replaced_sample_is_the_frame_the_game_reads_and_the_host_goes_on_from_it()
    {
        using var host = TestEngine.WithScene();
        var input = host.Runtime.Input;
        var played = new InputSample
        {
            PointerPosition = new Vector2(40f, 50f),
            PointerHeld = true,
            PointerWentDown = true,
            Stick = new Vector2(0.5f, -1f),
            ScreenWidth = 1280,
            ScreenHeight = 720,
            KeysHeld = InputSample.Bit(Key.F12) | InputSample.Bit(Key.GamepadStart),
            KeysDown = InputSample.Bit(Key.F12) | InputSample.Bit(Key.GamepadStart),
        };
        // The lambda captures this variable, so clearing it later returns the same hook to the
        // host's own input.
        var replace = true;
        var hook = new Hook(_ => replace ? played : null);
        host.Runtime.InputHook = hook;
        // The host's pointer is down somewhere else than in the played sample, so reading (40, 50)
        // proves the replacement. It also keeps the pointer held once replacing stops.
        host.PointerDown(new Vector2(1f, 1f));

        host.RunFrame();

        Assert.Equal(played, input.Sample());
        Assert.True(input.GetKeyDown(Key.F12) && input.GetKey(Key.GamepadStart) && input.PointerWentDown);
        Assert.Equal(1280, input.ScreenWidth);

        // The host's next reading follows the replaced frame: the keys it never held go up, the held pointer stays down.
        replace = false;
        host.RunFrame();
        Assert.True(input.GetKeyUp(Key.F12) && input.GetKeyUp(Key.GamepadStart));
        Assert.True(input.PointerHeld && !input.PointerWentDown);
    }

    [Fact]
    public void The_hook_runs_before_time_advances_so_a_stepped_clock_moves_that_very_frame()
    {
        var clock = new SteppedClock(new DateTime(2026, 3, 1, 9, 0, 0, DateTimeKind.Local));
        using var runtime = TestEngine.Runtime(clock);
        runtime.InputHook = new Hook(_ =>
        {
            // Each frame steps 25 ms before time is read, so two frames give 0.05 s. A hook that
            // ran too late would leave the first step out of the first frame.
            clock.Step(TimeSpan.FromMilliseconds(25).Ticks);
            return null;
        });

        runtime.Frame();
        runtime.Frame();

        Assert.Equal(0.025f, runtime.Time.UnscaledDeltaTime, 5);
        Assert.Equal(0.05, runtime.Time.RealtimeSinceStartup, 9);
        Assert.Equal(new DateTime(2026, 3, 1, 9, 0, 0, 50, DateTimeKind.Local), runtime.Time.LocalNow);
    }

    [Fact]
    public void A_stepped_clock_follows_its_source_in_whole_quanta_and_never_back()
    {
        var source = new ManualClock();
        var clock = new SteppedClock(source.LocalNow);

        // 12,345 ticks hold twelve quanta of 1000, with 345 left over. Another 700 makes 1,045,
        // which yields one quantum and leaves 45, so the next call returns 0.
        source.Advance(TimeSpan.FromTicks(12_345));
        Assert.Equal(12_000, clock.Follow(source, 1000));
        source.Advance(TimeSpan.FromTicks(700));
        Assert.Equal(1000, clock.Follow(source, 1000));
        Assert.Equal(0, clock.Follow(source, 1000));
        Assert.Equal(TimeSpan.FromTicks(13_000), clock.Elapsed);
        // The unfinished quantum is the clock's lag behind its source: 13,045 − 13,000 = 45 ticks.
        Assert.Equal(source.LocalNow - TimeSpan.FromTicks(45), clock.LocalNow);
    }
}
