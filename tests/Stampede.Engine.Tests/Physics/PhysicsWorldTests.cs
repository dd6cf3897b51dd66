/*
 * Checks the bookkeeping of the physics world: which bodies, static colliders and triggers it
 * holds after a scene load, a switch between solid and trigger, or a change of scale, and which
 * outlines it draws. Each test builds a scene, runs frames so that the change reaches the world,
 * then compares counts, recorded events or lines.
 */
using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.Inputs;
using Stampede.Engine.Physics;

namespace Stampede.Engine.Tests.Physics;

public class PhysicsWorldTests
{
    [Fact]
    public void Loading_a_scene_drops_the_old_scene_bodies_and_keeps_the_survivors()
    {
        using var host = PhysicsScene.Create(() =>
        {
            PhysicsScene.Ground();
            PhysicsScene.Box("Crate", new Vector3(0f, 2f, 0f));
        });
        // Created after the host, outside the scene's build callback, and then marked to outlive
        // the load.
        var survivor = PhysicsScene.Box("Survivor", new Vector3(5f, 2f, 0f));
        host.Runtime.Scenes.DontDestroyOnLoad(survivor.SceneObject);
        host.Runtime.Scenes.Register(1, "Next", _ => PhysicsScene.Box("Newcomer", new Vector3(0f, 9f, 0f)));
        host.RunFrames(5);
        var world = host.World();
        Assert.Equal(2, world.BodyCount);

        host.Runtime.Scenes.LoadScene(1);
        host.RunFrames(2);

        // Two again, but a different pair: the survivor and the newcomer. The count alone would
        // also fit a load that did nothing, so the static count of 0 shows that the old ground
        // went.
        Assert.Equal(2, world.BodyCount);
        Assert.Equal(0, world.StaticColliderCount);
        Assert.True(survivor.Transform.Position.Y < 2f, "the survivor still falls");
    }

    [Fact]
    public void A_collider_switched_between_solid_and_trigger_at_run_time_changes_what_it_does()
    {
        BoxCollider floor = null!;
        Rigidbody crate = null!;
        ContactRecorder coinLog = null!;
        using var host = PhysicsScene.Create(() =>
        {
            floor = PhysicsScene.Ground();
            crate = PhysicsScene.Box("Crate", new Vector3(0f, 0.5f, 0f));
            var coin = new SceneObject("Coin");
            // Centred on the slab's top surface, the coin overlaps the ground from the start.
            coin.Transform.Position = new Vector3(5f, 0f, 0f);
            coin.AddComponent<SphereCollider>().IsTrigger = true;
            coinLog = coin.AddComponent<ContactRecorder>();
        });
        var world = host.World();
        host.RunSeconds(1f);
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);
        // One entry after a whole second shows that a lasting overlap is reported once, not on
        // each step.
        Assert.Equal(new[] { "enter Ground" }, coinLog.Events);

        floor.IsTrigger = true;
        // After a second at rest the crate may be asleep, and a sleeping body would not notice
        // that its support has gone.
        crate.WakeUp();
        host.RunSeconds(1f);
        Assert.True(crate.Transform.Position.Y < -1f, "nothing holds the crate up");
        Assert.Equal((2, 0), (world.TriggerCount, world.StaticColliderCount));

        floor.IsTrigger = false;
        // The slab's top moves from 0 to -5, so the crate should come to rest with its centre near
        // -4.5.
        floor.Transform.Position += new Vector3(0f, -5f, 0f);
        host.RunSeconds(1.5f);

        Assert.Equal((1, 1), (world.TriggerCount, world.StaticColliderCount));
        Assert.InRange(crate.Transform.Position.Y, -5.05f, -4.45f);
    }

    [Fact]
    public void A_trigger_follows_its_scale()
    {
        SceneObject pickUp = null!;
        ContactRecorder log = null!;
        using var host = PhysicsScene.Create(() =>
        {
            var post = new SceneObject("Post");
            post.Transform.Position = new Vector3(0f, 5f, 0f);
            post.AddComponent<BoxCollider>();
            pickUp = new SceneObject("PickUp");
            pickUp.Transform.Position = new Vector3(2f, 5f, 0f);
            pickUp.AddComponent<SphereCollider>().IsTrigger = true;
            log = pickUp.AddComponent<ContactRecorder>();
        });
        host.RunFrames(3);
        // Proves the gap at scale 1; without it, the later event could stem from an overlap that
        // was there all along.
        Assert.Empty(log.Events);

        // Only the scale changes: the centres stay 2 apart, so the sphere can reach the post only
        // by growing.
        pickUp.Transform.LocalScale = new Vector3(4f);
        host.RunFrames(2);

        Assert.Equal(new[] { "enter Post" }, log.Events);
    }

    [Fact]
    public void Collider_outlines_appear_in_the_debug_lines_when_switched_on_by_key()
    {
        using var host = PhysicsScene.Create(() =>
        {
            PhysicsScene.Ground();
            var coin = new SceneObject("Coin");
            coin.AddComponent<SphereCollider>().IsTrigger = true;
        });
        var lines = DebugDraw.Of(host.Runtime);
        host.RunFrame();
        Assert.Empty(lines.Lines);

        host.TapKey(Key.F3);
        host.RunFrame();

        Assert.True(lines.ShowColliders);
        // A box has 12 edges; a sphere three circles of 16 segments.
        Assert.Equal(12, lines.Lines.Count(l => l.Color == DebugDraw.SolidColor));
        Assert.Equal(48, lines.Lines.Count(l => l.Color == DebugDraw.TriggerColor));
        // The slab is 40 wide and its top is at 0, so its upper corners lie at x = ±20, y = 0.
        // Finding one shows that the outline uses the collider's size and position.
        Assert.Contains(lines.Lines, l => l.From.Y == 0f && MathF.Abs(l.From.X) == 20f);
    }
}
