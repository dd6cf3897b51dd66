using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Physics;
using PhysicsApi = Stampede.Engine.Physics.Physics;

namespace Stampede.Engine.Tests.Physics;

/// <summary>
/// What the physics costs once a scene has settled: pulsing pick-ups, triggers the layer matrix keeps apart from the
/// street, and pooled street pieces switched off and on must cost no allocation and no needless work.
/// </summary>
public class SteadyStateCostTests
{
    /// <summary>Scales its object every frame between two sizes, as pick-ups pulse.</summary>
    private sealed class Pulse : Component
    {
        public float Smallest = 1f;
        public float Largest = 1.3f;
        public float Period = 0.5f;
        private float _time;

        protected override void Update()
        {
            _time += Engine.Timing.Time.DeltaTime;
            var k = 0.5f + 0.5f * MathF.Sin(_time * MathF.Tau / Period);
            Transform.LocalScale = new Vector3(Smallest + (Largest - Smallest) * k);
        }
    }

    [Fact]
    public void A_trigger_whose_scale_changes_every_step_keeps_its_shape_follows_the_scale_and_allocates_nothing()
    {
        SphereCollider pickUp = null!;
        Pulse pulse = null!;
        ContactRecorder log = null!;
        using var host = PhysicsScene.Create(() =>
        {
            var post = new SceneObject("Post");
            post.Transform.Position = new Vector3(2f, 5f, 0f);
            post.AddComponent<BoxCollider>();
            var obj = new SceneObject("PickUp");
            obj.Transform.Position = new Vector3(0f, 5f, 0f);
            pickUp = obj.AddComponent<SphereCollider>();
            pickUp.IsTrigger = true;
            pulse = obj.AddComponent<Pulse>();
            log = obj.AddComponent<ContactRecorder>();
        });
        host.RunFrames(60);
        var shape = pickUp.Shape;

        // Pulsing within 0.5–0.65 m of radius never reaches the post (1.5 m away): no events, nothing to allocate.
        var allocated = ThreadAllocation.During(() => host.RunFrames(120));

        Assert.True(allocated.Bytes == 0, allocated.ToString());
        Assert.Same(shape, pickUp.Shape);
        Assert.Empty(log.Events);

        // Pulsing up to 2 m of radius reaches it: the volume really follows the scale, both ways, every time.
        pulse.Largest = 4f;
        host.RunSeconds(1f);
        Assert.InRange(log.Events.Count, 4, 5);
        for (var i = 0; i < log.Events.Count; i++) Assert.Equal(i % 2 == 0 ? "enter Post" : "exit Post", log.Events[i]);
        Assert.Same(shape, pickUp.Shape);
    }

    [Fact]
    public void Triggers_the_layer_matrix_keeps_apart_from_every_solid_never_search_for_solids()
    {
        SceneObject volume = null!;
        BoxCollider ground = null!;
        ContactRecorder log = null!;
        using var host = PhysicsScene.Create(() =>
        {
            ground = PhysicsScene.Ground(layer: 0);
            volume = new SceneObject("Volume") { Layer = 5 };
            volume.Transform.Position = new Vector3(0f, 0.2f, 0f);
            var box = volume.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            log = volume.AddComponent<ContactRecorder>();
        });
        var world = host.World();
        PhysicsApi.IgnoreLayerCollision(5, 0);
        host.RunFrames(5);
        var queries = world.TriggerSolidSearches;
        host.RunFrames(30);

        Assert.Equal(queries, world.TriggerSolidSearches);
        Assert.Empty(log.Events);

        // A solid moved to a layer the volume touches is found, and so is the volume moved to one touching the ground.
        ground.SceneObject.Layer = 3;
        host.RunFrames(2);
        Assert.True(world.TriggerSolidSearches > queries);
        Assert.Equal(new[] { "enter Ground" }, log.Events);

        ground.SceneObject.Layer = 0;
        host.RunFrames(2);
        volume.Layer = 6;
        host.RunFrames(2);
        Assert.Equal(new[] { "enter Ground", "exit Ground", "enter Ground" }, log.Events);
    }

    [Fact]
    public void Trigger_pairs_that_have_not_moved_are_not_tested_again_but_any_change_is_seen()
    {
        BoxCollider ground = null!;
        SceneObject coin = null!;
        ContactRecorder volumeLog = null!;
        using var host = PhysicsScene.Create(() =>
        {
            ground = PhysicsScene.Ground(layer: 0);
            var volume = new SceneObject("Volume") { Layer = 9 };
            var box = volume.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(10f, 4f, 10f);
            volumeLog = volume.AddComponent<ContactRecorder>();
            coin = new SceneObject("Coin") { Layer = 26 };
            coin.Transform.Position = new Vector3(0f, 1f, 2f);
            coin.AddComponent<SphereCollider>().IsTrigger = true;
        });
        var world = host.World();
        host.RunFrames(3);
        Assert.Equal(new[] { "enter Ground", "enter Coin" }, volumeLog.Events);
        var tests = world.TriggerOverlapTests;
        host.RunFrames(30);
        Assert.Equal(tests, world.TriggerOverlapTests);

        // Each kind of change is seen at the next step: scenery moved, a pick-up moved, a layer changed, the matrix changed.
        var steps = new (Action Change, string Event)[]
        {
            (() => ground.Transform.Position = new Vector3(0f, -10f, 0f), "exit Ground"),
            (() => ground.Transform.Position = new Vector3(0f, -0.5f, 0f), "enter Ground"),
            (() => coin.Transform.Position = new Vector3(0f, 1f, 20f), "exit Coin"),
            (() => coin.Transform.Position = new Vector3(0f, 1f, 2f), "enter Coin"),
            (() => PhysicsApi.IgnoreLayerCollision(9, 0), "exit Ground"),
            (() => PhysicsApi.IgnoreLayerCollision(9, 0, ignore: false), "enter Ground"),
            (() => ground.SceneObject.Layer = 4, null!),
            (() => PhysicsApi.IgnoreLayerCollision(9, 4), "exit Ground"),
            (() => ground.SceneObject.Layer = 0, "enter Ground"),
        };
        foreach (var (change, expected) in steps)
        {
            var before = volumeLog.Events.Count;
            change();
            host.RunFrames(2);
            if (expected is null) Assert.Equal(before, volumeLog.Events.Count);
            else Assert.Equal(expected, volumeLog.Events[^1]);
        }
    }

    [Fact]
    public void A_body_at_rest_in_a_still_volume_is_not_tested_again_but_its_every_move_is_seen()
    {
        ContactRecorder volumeLog = null!;
        Rigidbody crate = null!;
        using var host = PhysicsScene.Create(() =>
        {
            PhysicsScene.Ground(layer: 4);
            var volume = new SceneObject("Volume") { Layer = 9 };
            volume.Transform.Position = new Vector3(0f, 1f, 0f);
            var box = volume.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(4f, 2f, 4f);
            volumeLog = volume.AddComponent<ContactRecorder>();
            crate = PhysicsScene.Box("Crate", new Vector3(0f, 1.5f, 0f));
            crate.SleepWhenStill = (0.05f, 0.2f);
        });
        PhysicsApi.IgnoreLayerCollision(9, 4);
        var world = host.World();
        host.RunSeconds(2f);
        Assert.True(crate.IsSleeping);
        Assert.Equal(new[] { "enter Crate" }, volumeLog.Events);
        var tests = world.TriggerOverlapTests;
        host.RunFrames(30);
        Assert.Equal(tests, world.TriggerOverlapTests);

        // Moved by code while asleep, pushed awake, or turned in place: the pair is decided afresh each time.
        var steps = new (Action Change, string Event)[]
        {
            (() => crate.Transform.Position = new Vector3(0f, 0.5f, 9f), "exit Crate"),
            (() => crate.Transform.Position = new Vector3(0f, 0.5f, 1.8f), "enter Crate"),
            (() => crate.Velocity = new Vector3(0f, 0f, 30f), "exit Crate"),
        };
        foreach (var (change, expected) in steps)
        {
            change();
            host.RunFrames(3);
            Assert.Equal(expected, volumeLog.Events[^1]);
        }

        // A body that only turns at the volume's edge still counts as moved: a long bar swung round leaves it.
        var bar = PhysicsScene.Box("Bar", new Vector3(2.9f, 1f, 0f));
        bar.IsKinematic = true;
        bar.GetComponent<BoxCollider>()!.Size = new Vector3(2f, 0.2f, 0.2f);
        host.RunFrames(3);
        Assert.Equal("enter Bar", volumeLog.Events[^1]);
        bar.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        host.RunFrames(3);
        Assert.Equal("exit Bar", volumeLog.Events[^1]);
    }

    /// <summary>A pooled street piece: ground, two walls, a volume over it and a pick-up on it.</summary>
    private static SceneObject StreetPiece()
    {
        var piece = new SceneObject("Piece");
        var solid = new SceneObject("Solid");
        solid.Transform.SetParent(piece.Transform, false);
        solid.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 10f);
        solid.GetComponent<BoxCollider>()!.Center = new Vector3(0f, -0.5f, 0f);
        foreach (var x in new[] { -10.5f, 10.5f })
        {
            var wall = new SceneObject("Wall");
            wall.Transform.SetParent(piece.Transform, false);
            wall.Transform.LocalPosition = new Vector3(x, 3f, 0f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(1f, 6f, 10f);
        }
        var volume = new SceneObject("Volume") { Layer = 9 };
        volume.Transform.SetParent(piece.Transform, false);
        var box = volume.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(20f, 4f, 10f);
        var coin = new SceneObject("Coin") { Layer = 26 };
        coin.Transform.SetParent(piece.Transform, false);
        coin.Transform.LocalPosition = new Vector3(0f, 1f, 2f);
        coin.AddComponent<SphereCollider>().IsTrigger = true;
        return piece;
    }

    [Fact]
    public void A_street_piece_switched_on_again_after_warm_up_allocates_nothing_and_still_holds_what_lands_on_it()
    {
        SceneObject piece = null!;
        using var host = PhysicsScene.Create(() => piece = StreetPiece());
        var world = host.World();
        var jitterBodies = world.JitterWorld.RigidBodies.Count;
        void Cycle(float z)
        {
            piece.SetActive(false);
            host.RunFrame();
            piece.Transform.Position = new Vector3(0f, 0f, z);
            piece.SetActive(true);
            host.RunFrame();
        }
        for (var i = 0; i < 4; i++) Cycle(i * 10f);

        var allocated = ThreadAllocation.During(() =>
        {
            for (var i = 0; i < 20; i++) Cycle(i * 10f);
        });

        Assert.True(allocated.Bytes == 0, allocated.ToString());
        Assert.Equal((3, 2), (world.StaticColliderCount, world.TriggerCount));
        Assert.Equal(jitterBodies, world.JitterWorld.RigidBodies.Count);

        // Switched on where it now is, the piece is solid there; switched off, it lets a crate fall through.
        var crate = PhysicsScene.Box("Crate", new Vector3(0f, 3f, 190f));
        host.RunSeconds(2f);
        Assert.InRange(crate.Transform.Position.Y, 0.4f, 0.6f);
        piece.SetActive(false);
        host.RunSeconds(1f);
        Assert.True(crate.Transform.Position.Y < -1f);
    }

    [Fact]
    public void A_street_piece_destroyed_while_switched_off_leaves_nothing_in_the_solver()
    {
        SceneObject piece = null!;
        using var host = PhysicsScene.Create(() => piece = StreetPiece());
        var world = host.World();
        host.RunFrames(2);
        piece.SetActive(false);
        host.RunFrames(2);
        EngineObject.Destroy(piece);
        host.RunFrames(2);

        // Jitter2's own world body is all that is left.
        Assert.Equal(1, world.JitterWorld.RigidBodies.Count);
        Assert.Equal((0, 0), (world.StaticColliderCount, world.TriggerCount));
    }

    [Fact]
    public void A_pooled_copy_prepared_at_load_allocates_no_physics_when_first_switched_on_and_leaves_nothing_behind()
    {
        SceneObject template = null!;
        SceneObject warm = null!, copy = null!;
        using var host = PhysicsScene.Create(() =>
        {
            template = StreetPiece();
            template.SetActive(false);
            warm = EngineObject.Instantiate(template);
            copy = EngineObject.Instantiate(template);
        });
        var world = host.World();
        PhysicsApi.Prepare(copy);
        Assert.Equal(1 + 3, world.JitterWorld.RigidBodies.Count); // the world's own body and the copy's three walls and ground
        // The engine's own first-use costs (component lists, the registry's cache) are paid by another copy.
        var allocated = FirstWakeAfterWarmUp(host, warm, copy, rounds: 1);

        Assert.True(allocated.Bytes == 0, allocated.ToString());
        Assert.Equal((3, 2), (world.StaticColliderCount, world.TriggerCount));

        // A prepared copy that never woke is swept with its scene.
        var never = EngineObject.Instantiate(template);
        PhysicsApi.Prepare(never);
        host.Runtime.Scenes.Register(1, "Empty", _ => { });
        host.Runtime.Scenes.LoadNow(1);
        Assert.Equal(1, world.JitterWorld.RigidBodies.Count);
    }

    [Fact]
    public void A_pooled_ragdoll_prepared_at_load_allocates_nothing_when_its_joints_first_join_the_world()
    {
        SceneObject warm = null!, copy = null!;
        using var host = PhysicsScene.Create(() =>
        {
            PhysicsScene.Ground();
            var (template, rig) = RagdollTests.Humanoid(new Vector3(0f, 0f, 0f));
            RagdollBuilder.Build(template, rig);
            template.SetActive(false);
            warm = EngineObject.Instantiate(template);
            copy = EngineObject.Instantiate(template);
        });
        PhysicsApi.Prepare(warm);
        PhysicsApi.Prepare(copy);
        // The engine's own first-use costs (a first wake, a first switch-off and a wake from parking) are paid by
        // another copy. The copy's pelvis and chest each hold three joints, more than a body's list starts with.
        var allocated = FirstWakeAfterWarmUp(host, warm, copy, rounds: 2);

        Assert.True(allocated.Bytes == 0, allocated.ToString());
        Assert.All(copy.GetComponentsInChildren<CharacterJoint>(), joint => Assert.True(joint.IsConnected));
    }

    /// <summary>Wakes and switches off <paramref name="warm"/> as often as asked, then measures the first wake of <paramref name="copy"/>.</summary>
    private static ThreadAllocation.Measured FirstWakeAfterWarmUp(HeadlessHost host, SceneObject warm, SceneObject copy, int rounds)
    {
        for (var round = 0; round < rounds; round++)
        {
            warm.SetActive(true);
            host.RunFrames(2);
            warm.SetActive(false);
            host.RunFrames(2);
        }
        return ThreadAllocation.During(() =>
        {
            copy.SetActive(true);
            host.RunFrame();
        });
    }

    [Fact]
    public void Each_frame_reports_the_cost_of_its_steps_and_trigger_passes_on_the_clock_the_host_passed_in()
    {
        using var host = PhysicsScene.Create(() => PhysicsScene.Box("Crate", new Vector3(0f, 3f, 0f)));
        var world = host.World();
        host.RunFrames(2);
        Assert.Equal(default, world.LastFrame);

        // Each reading advances the fake clock by 1 ms: one at the start of a step, one after solving, one after the triggers.
        long ticks = 0;
        world.UseTimestamps(() => ticks += 1000, ticksPerSecond: 1_000_000);
        host.FrameTime = 0.04f;
        host.RunFrame();
        Assert.Equal(new PhysicsFrameTimes(2, 2.0, 2.0), world.LastFrame);

        host.FrameTime = 0.01f;
        host.RunFrame();
        Assert.Equal(0, world.LastFrame.Steps);
        host.RunFrame();
        Assert.Equal(new PhysicsFrameTimes(1, 1.0, 1.0), world.LastFrame);

        world.UseTimestamps(null, 0);
        host.RunFrames(3);
        Assert.Equal(default, world.LastFrame);
    }
}
