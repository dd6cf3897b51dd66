/*
 * Checks who is told about triggers and collisions, how often, and in what order. Scenes are built
 * in the callback given to PhysicsScene.Create, with bodies and ContactRecorder logs assigned to
 * outer variables there; tests then move objects or let them fall, and compare the logs. A
 * recorder notes the name of the other collider's object, so the coin sees HitVolume, not Bull.
 * BullAndCoin supplies the shared pair for the trigger tests.
 */
using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Physics;
using PhysicsApi = Stampede.Engine.Physics.Physics;

namespace Stampede.Engine.Tests.Physics;

public class ContactTests
{
    /// <summary>A kinematic volume on a body (like the bull's) and a bodiless trigger (like a coin), both moved by code.</summary>
    private static (Rigidbody Mover, ContactRecorder MoverLog, ContactRecorder CoinLog) BullAndCoin(int bullLayer = 15, int coinLayer = 26)
    {
        var bull = new SceneObject("Bull");
        bull.Transform.Position = new Vector3(-5f, 1f, 0f);
        var rb = bull.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        var volume = new SceneObject("HitVolume") { Layer = bullLayer };
        // Passing false leaves the volume at local zero, so it sits on the bull at x = -5.
        volume.Transform.SetParent(bull.Transform, false);
        var sphere = volume.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 0.5f;
        // The recorder is on the body while the collider is on the child, so it logs only what is
        // passed up from the volume.
        var bullLog = bull.AddComponent<ContactRecorder>();

        var coin = new SceneObject("Coin") { Layer = coinLayer };
        coin.Transform.Position = new Vector3(0f, 1f, 0f);
        var box = coin.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(0.5f);
        var coinLog = coin.AddComponent<ContactRecorder>();
        return (rb, bullLog, coinLog);
    }

    [Fact]
    public void Trigger_enter_fires_once_while_a_moving_volume_overlaps_and_exit_when_it_leaves()
    {
        Rigidbody bull = null!;
        ContactRecorder bullLog = null!, coinLog = null!;
        // The callback must have run by the time Create returns, since the loop uses these
        // variables straight away.
        using var host = PhysicsScene.Create(() => (bull, bullLog, coinLog) = BullAndCoin());

        var entered = -1;
        for (var frame = 0; frame < 100; frame++)
        {
            // A hundred steps of 0.1 carry the bull from x = -5 to 5, right through the coin and
            // out the other side.
            bull.Transform.Position += new Vector3(0.1f, 0f, 0f);
            host.RunFrame();
            // Only the first frame with an event is kept, hence the check for a negative value.
            if (entered < 0 && coinLog.Events.Count > 0) entered = frame;
        }

        // Entry when the sphere's edge reaches the box (x = -0.75): about frame 42 of 0.1 m steps from -5.
        Assert.InRange(entered, 40, 44);
        // The overlap lasts from x = -0.75 to 0.75, about 15 frames, yet gives a single enter and
        // a single exit.
        Assert.Equal(new[] { "enter HitVolume", "exit HitVolume" }, coinLog.Events);
        Assert.Equal(new[] { "enter Coin", "exit Coin" }, bullLog.Events);
    }

    [Fact]
    public void A_collider_switched_off_inside_a_trigger_leaves_quietly_and_enters_again_when_switched_back_on()
    {
        Rigidbody bull = null!;
        ContactRecorder coinLog = null!;
        using var host = PhysicsScene.Create(() => (bull, _, coinLog) = BullAndCoin());
        bull.Transform.Position = new Vector3(0f, 1f, 0f);
        host.RunFrames(3);
        Assert.Equal(new[] { "enter HitVolume" }, coinLog.Events);

        // Deactivating ends the overlap without an exit event, so code that pairs enter with exit
        // cannot count on one here. Switching back on counts as a new contact, though nothing has
        // moved.
        bull.SceneObject.SetActive(false);
        host.RunFrames(3);
        bull.SceneObject.SetActive(true);
        host.RunFrames(3);

        Assert.Equal(new[] { "enter HitVolume", "enter HitVolume" }, coinLog.Events);
    }

    [Fact]
    public void Ignored_layer_pairs_neither_notify_nor_collide()
    {
        Rigidbody bull = null!, crate = null!;
        ContactRecorder bullLog = null!, coinLog = null!, crateLog = null!;
        using var host = PhysicsScene.Create(() =>
        {
            (bull, bullLog, coinLog) = BullAndCoin(bullLayer: 10, coinLayer: 11);
            PhysicsScene.Ground(layer: 19);
            crate = PhysicsScene.Box("Crate", new Vector3(5f, 2f, 0f), layer: 10);
            crateLog = crate.SceneObject.AddComponent<ContactRecorder>();
        });
        PhysicsApi.IgnoreLayerCollision(10, 11);
        PhysicsApi.IgnoreLayerCollision(10, 19);
        // The layers are asked for in reverse order to show that the setting holds both ways
        // round.
        Assert.True(PhysicsApi.GetIgnoreLayerCollision(11, 10));
        Assert.False(PhysicsApi.GetIgnoreLayerCollision(11, 19));

        // The bull is put right on the coin, so silence afterwards can only come from the ignored
        // pair.
        bull.Transform.Position = new Vector3(0f, 1f, 0f);
        host.RunSeconds(1.5f);

        Assert.Empty(coinLog.Events);
        Assert.Empty(bullLog.Events);
        Assert.Empty(crateLog.Events);
        // A free fall of 1.5 s is about 11 units, so from y = 2 the crate ends far below -3 unless
        // the ground holds it.
        Assert.True(crate.Transform.Position.Y < -3f, "the crate falls through the ignored ground");

        // The two still overlap, and lifting the rule is enough to raise an enter event on the
        // next frame.
        PhysicsApi.IgnoreLayerCollision(10, 11, ignore: false);
        host.RunFrame();
        Assert.Equal(new[] { "enter HitVolume" }, coinLog.Events);
    }

    [Fact]
    public void Collision_enter_reports_the_other_collider_and_its_layer_once_per_new_contact()
    {
        Rigidbody crate = null!;
        ContactRecorder crateLog = null!, groundLog = null!;
        using var host = PhysicsScene.Create(() =>
        {
            var ground = PhysicsScene.Ground(layer: 9);
            groundLog = ground.SceneObject.AddComponent<ContactRecorder>();
            crate = PhysicsScene.Box("Crate", new Vector3(0f, 1.5f, 0f), layer: 14);
            crateLog = crate.SceneObject.AddComponent<ContactRecorder>();
        });

        host.RunSeconds(2f);

        // The crate has time to land and rest within the 2 s, and Single shows that a lasting
        // contact is not reported again.
        var hit = Assert.Single(crateLog.Collisions);
        Assert.Equal("Ground", hit.Collider.Name);
        Assert.Equal(9, hit.Layer);
        // The ground has no rigidbody, so the crate gets null here, while the ground's own report
        // names the crate's body.
        Assert.Null(hit.Rigidbody);
        Assert.True(hit.Normal.Y > 0.9f, $"normal {hit.Normal} points from the ground to the crate");
        // Negative y means the crate's motion relative to the ground at impact, not its speed
        // after coming to rest.
        Assert.True(hit.RelativeVelocity.Y < -1f);
        var seenByGround = Assert.Single(groundLog.Collisions);
        Assert.Equal(14, seenByGround.Layer);
        Assert.Same(crate, seenByGround.Rigidbody);
    }

    [Fact]
    public void Contacts_reach_handlers_on_the_collider_object_and_its_parents_up_to_the_body()
    {
        ContactRecorder bodyLog = null!, partLog = null!, aboveBodyLog = null!;
        using var host = PhysicsScene.Create(() =>
        {
            PhysicsScene.Ground();
            var holder = new SceneObject("Holder");
            // This recorder is one level above the body and must stay empty: passing events up
            // ends at the object with the Rigidbody.
            aboveBodyLog = holder.AddComponent<ContactRecorder>();
            var car = new SceneObject("Car");
            car.Transform.SetParent(holder.Transform, false);
            car.Transform.Position = new Vector3(0f, 1f, 0f);
            car.AddComponent<Rigidbody>();
            bodyLog = car.AddComponent<ContactRecorder>();
            var part = new SceneObject("Bumper");
            part.Transform.SetParent(car.Transform, false);
            // The car's only collider is on this child, so the contact starts here and climbs to
            // Car.
            part.AddComponent<BoxCollider>();
            partLog = part.AddComponent<ContactRecorder>();
        });

        host.RunSeconds(1.5f);

        Assert.Equal(new[] { "collide Ground" }, partLog.Events);
        Assert.Equal(new[] { "collide Ground" }, bodyLog.Events);
        Assert.Empty(aboveBodyLog.Events);
    }

    [Fact]
    public void Events_within_a_step_arrive_in_a_fixed_order()
    {
        // Being static, the function can capture nothing, and its host is disposed on return, so
        // each run builds its scene afresh.
        static List<string> Run()
        {
            var order = new List<string>();
            using var host = PhysicsScene.Create(() =>
            {
                var volume = new SceneObject("Zone");
                var box = volume.AddComponent<BoxCollider>();
                box.IsTrigger = true;
                // The zone reaches 5 units each way from the origin and the coins stand at x = -3
                // to 2, so all six overlap from the start.
                box.Size = new Vector3(10f);
                var log = volume.AddComponent<ContactRecorder>();
                for (var i = 0; i < 6; i++)
                {
                    var coin = new SceneObject("Coin" + i);
                    coin.Transform.Position = new Vector3(i - 3f, 0f, 0f);
                    var sphere = coin.AddComponent<SphereCollider>();
                    sphere.IsTrigger = true;
                }
            });
            // A single frame keeps the six enter events together, which is what makes their order
            // worth checking.
            host.RunFrame();
            // The events are copied into a separate list while the host is still alive.
            order.AddRange(SceneObject.Find("Zone")!.GetComponent<ContactRecorder>()!.Events);
            return order;
        }

        var first = Run();
        Assert.Equal(6, first.Count);
        // Equal lists from two separate runs show a repeatable order. The next check pins only its
        // start, the coin created first.
        Assert.Equal(first, Run());
        Assert.Equal("enter Coin0", first[0]);
    }
}
