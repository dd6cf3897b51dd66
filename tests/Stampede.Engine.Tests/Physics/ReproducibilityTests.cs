/*
 * Plays one scripted physics scene twice in the same process and requires both runs to end in
 * exactly the same poses. The scene lambda creates the bodies, the per-frame script disturbs them
 * at set frames, and the poses are read once the frames have run. Both runs must list bodies in
 * the same order, because the test compares them by index.
 */
using System.Numerics;
using Stampede.Engine.Physics;

namespace Stampede.Engine.Tests.Physics;

public class ReproducibilityTests
{
    /// <summary>A stack knocked down by a scripted projectile, a ragdoll pushed into it, 400 fixed steps.</summary>
    private static List<(Vector3 Position, Quaternion Rotation)> RunScriptedScene()
    {
        var bodies = new List<Rigidbody>();
        Ragdoll ragdoll = null!;
        using var host = PhysicsScene.Create(() =>
        {
            PhysicsScene.Ground();
            for (var level = 0; level < 5; level++)
                for (var column = 0; column < 3; column++)
                    bodies.Add(PhysicsScene.Box($"Crate {level}/{column}", new Vector3(column * 1.05f - 1f, 0.5f + level * 1.01f, 4f)));
            var (root, rig) = RagdollTests.Humanoid(new Vector3(0f, 0f, 1.5f));
            ragdoll = RagdollBuilder.Build(root, rig);
        }, deterministic: true);
        // Set before any frame runs, so all 400 frames are stepped with threading on.
        host.World().MultiThreaded = true;

        host.Script = (h, frame) =>
        {
            if (frame == 10)
            {
                var stone = PhysicsScene.Box("Stone", new Vector3(-6f, 3f, 4f), mass: 5f, size: 0.4f);
                stone.AddImpulse(new Vector3(120f, 10f, 0f));
                stone.AddTorqueImpulse(new Vector3(0.3f, 0.2f, 0.1f));
                // The stone joins after the 15 crates, so its final pose is compared too.
                bodies.Add(stone);
            }
            if (frame == 30)
            {
                // Kinematic is cleared first so that the impulse acts on a body free to move.
                ragdoll.SetKinematic(false);
                ragdoll.Bodies[0].AddImpulse(new Vector3(0f, 40f, 250f));
            }
        };
        host.RunFrames(400);

        var poses = new List<(Vector3, Quaternion)>();
        foreach (var body in bodies) poses.Add((body.Transform.Position, body.Transform.Rotation));
        foreach (var body in ragdoll.Bodies) poses.Add((body.Transform.Position, body.Transform.Rotation));
        return poses;
    }

    [Fact]
    public void The_same_scripted_scene_stepped_twice_ends_in_identical_poses()
    {
        var first = RunScriptedScene();
        var second = RunScriptedScene();

        Assert.Equal(first.Count, second.Count);
        for (var i = 0; i < first.Count; i++)
        {
            // Equality is exact, with no tolerance, so a difference in the last bit fails.
            Assert.Equal(first[i].Position, second[i].Position);
            Assert.Equal(first[i].Rotation, second[i].Rotation);
        }
        // The scene did something worth comparing: the stack came down.
        Assert.Contains(first, pose => pose.Position.Y < 1f && pose.Position.X > 1.5f);
    }
}
