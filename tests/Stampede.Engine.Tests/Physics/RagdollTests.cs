using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Physics;

namespace Stampede.Engine.Tests.Physics;

public class RagdollTests
{
    /// <summary>A standing humanoid rig 1.8 m tall, bones nested as a procedural model nests them.</summary>
    internal static (SceneObject Root, RagdollBones Bones) Humanoid(Vector3 position)
    {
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
            ragdoll.Transform.Position += new Vector3(0f, 0f, 0.05f);
            host.RunFrame();
        }

        Assert.Equal(11, ragdoll.Bodies.Length);
        Assert.Same(bones.Pelvis, ragdoll.Bodies[0].Transform);
        Assert.Equal(1.0f, bones.Pelvis.Position.Y, 4);
        Assert.Equal(2.5f, bones.Pelvis.Position.Z, 3);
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
        var armLength = Vector3.Distance(bones.UpperArmLeft.Position, bones.LowerArmLeft.Position);

        ragdoll.SetKinematic(false);
        ragdoll.Bodies[0].AddImpulse(new Vector3(0f, 0f, 60f));
        ragdoll.Bodies[0].AddImpulse(new Vector3(0f, 30f, 0f));
        Assert.True(host.RunUntil(() => ragdoll.IsAtRest(0.05f), 600), "the ragdoll settles within 12 s");

        Assert.True(bones.Head.Position.Y < 0.6f, $"head at {bones.Head.Position}: the figure lies down");
        Assert.True(bones.Pelvis.Position.Z > 0.3f, $"pelvis at {bones.Pelvis.Position}: pushed forward");
        foreach (var body in ragdoll.Bodies)
            Assert.True(body.Transform.Position.Y > -0.05f, $"{body.Name} at {body.Transform.Position} stays above the ground");
        // The joints hold: limbs keep their length instead of flying apart.
        Assert.InRange(Vector3.Distance(bones.UpperArmLeft.Position, bones.LowerArmLeft.Position), armLength - 0.05f, armLength + 0.05f);
        Assert.InRange(Vector3.Distance(bones.Torso.Position, bones.Head.Position), 0.25f, 0.35f);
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
        Assert.Equal(11, world.BodyCount);

        ragdoll.SceneObject.SetActive(false);
        Assert.Equal(0, world.BodyCount);
        ragdoll.SceneObject.SetActive(true);
        host.RunFrames(3);

        Assert.Equal(11, world.BodyCount);
        Assert.All(ragdoll.Joints, j => Assert.True(j.IsConnected));
    }
}
