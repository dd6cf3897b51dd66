/*
 * Runs the movement and turning routines of Actions on a small Runner component, frame by frame,
 * and checks where they end and how many frames they take. StartTask runs a routine's first step
 * at once and each RunFrame the next, so frame counts begin at one. The last test samples Noise
 * directly and needs no scene.
 */
using System.Collections;
using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Game.Kit;

namespace Stampede.Game.Tests.Kit;

public sealed class ActionsTests
{
    private sealed class Runner : Component
    {
        /// <summary>
        /// Stays at -1 until the awaited routine has ended, which lets the test loop use it as its
        /// stop sign.
        /// </summary>
        public long ResumedFrame = -1;

        public IEnumerator WaitFor(IEnumerator routine)
        {
            yield return routine;
            ResumedFrame = Engine.Timing.Time.FrameCount;
        }
    }

    [Fact]
    public void A_jump_lands_exactly_on_its_end_point_and_its_caller_resumes_the_frame_after()
    {
        Runner runner = null!;
        using var host = GameHost.Scene(_ => runner = new SceneObject("Runner").AddComponent<Runner>());
        host.RunFrame();
        var t = runner.Transform;
        var end = new Vector3(2f, 0.5f, 16f);
        var positions = new List<Vector3>();

        runner.StartTask(runner.WaitFor(Actions.Jump(t, Vector3.Zero, end, 0.4f, 3f)));
        long landed = -1;
        for (var i = 0; i < 40 && runner.ResumedFrame < 0; i++)
        {
            host.RunFrame();
            positions.Add(t.LocalPosition);
            // Exact equality is intended: the jump must write the end point itself, not a value
            // close to it. Only the first such frame is kept.
            if (landed < 0 && t.LocalPosition == end) landed = Engine.Timing.Time.FrameCount;
        }

        Assert.Equal(end, t.LocalPosition);
        Assert.Equal(landed + 1, runner.ResumedFrame);
        // Height is measured above the straight line from start to end, not above the ground.
        // Halfway, at z = 8, that line is at 0.25, so a jump of 3 puts y at 3.25. The lower limit
        // of 2.9 allows for frames that miss the exact top.
        var peak = positions.Max(p => p.Y - Vector3.Lerp(Vector3.Zero, end, p.Z / end.Z).Y);
        Assert.InRange(peak, 2.9f, 3.0001f);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    public void Moving_with_the_fixed_time_takes_fifty_frames_a_second_whatever_the_frame_rate(float frameTime)
    {
        Runner runner = null!;
        using var host = GameHost.Scene(_ => runner = new SceneObject("Runner").AddComponent<Runner>());
        host.FrameTime = frameTime;
        host.RunFrame();

        var task = runner.StartTask(Actions.MoveWithFixedTime(runner.SceneObject, new Vector3(5f, 0f, 0f), 1f));
        var frames = 1;
        while (task.IsRunning && frames < 200)
        {
            host.RunFrame();
            frames++;
        }

        // One second is fifty fixed steps, and one more step ends the routine. The count is the
        // same at both frame rates, so the move takes 0.85 s of frames at 60 a second and 1.7 s at
        // 30.
        Assert.Equal(51, frames);
        Assert.Equal(new Vector3(5f, 0f, 0f), runner.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Rotating_to_euler_angles_speeds_up_while_a_quaternion_turn_is_even(bool euler)
    {
        Runner runner = null!;
        using var host = GameHost.Scene(_ => runner = new SceneObject("Runner").AddComponent<Runner>());
        host.RunFrame();
        var target = new Vector3(0f, 90f, 0f);

        runner.StartTask(euler
            ? Actions.RotateTo(runner.SceneObject, target, 1f)
            : Actions.RotateTo(runner.SceneObject, Engine.Maths.Rotation.Euler(target), 1f));
        var steps = new List<float>();
        var last = runner.Transform.Rotation;
        for (var i = 0; i < 10; i++)
        {
            host.RunFrame();
            steps.Add(Engine.Maths.Rotation.Angle(last, runner.Transform.Rotation));
            last = runner.Transform.Rotation;
        }

        // An even turn of 90 degrees in one second is 1.5 degrees a frame at 60 frames a second.
        // The Euler turn must grow from step to step, so its tenth measured step is held against
        // its first.
        if (euler) Assert.True(steps[9] > 2f * steps[0]);
        else Assert.All(steps, s => Assert.Equal(1.5f, s, 1));
        host.RunFrames(60);
        Assert.InRange(Engine.Maths.Rotation.Angle(runner.Transform.Rotation, Engine.Maths.Rotation.Euler(target)), 0f, 0.1f);
    }

    [Fact]
    public void Simplex_noise_stays_in_the_unit_range_and_varies()
    {
        // Each starts at the far end of the range, so a sample outside 0 to 1 still shows, and
        // noise that hardly varies fails one of the two checks.
        var min = 1f;
        var max = 0f;
        for (var i = 0; i < 2000; i++)
        {
            var v = Noise.GetNoise(i * 0.173f, i * 0.071f, i * 0.029f);
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
        }
        Assert.InRange(min, 0f, 0.2f);
        Assert.InRange(max, 0.8f, 1f);
    }
}
