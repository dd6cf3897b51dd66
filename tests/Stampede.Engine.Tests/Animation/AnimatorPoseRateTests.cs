/*
 * Steps a headless host frame by frame and watches when a figure's arm gets posed, depending on
 * where the figure stands to the camera. A test opens its own scene, adds a camera if it needs
 * one, builds figures through Swinging and Figure, and then runs frames. The arm's local rotation
 * is the evidence throughout: PosesIn counts its changes, and the other tests demand the same
 * rotation on a near and a far figure. HandReader takes its reading from inside an animation
 * event.
 */
using System.Numerics;
using Stampede.Engine.Animation;
using Stampede.Engine.Core;
using Stampede.Engine.Rendering;

namespace Stampede.Engine.Tests.Animation;

/// <summary>Far figures pose at a lower rate, yet whoever reads their parts finds them as a full-rate figure would have them.</summary>
public sealed class AnimatorPoseRateTests
{
    private const string Arm = "Arm";

    /// <summary>The arm turns a little every frame, so every pose written shows as a change.</summary>
    private static AnimatorController Swinging(PoseClip? clip = null)
    {
        // At 30° per second and 0.02 s a frame the arm gains 0.6° each frame, and 10 s is long
        // enough that no test reaches the loop's wrap.
        clip ??= new PoseClip("Swing", 10f, loop: true).Rotate(Arm, t => new Vector3(t * 30f, 0f, 0f));
        var controller = new AnimatorController("Swing");
        controller.AddState("Swing", clip);
        return controller;
    }

    private static (SceneObject Model, Animator Animator, Transform Arm) Figure(AnimatorController controller, Vector3 at)
    {
        var model = new SceneObject("Person");
        model.Transform.Position = at;
        // The clip finds its part by object name, so the child must carry the same constant.
        var arm = new SceneObject(Arm);
        arm.Transform.SetParent(model.Transform, false);
        var animator = model.AddComponent<Animator>();
        animator.Controller = controller;
        return (model, animator, arm.Transform);
    }

    private static int PosesIn(HeadlessHost host, Transform arm, int frames)
    {
        // The rotation is read before the first step, so a pose made before the call is not
        // counted.
        var poses = 0;
        var last = arm.LocalRotation;
        for (var i = 0; i < frames; i++)
        {
            host.RunFrame();
            if (arm.LocalRotation != last) poses++;
            last = arm.LocalRotation;
        }
        return poses;
    }

    [Theory]
    [InlineData(0f, 0f, 10f, true, 8)] // near, in front
    [InlineData(0f, 0f, 50f, true, 4)] // beyond the half-rate distance
    [InlineData(0f, 0f, 120f, true, 2)] // beyond the quarter-rate distance
    [InlineData(0f, 0f, -10f, true, 2)] // behind the camera
    [InlineData(0f, 0f, -1f, true, 8)] // just behind the camera's plane, still within its margin
    [InlineData(0f, 0f, 120f, false, 8)] // no camera: every frame
    public void Figures_pose_every_frame_near_the_camera_and_less_often_far_from_it(float x, float y, float z, bool withCamera, int expected)
    {
        using var host = TestEngine.WithScene(frameTime: 0.02f);
        if (withCamera) new SceneObject("Camera").AddComponent<Camera>();
        var (_, _, arm) = Figure(Swinging(), new Vector3(x, y, z));
        // One frame goes first, which keeps the animator's start out of the count.
        host.RunFrame();

        // Eight frames hold two full turns of the slowest rate, so 8, 4 and 2 mean every, every
        // second and every fourth frame, wherever the figure's turn falls.
        Assert.Equal(expected, PosesIn(host, arm, 8));
    }

    [Fact]
    public void A_far_figure_is_posed_at_once_when_it_comes_near_or_stops()
    {
        using var host = TestEngine.WithScene(frameTime: 0.02f);
        new SceneObject("Camera").AddComponent<Camera>();
        var (_, nearAnimator, nearArm) = Figure(Swinging(), new Vector3(0f, 0f, 5f));
        var (far, farAnimator, farArm) = Figure(Swinging(), new Vector3(0f, 0f, 200f));

        // Frame counts that leave the far figure behind, whatever its turn in the rota.
        for (var frames = 1; frames <= 3; frames++)
        {
            host.RunFrames(frames);
            // Switching off must bring the far arm up to date by itself: the comparison follows
            // with no frame in between.
            farAnimator.Enabled = false; // as a fall takes over the bones
            nearAnimator.Enabled = false;
            Assert.Equal(nearArm.LocalRotation, farArm.LocalRotation);
            // Enabling restarts the controller, so both figures are switched in the same gap
            // between frames to keep their clip times equal.
            farAnimator.Enabled = true;
            nearAnimator.Enabled = true;
        }

        host.RunFrames(3);
        far.Transform.Position = new Vector3(0f, 0f, 5f);
        // A single frame after the move must pose the arm, without waiting for the figure's turn.
        host.RunFrame();
        Assert.Equal(nearArm.LocalRotation, farArm.LocalRotation);
    }

    [Fact]
    public void Event_receivers_find_the_parts_where_a_full_rate_figure_has_them()
    {
        using var host = TestEngine.WithScene(frameTime: 0.02f);
        new SceneObject("Camera").AddComponent<Camera>();
        // The events fall in frames 7, 16 and 23. No single every-fourth-frame beat meets all
        // three, so a far figure has to be posed for the event itself.
        PoseClip Clip() => new PoseClip("Throw", 10f, loop: true)
            .Rotate(Arm, t => new Vector3(t * 30f, 0f, 0f))
            .AddEvent(0.13f, "Release").AddEvent(0.31f, "Release").AddEvent(0.45f, "Release");
        var (near, _, nearArm) = Figure(Swinging(Clip()), new Vector3(0f, 0f, 5f));
        var (far, _, farArm) = Figure(Swinging(Clip()), new Vector3(0f, 0f, 200f));
        var nearHand = near.AddComponent<HandReader>();
        nearHand.Arm = nearArm;
        var farHand = far.AddComponent<HandReader>();
        farHand.Arm = farArm;

        host.RunFrames(30);

        Assert.Equal(3, nearHand.Seen.Count);
        Assert.Equal(nearHand.Seen, farHand.Seen);
    }

    /// <summary>
    /// Events find Release by its name, so the two must change together, and Arm must be set before
    /// the first event arrives.
    /// </summary>
    public sealed class HandReader : Component
    {
        public Transform Arm = null!;
        public readonly List<Quaternion> Seen = new();

        public void Release() => Seen.Add(Arm.LocalRotation);
    }
}
