/*
 * Tests a humanoid ragdoll through its whole life: following animated bones while kinematic,
 * falling once made physical, leaving and rejoining the world, and being destroyed. Humanoid makes
 * the bone rig and RagdollBuilder.Build puts bodies and joints on it, both inside the scene
 * callback. The fall tests share an order: put the bodies in the world, make them non-kinematic,
 * then push the pelvis, since an impulse does not move a kinematic body. The last test checks only
 * the rig, its names and its measurements.
 */
using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Physics;

namespace Stampede.Engine.Tests.Physics;

public class RagdollTests
{
    /// <summary>A standing humanoid rig 1.8 m tall, bones nested as a procedural model nests them.</summary>
    internal static (SceneObject Root, RagdollBones Bones) Humanoid(Vector3 position)
    {
        // The position is where the figure stands, not its middle: at the origin the pelvis is at
        // y = 1 and the feet are just above 0.
        var root = new SceneObject("Person");
        root.Transform.Position = position;
        return (root, RagdollBones.CreateStandingRig(root.Transform));
    }

    [Fact]
    public void A_kinematic_ragdoll_follows_its_bones_and_stays_standing()
    {
        Ragdoll ragdoll = null!;
        RagdollBones bones = null!;
        using var host = PhysicsScene.Create(() =>
        {
            PhysicsScene.Ground();
            var (root, rig) = Humanoid(Vector3.Zero);
            bones = rig;
            ragdoll = RagdollBuilder.Build(root, rig);
        });

        for (var i = 0; i < 50; i++)
        {
            // The animation swings an arm and walks the figure forward.
            bones.UpperArmLeft.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Sin(i * 0.2f));
            // Fifty steps of 0.05 m make the 2.5 m expected of the pelvis below. The bodies must
            // follow the transforms here, not drive them.
            ragdoll.Transform.Position += new Vector3(0f, 0f, 0.05f);
            host.RunFrame();
        }

        // The rig has 13 bones, but the feet get no body of their own, which leaves 11.
        Assert.Equal(11, ragdoll.Bodies.Length);
        // The other tests rely on this order when they push Bodies[0] as the pelvis.
        Assert.Same(bones.Pelvis, ragdoll.Bodies[0].Transform);
        Assert.Equal(1.0f, bones.Pelvis.Position.Y, 4);
        Assert.Equal(2.5f, bones.Pelvis.Position.Z, 3);
        // Index 4 is the left lower arm, a bone moved by both the swing and the walk, so its body
        // has to follow the combined pose.
        Assert.Equal(bones.LowerArmLeft.Position.Z, ragdoll.Bodies[4].Position.Z, 2);
    }

    [Fact]
    public void A_ragdoll_made_physical_and_pushed_falls_over_and_comes_to_rest_in_one_piece()
    {
        Ragdoll ragdoll = null!;
        RagdollBones bones = null!;
        using var host = PhysicsScene.Create(() =>
        {
            PhysicsScene.Ground();
            var (root, rig) = Humanoid(Vector3.Zero);
            bones = rig;
            ragdoll = RagdollBuilder.Build(root, rig, new RagdollSettings { TotalMass = 60f });
        });
        host.RunFrames(5);
        // Measured while the figure is still posed, as the length the arm must keep through the
        // fall.
        var armLength = Vector3.Distance(bones.UpperArmLeft.Position, bones.LowerArmLeft.Position);

        ragdoll.SetKinematic(false);
        // Shared over the 60 kg total, this impulse is 1 m/s forward and the next one 0.5 m/s
        // upward.
        ragdoll.Bodies[0].AddImpulse(new Vector3(0f, 0f, 60f));
        ragdoll.Bodies[0].AddImpulse(new Vector3(0f, 30f, 0f));
        Assert.True(host.RunUntil(() => ragdoll.IsAtRest(0.05f), 600), "the ragdoll settles within 12 s");

        // The head starts at 1.55 m, so a height below 0.6 m means the figure has really gone
        // down.
        Assert.True(bones.Head.Position.Y < 0.6f, $"head at {bones.Head.Position}: the figure lies down");
        Assert.True(bones.Pelvis.Position.Z > 0.3f, $"pelvis at {bones.Pelvis.Position}: pushed forward");
        foreach (var body in ragdoll.Bodies)
            Assert.True(body.Transform.Position.Y > -0.05f, $"{body.Name} at {body.Transform.Position} stays above the ground");
        // The joints hold: limbs keep their length instead of flying apart.
        Assert.InRange(Vector3.Distance(bones.UpperArmLeft.Position, bones.LowerArmLeft.Position), armLength - 0.05f, armLength + 0.05f);
        Assert.InRange(Vector3.Distance(bones.Torso.Position, bones.Head.Position), 0.25f, 0.35f);
    }

    [Fact]
    public void A_ragdoll_taken_out_of_the_world_costs_no_body_and_comes_back_whole_with_its_extra_colliders()
    {
        Ragdoll ragdoll = null!;
        RagdollBones bones = null!;
        BoxCollider shoe = null!;
        using var host = PhysicsScene.Create(() =>
        {
            PhysicsScene.Ground();
            var (root, rig) = Humanoid(Vector3.Zero);
            bones = rig;
            ragdoll = RagdollBuilder.Build(root, rig, new RagdollSettings { TotalMass = 60f });
            // A shoe on a child of the shin, with no body of its own: it belongs to the shin's part.
            var shoeObject = new SceneObject("Shoe");
            shoeObject.Transform.SetParent(rig.FootLeft!, false);
            // Added after Build has returned, so SetSimulated has to handle colliders that were
            // not there when the ragdoll was made.
            shoe = shoeObject.AddComponent<BoxCollider>();
            shoe.Size = new Vector3(0.12f, 0.1f, 0.28f);
        });
        var world = PhysicsWorld.Of(host.Runtime);
        host.RunFrames(2);
        var bodies = world.BodyCount;

        ragdoll.SetSimulated(false);
        host.RunFrames(2);
        // Exactly the ragdoll's own bodies leave the count. The shoe adds none, but its collider
        // must go off too, or it would stay behind without its part.
        Assert.Equal(bodies - ragdoll.Bodies.Length, world.BodyCount);
        Assert.False(shoe.Enabled);

        ragdoll.SetSimulated(true);
        // Rejoining the world does not make the parts physical, so this call has to come before
        // the push.
        ragdoll.SetKinematic(false);
        ragdoll.Bodies[0].AddImpulse(new Vector3(0f, 0f, 60f));
        Assert.True(host.RunUntil(() => ragdoll.IsAtRest(0.05f), 600), "the ragdoll settles within 12 s");

        Assert.Equal(bodies, world.BodyCount);
        Assert.True(shoe.Enabled);
        Assert.True(bones.Head.Position.Y < 0.6f, $"head at {bones.Head.Position}: the figure lies down");
        foreach (var body in ragdoll.Bodies)
            Assert.True(body.Transform.Position.Y > -0.05f, $"{body.Name} at {body.Transform.Position} stays above the ground");
        Assert.True(shoe.Transform.Position.Y > -0.05f, $"the shoe at {shoe.Transform.Position} went under the ground with its part");
    }

    [Fact]
    public void A_ragdoll_switched_in_and_out_again_and_again_reuses_its_bodies_and_joints_and_destroyed_leaves_nothing()
    {
        Ragdoll ragdoll = null!;
        SceneObject root = null!;
        using var host = PhysicsScene.Create(() =>
        {
            PhysicsScene.Ground();
            var (figure, rig) = Humanoid(Vector3.Zero);
            root = figure;
            ragdoll = RagdollBuilder.Build(figure, rig, new RagdollSettings { TotalMass = 60f });
        });
        var world = PhysicsWorld.Of(host.Runtime);
        host.RunFrames(2);
        // Counts the bodies held by the physics library itself, parked ones included, unlike
        // BodyCount, which drops when a ragdoll is taken out.
        var jitterBodies = world.JitterWorld.RigidBodies.Count;
        // Running totals of what was ever created. If they are unchanged after three rounds, each
        // return reused the parked bodies and joints.
        var made = (world.BodiesMade, world.JointsMade);

        for (var fall = 0; fall < 3; fall++)
        {
            ragdoll.SetSimulated(false);
            host.RunFrames(2);
            // Taken out, the parts are parked but stay in the library's world, so its total does
            // not change.
            Assert.Equal(ragdoll.Bodies.Length, world.ParkedBodyCount);
            Assert.Equal(jitterBodies, world.JitterWorld.RigidBodies.Count);
            ragdoll.SetSimulated(true);
            ragdoll.SetKinematic(false);
            ragdoll.Bodies[0].AddImpulse(new Vector3(0f, 0f, 30f));
            host.RunFrames(20);
            Assert.All(ragdoll.Joints, j => Assert.True(j.IsConnected));
            // Joined again, the limbs hang together: no joint lets go of its part.
            for (var i = 0; i < ragdoll.Joints.Length; i++)
            {
                var joint = ragdoll.Joints[i];
                var anchor = joint.Transform.TransformPoint(joint.Anchor);
                // Measured to the connected part's origin, not to the point where the joint holds
                // it, so the distance need not be near zero. The bound catches a limb that has
                // come away.
                Assert.InRange(Vector3.Distance(anchor, joint.ConnectedBody!.Transform.Position), 0f, 0.8f);
            }
            // Ends the round in the kinematic state it began in, so the next one repeats the same
            // steps.
            ragdoll.SetKinematic(true);
        }
        Assert.Equal(made, (world.BodiesMade, world.JointsMade));

        EngineObject.Destroy(root);
        host.RunFrames(2);
        // The world's own body and the ground's are all that is left.
        Assert.Equal((2, 0), (world.JitterWorld.RigidBodies.Count, world.ParkedBodyCount));
    }

    [Fact]
    public void A_ragdoll_allowed_to_sleep_when_nearly_still_falls_asleep_sooner_than_one_on_the_defaults()
    {
        // Each call builds and disposes its own host, so one run cannot affect the other, and the
        // deterministic world makes the frame counts comparable.
        int FramesToSleep((float, float)? sleep)
        {
            Ragdoll ragdoll = null!;
            using var host = PhysicsScene.Create(() =>
            {
                PhysicsScene.Ground();
                var (root, rig) = Humanoid(Vector3.Zero);
                ragdoll = RagdollBuilder.Build(root, rig, new RagdollSettings { TotalMass = 60f, SleepWhenStill = sleep });
            });
            host.RunFrames(5);
            ragdoll.SetKinematic(false);
            ragdoll.Bodies[0].AddImpulse(new Vector3(0f, 0f, 60f));
            var frames = 0;
            // Waits for all the parts, since one moving limb means the figure is not asleep. The
            // cap of 1200 frames, 24 s, ends the loop if that never happens.
            while (!ragdoll.Bodies.All(b => b.IsSleeping) && frames < 1200) { host.RunFrame(); frames++; }
            return frames;
        }

        var defaults = FramesToSleep(null);
        var eager = FramesToSleep((0.5f, 0.5f));
        // Must hold before the comparison means anything: a default run that hit the cap would let
        // nearly any eager result pass.
        Assert.True(defaults < 1200, "a fallen ragdoll never slept");
        Assert.True(eager < defaults, $"asleep after {eager} frames against {defaults} on the defaults");
    }

    [Fact]
    public void A_pooled_ragdoll_switched_off_and_on_comes_back_whole()
    {
        Ragdoll ragdoll = null!;
        using var host = PhysicsScene.Create(() =>
        {
            PhysicsScene.Ground();
            var (root, rig) = Humanoid(Vector3.Zero);
            ragdoll = RagdollBuilder.Build(root, rig);
        });
        var world = host.World();
        host.RunFrames(3);
        // The ground is a collider with no Rigidbody and is not counted, so 11 is the ragdoll
        // alone.
        Assert.Equal(11, world.BodyCount);

        ragdoll.SceneObject.SetActive(false);
        // Switching the object off takes its bodies out at once, with no frame run. Coming back is
        // checked only after three frames.
        Assert.Equal(0, world.BodyCount);
        ragdoll.SceneObject.SetActive(true);
        host.RunFrames(3);

        Assert.Equal(11, world.BodyCount);
        Assert.All(ragdoll.Joints, j => Assert.True(j.IsConnected));
    }

    [Fact]
    public void A_standing_rig_takes_its_bone_names_and_lengths_and_builds_a_template_outside_any_scene()
    {
        var names = new HumanoidBoneNames
        {
            Pelvis = "pelvis", Spine = "spine", Torso = "chest", Head = "head", HeadTop = "crown",
            HandLeft = "hand.l", HandRight = "hand.r", HandTipRight = "tip.r", FootLeft = null,
        };
        var proportions = new HumanoidProportions { AnkleHeight = 0.1f, LowerLeg = 0.4f, UpperLeg = 0.42f, HipDrop = 0.04f, SpineShare = 0.4f, Hand = 0.12f };
        // No host exists yet, so the rig must be built without a running scene, and its bones must
        // be templates like their root.
        var root = SceneObject.CreateTemplate("Model");
        root.Transform.Position = new Vector3(3f, 0f, 0f);
        var bones = RagdollBones.CreateStandingRig(root.Transform, names, proportions);

        Assert.All(root.GetComponentsInChildren<Transform>(), t => Assert.True(t.SceneObject.IsTemplate));
        // Ankle 0.1, lower leg 0.4, upper leg 0.42 and hip drop 0.04 add up to 0.96.
        Assert.Equal(0.96f, bones.Pelvis.Position.Y, 4);
        Assert.Equal(proportions.Height, root.Transform.FindDeep("crown")!.Position.Y, 4);
        var spine = root.Transform.FindDeep("spine")!;
        Assert.Same(spine, bones.Torso.Parent);
        // The spine sits at its 0.4 share of the way from pelvis to chest, so a rise of 0.1 goes
        // with a distance of 0.25.
        Assert.Equal(bones.Pelvis.Position.Y + 0.1f, spine.Position.Y, 4);
        Assert.Equal(bones.Pelvis.Position.Y + proportions.PelvisToChest, bones.Torso.Position.Y, 4);
        Assert.Equal(0.1f, bones.FootRight!.Position.Y, 4);
        Assert.Null(bones.FootLeft);
        Assert.Equal("hand.r", bones.HandRight!.Name);
        Assert.Same(bones.HandRight, root.Transform.FindDeep("tip.r")!.Parent);
        // Foot.L is the default name, so this shows that null does not fall back to it.
        Assert.Null(root.Transform.FindDeep("Foot.L"));
        // The root stands at x = 3, which shows that bones are placed relative to it and not to
        // the world's origin.
        Assert.Equal(3f + proportions.ShoulderWidth * 0.5f, bones.UpperArmRight.Position.X, 4);

        // Without arguments it is the test figure it always was.
        using var host = TestEngine.WithScene(_ =>
        {
            var (person, rig) = Humanoid(Vector3.Zero);
            // Skip(1) drops the root itself. The list is parent before child, one limb at a time,
            // so it pins the nesting order as well as the names.
            Assert.Equal(["Hips", "Chest", "Head", "UpperArm.L", "LowerArm.L", "UpperArm.R", "LowerArm.R", "UpperLeg.L", "LowerLeg.L", "Foot.L", "UpperLeg.R", "LowerLeg.R", "Foot.R"],
                person.GetComponentsInChildren<Transform>().Skip(1).Select(t => t.Name));
            Assert.Equal(1.0f, rig.Pelvis.Position.Y, 5);
            Assert.Equal(0.05f, rig.FootLeft!.Position.Y, 5);
            Assert.Equal(1.55f, rig.Head.Position.Y, 5);
            // The default names include no hands, so these bones are absent unless a caller asks
            // for them.
            Assert.Null(rig.HandLeft);
        });
    }
}
