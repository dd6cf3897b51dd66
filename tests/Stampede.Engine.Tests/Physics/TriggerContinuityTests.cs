/*
 * Builds small physics scenes, disturbs a body or collider inside a trigger, and compares the
 * whole event log of a ContactRecorder on that trigger with an expected list, so a repeated or
 * missing event fails as surely as a wrong one. Three tests share the bull-on-ramp scene from
 * BullOnRamp; the scripted jump and the rebuilt colliders set up their own. Each test first lets a
 * few frames run, so the opening enters are logged before anything changes. The changes are made
 * between frames, except in the jump, where RampJump makes them from its own callback and Update.
 */
using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Physics;

namespace Stampede.Engine.Tests.Physics;

/// <summary>
/// An overlap is entered once and exited once, whatever happens to the body in between: motion-type switches,
/// teleports, scripted jumps, colliders built again.
/// </summary>
public class TriggerContinuityTests
{
    /// <summary>
    /// The order matters, because the arrays are compared element by element: the solid box on
    /// "Bull" is logged before the trigger sphere on its child "Volume", on the way in and on the
    /// way out.
    /// </summary>
    private static readonly string[] BullInside = { "enter Bull", "enter Volume" };
    private static readonly string[] BullInsideThenOut = { "enter Bull", "enter Volume", "exit Bull", "exit Volume" };

    /// <summary>A dynamic bull (a solid box, a trigger volume on a child) standing inside a bodiless ramp trigger.</summary>
    private static (Rigidbody Bull, ContactRecorder RampLog) BullOnRamp()
    {
        // Must be called while the scene is being created, since it adds objects and needs a
        // running engine. The ground is 200 m long so that the bull still has floor under it when
        // the tests put it down at z = 24 or z = 30.
        var ground = PhysicsScene.Ground(layer: 19);
        ground.Size = new Vector3(40f, 1f, 200f);
        var bull = new SceneObject("Bull");
        bull.Transform.Position = new Vector3(0f, 0.5f, 0f);
        bull.AddComponent<BoxCollider>().Size = Vector3.One;
        var volume = new SceneObject("Volume");
        volume.Transform.SetParent(bull.Transform, false);
        // The sphere reaches 0.8 m from the bull's centre and the box only 0.5 m. The ramp ends at
        // z = 2, so the bull has left completely only once its centre is past z = 2.8.
        var sphere = volume.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 0.8f;
        var rb = bull.AddComponent<Rigidbody>();
        rb.Mass = 400f;
        rb.FreezeRotation = true;

        var ramp = new SceneObject("Ramp") { Layer = 17 };
        ramp.Transform.Position = new Vector3(0f, 1f, 0f);
        var box = ramp.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(4f, 2f, 4f);
        // The ramp sits on the ground; these tests watch only the bull.
        PhysicsWorld.Of(EngineRuntime.Require()).Layers.SetIgnore(19, 17, true);
        return (rb, ramp.AddComponent<ContactRecorder>());
    }

    /// <summary>
    /// Both step lengths end at exactly z = 24: 48 frames of 0.5 m, or 4 frames of 6 m. The short
    /// one passes through the ramp's edge gradually, while the long one is clear of it after a
    /// single frame.
    /// </summary>
    [Theory]
    [InlineData(0.5f)] // swept by velocity
    [InlineData(6f)] // farther than a step may sweep: placed each step
    public void A_body_made_kinematic_and_carried_away_exits_once_and_is_not_entered_again_when_made_dynamic(float stepLength)
    {
        Rigidbody bull = null!;
        ContactRecorder rampLog = null!;
        using var host = PhysicsScene.Create(() => (bull, rampLog) = BullOnRamp());
        host.RunFrames(5);
        Assert.Equal(BullInside, rampLog.Events);

        bull.IsKinematic = true;
        while (bull.Transform.Position.Z < 24f)
        {
            bull.Transform.Position += new Vector3(0f, 0f, stepLength);
            host.RunFrame();
        }
        Assert.Equal(BullInsideThenOut, rampLog.Events);

        // Back to dynamic far from the ramp. The velocity is cleared so that nothing left from the
        // carrying makes the bull slide, and the 50 frames give a stale overlap at the old place
        // time to show up as another enter.
        bull.IsKinematic = false;
        bull.Velocity = Vector3.Zero;
        host.RunFrames(50);

        Assert.Equal(BullInsideThenOut, rampLog.Events);
        Assert.InRange(bull.Transform.Position.Z, 23.9f, 24.1f);
        // Exact equality, not a tolerance: the scene object and the physics body must agree on the
        // place once the body is dynamic again.
        Assert.Equal(bull.Transform.Position, bull.Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Switching_motion_type_inside_a_trigger_neither_exits_nor_enters(bool asleep)
    {
        Rigidbody bull = null!;
        ContactRecorder rampLog = null!;
        using var host = PhysicsScene.Create(() => (bull, rampLog) = BullOnRamp());
        // 150 frames are enough for the resting bull to fall asleep and 5 are not. The assert
        // below checks that precondition, so the sleeping case can't quietly turn into a second
        // awake one.
        host.RunFrames(asleep ? 150 : 5);
        Assert.Equal(asleep, bull.IsSleeping);

        bull.IsKinematic = true;
        host.RunFrames(3);
        bull.IsKinematic = false;
        host.RunFrames(3);
        // Both ways within one frame, as a pooled object set up again would.
        bull.IsKinematic = true;
        bull.IsKinematic = false;
        host.RunFrames(3);
        // Ends on a kinematic switch, so the log is checked after changes in both directions with
        // frames between them, and after the pair made within one frame.
        bull.IsKinematic = true;
        host.RunFrames(3);

        Assert.Equal(BullInside, rampLog.Events);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_dynamic_body_set_to_a_new_place_exits_in_the_next_step_and_enters_once_when_set_back(bool asleep)
    {
        Rigidbody bull = null!;
        ContactRecorder rampLog = null!;
        using var host = PhysicsScene.Create(() => (bull, rampLog) = BullOnRamp());
        host.RunFrames(asleep ? 150 : 5);
        Assert.Equal(asleep, bull.IsSleeping);

        // A jump of 30 m with no motion in between, made on a body that stays dynamic. One frame
        // has to be enough for both exits, even if the bull was asleep and would not otherwise be
        // moving.
        bull.Transform.Position = new Vector3(0f, 0.5f, 30f);
        host.RunFrame();
        Assert.Equal(BullInsideThenOut, rampLog.Events);
        host.RunFrames(asleep ? 150 : 5);

        bull.Transform.Position = new Vector3(0f, 0.5f, 0f);
        host.RunFrame();
        // The extra frames are there to catch a second enter after the return; the list below
        // allows one for each collider.
        host.RunFrames(20);

        Assert.Equal(new[] { "enter Bull", "enter Volume", "exit Bull", "exit Volume", "enter Bull", "enter Volume" }, rampLog.Events);
    }

    /// <summary>Launches the bull from the ramp's enter, carries it along an arc, drops it back into physics at the end.</summary>
    private sealed class RampJump : Component, ITriggerHandler
    {
        public Rigidbody Body = null!;
        public int Launches;
        /// <summary>
        /// -1 means running on the ground; 0 or more counts the frames of the jump in progress.
        /// </summary>
        private int _airFrames = -1;
        private float _startZ;

        public void OnTriggerEnter(Collider other)
        {
            // Only the ramp's layer launches, and only from the ground: an enter reported during
            // the flight must not restart the arc.
            if (other.Layer != 17 || _airFrames >= 0) return;
            Launches++;
            Body.IsKinematic = true;
            _startZ = Transform.Position.Z;
            _airFrames = 0;
        }

        public void OnTriggerExit(Collider other)
        {
        }

        protected override void Update()
        {
            if (_airFrames < 0)
            {
                // Running is done by moving the transform 0.2 m a frame while the body is dynamic,
                // so the bull reaches the ramp through repeated small placements, not through
                // velocity.
                Transform.Position += new Vector3(0f, 0f, 0.2f);
                return;
            }
            // The jump lasts 20 frames. Height is 12t(1 - t), which is 0 at both ends and 3 m at t
            // = 0.5, while z advances 18 m in all. At t = 0.25 the bull is 2.25 m up, above the 2
            // m ramp trigger, and so leaves it from the top.
            var t = MathF.Min(1f, ++_airFrames / 20f);
            Transform.Position = new Vector3(0f, 12f * t * (1f - t), _startZ + 18f * t);
            if (t < 1f) return;
            // Reached only at t = 1, with the height back at 0. Resetting the counter to -1
            // resumes the run and arms the next launch, so a false enter after landing would show
            // as a second launch.
            Body.IsKinematic = false;
            Body.Velocity = Vector3.Zero;
            _airFrames = -1;
        }
    }

    [Fact]
    public void A_body_landing_after_a_scripted_jump_is_not_entered_again_by_the_ramp_it_left()
    {
        ContactRecorder rampLog = null!;
        RampJump jump = null!;
        using var host = PhysicsScene.Create(() =>
        {
            var ground = PhysicsScene.Ground(layer: 19);
            ground.Size = new Vector3(40f, 1f, 200f);
            var bull = new SceneObject("Bull");
            bull.Transform.Position = new Vector3(0f, 0f, -10f);
            var rb = bull.AddComponent<Rigidbody>();
            rb.Mass = 400f;
            rb.FreezeRotation = true;
            var box = bull.AddComponent<BoxCollider>();
            box.Size = new Vector3(2f, 2.4f, 3.6f);
            // Raises the box by half its height, so the object's origin is at the bull's feet and
            // y = 0 in the arc means standing on the ground.
            box.Center = new Vector3(0f, 1.2f, 0f);
            jump = bull.AddComponent<RampJump>();
            jump.Body = rb;

            var ramp = new SceneObject("Ramp") { Layer = 17 };
            var trigger = ramp.AddComponent<BoxCollider>();
            trigger.IsTrigger = true;
            trigger.Size = new Vector3(6f, 2f, 2f);
            trigger.Center = new Vector3(0f, 1f, -1.5f);
            rampLog = ramp.AddComponent<ContactRecorder>();
            PhysicsWorld.Of(EngineRuntime.Require()).Layers.SetIgnore(19, 17, true);
        });

        // The bull starts at z = -10 and its front, 1.8 m ahead, meets the trigger's edge at z =
        // -2.5 after about 29 frames. The jump takes 20 more and lands near z = 14, which leaves
        // about 250 frames of running, enough to pass z = 40.
        host.RunFrames(300);

        Assert.Equal(1, jump.Launches);
        Assert.Equal(new[] { "enter Bull", "exit Bull" }, rampLog.Events);
        Assert.True(jump.Transform.Position.Z > 40f, "the bull ran on after landing");
    }

    [Theory]
    [InlineData("trigger resized")]
    [InlineData("trigger centre moved")]
    [InlineData("scenery rescaled")]
    [InlineData("scenery resized")]
    [InlineData("scenery turned trigger")]
    [InlineData("body added")]
    [InlineData("body removed")]
    public void A_collider_built_again_inside_a_trigger_keeps_its_overlap_and_still_exits(string change)
    {
        BoxCollider trigger = null!, crate = null!;
        ContactRecorder triggerLog = null!;
        using var host = PhysicsScene.Create(() =>
        {
            var zone = new SceneObject("Zone");
            trigger = zone.AddComponent<BoxCollider>();
            trigger.IsTrigger = true;
            trigger.Size = new Vector3(4f);
            triggerLog = zone.AddComponent<ContactRecorder>();
            var obj = new SceneObject("Crate");
            obj.Transform.Position = new Vector3(0.5f, 0f, 0f);
            crate = obj.AddComponent<BoxCollider>();
            // The body has to exist before the overlap begins for its removal to be tested. It is
            // kinematic because this scene has no ground to stop a dynamic crate from falling out
            // of the zone.
            if (change == "body removed") obj.AddComponent<Rigidbody>().IsKinematic = true;
        });
        host.RunFrames(2);

        for (var i = 1; i <= 4; i++)
        {
            // Sizes grow by 5% a round, up to 1.2 times, and the centre moves by at most 0.2 m.
            // The crate stays well inside the zone throughout, so no real exit can occur in the
            // loop.
            var grow = 1f + 0.05f * i;
            switch (change)
            {
                case "trigger resized": trigger.Size = new Vector3(4f * grow); break;
                case "trigger centre moved": trigger.Center = new Vector3(0.05f * i, 0f, 0f); break;
                case "scenery rescaled": crate.Transform.LocalScale = new Vector3(grow); break;
                case "scenery resized": crate.Size = new Vector3(grow); break;
                // Trigger in rounds 1 and 3, solid again in rounds 2 and 4, so both directions are
                // covered and the crate ends solid.
                case "scenery turned trigger": crate.IsTrigger = i % 2 == 1; break;
                case "body added": if (i == 1) crate.SceneObject.AddComponent<Rigidbody>().IsKinematic = true; break;
                case "body removed": if (i == 1) crate.SceneObject.GetComponent<Rigidbody>()!.Enabled = false; break;
            }
            host.RunFrame();
        }
        Assert.Equal(new[] { "enter Crate" }, triggerLog.Events);

        // Shows that the overlap was really kept: if the rebuilding had lost track of the pair,
        // moving the crate away would log no exit.
        crate.Transform.Position = new Vector3(30f, 0f, 0f);
        host.RunFrames(2);
        Assert.Equal(new[] { "enter Crate", "exit Crate" }, triggerLog.Events);
    }
}
