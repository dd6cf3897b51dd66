/*
 * Tests how a `Rigidbody` behaves, alone and against other colliders: falling, sleeping, being
 * moved by code, taking impulses and leaving the world. Most tests build a scene, run at least one
 * frame, act on the body and then read its velocity or its transform. Tests of pure impulse
 * arithmetic switch gravity off so that the velocity starts at zero.
 */
using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Physics;

namespace Stampede.Engine.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void A_dropped_box_lands_on_a_static_box_and_goes_to_sleep()
    {
        Rigidbody box = null!;
        using var host = PhysicsScene.Create(() =>
        {
            PhysicsScene.Ground();
            box = PhysicsScene.Box("Crate", new Vector3(0f, 4f, 0f));
        });

        host.RunSeconds(0.5f);
        Assert.True(box.Transform.Position.Y < 3.0f, "the box falls under gravity");
        host.RunSeconds(4f);

        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
        Assert.True(box.Velocity.Length() < 0.05f);
        Assert.True(box.IsSleeping);
        // The dot product of the two up directions is 1 when the box stands upright; the upper
        // bound leaves room for rounding.
        Assert.InRange(Vector3.Dot(box.Transform.Up, Vector3.UnitY), 0.999f, 1.001f);
    }

    [Fact]
    public void A_kinematic_body_moved_by_code_follows_its_transform_and_does_not_fall()
    {
        Rigidbody mover = null!;
        using var host = PhysicsScene.Create(() =>
        {
            mover = PhysicsScene.Box("Mover", new Vector3(0f, 2f, 0f));
            mover.IsKinematic = true;
        });

        for (var i = 0; i < 60; i++)
        {
            // 60 frames of 0.05 make the 3 expected on X, while the unchanged height shows that
            // gravity leaves the body alone.
            mover.Transform.Position += new Vector3(0.05f, 0f, 0f);
            host.RunFrame();
        }

        Assert.Equal(2f, mover.Transform.Position.Y, 4);
        Assert.Equal(3f, mover.Transform.Position.X, 3);
        // Compares the transform with the position the body itself reports, so the two cannot
        // drift apart unnoticed.
        Assert.Equal(mover.Transform.Position.X, mover.Position.X, 3);
    }

    [Fact]
    public void A_kinematic_body_pushes_a_dynamic_one_out_of_its_way()
    {
        Rigidbody pusher = null!, crate = null!;
        using var host = PhysicsScene.Create(() =>
        {
            PhysicsScene.Ground();
            pusher = PhysicsScene.Box("Pusher", new Vector3(-3f, 0.5f, 0f));
            pusher.IsKinematic = true;
            crate = PhysicsScene.Box("Crate", new Vector3(0f, 0.5f, 0f));
        });
        host.RunSeconds(0.2f);

        for (var i = 0; i < 100; i++)
        {
            // 100 steps of 0.06 carry the pusher from -3 to 3, right through the place where the
            // crate started.
            pusher.Transform.Position += new Vector3(0.06f, 0f, 0f);
            host.RunFrame();
        }

        // Two unit boxes that touch are 1 apart between centres; 0.9 allows a little overlap but
        // not a pusher that passed through.
        Assert.True(crate.Transform.Position.X > pusher.Transform.Position.X + 0.9f, $"crate at {crate.Transform.Position}, pusher at {pusher.Transform.Position}");
    }

    [Fact]
    public void A_dynamic_body_whose_transform_is_moved_by_code_is_teleported_and_keeps_falling()
    {
        Rigidbody body = null!;
        using var host = PhysicsScene.Create(() => body = PhysicsScene.Box("Steered", new Vector3(0f, 50f, 0f)));
        host.RunSeconds(0.5f);
        var fallSpeed = body.Velocity.Y;

        // Only X and Z are set and the current height is kept, so the fall simply carries on from
        // the new place.
        body.Transform.Position = new Vector3(10f, body.Transform.Position.Y, 0f);
        host.RunFrame();

        Assert.Equal(10f, body.Transform.Position.X, 3);
        // Falling means a negative Y velocity, so a smaller value is a faster fall; a teleport
        // that reset the speed would give a value nearer zero.
        Assert.True(body.Velocity.Y < fallSpeed, "the teleport keeps the body's velocity");
    }

    [Theory]
    [InlineData(1f, 1f, 0f, 0f)]
    [InlineData(2f, 4f, 0f, 0f)]
    [InlineData(0.5f, 0f, 3f, -1f)]
    [InlineData(80f, 250f, 250f, 0f)]
    public void An_impulse_changes_velocity_by_impulse_over_mass(float mass, float x, float y, float z)
    {
        Rigidbody body = null!;
        using var host = PhysicsScene.Create(() =>
        {
            body = PhysicsScene.Box("Body", new Vector3(0f, 10f, 0f), mass);
            body.UseGravity = false;
        });
        host.RunFrame();

        var impulse = new Vector3(x, y, z);
        body.AddImpulse(impulse);

        // For example, mass 0.5 with impulse (0, 3, -1) gives (0, 6, -2). The velocity is read
        // without another frame, so an impulse has to act at once.
        var expected = impulse / mass;
        Assert.Equal(expected.X, body.Velocity.X, 4);
        Assert.Equal(expected.Y, body.Velocity.Y, 4);
        Assert.Equal(expected.Z, body.Velocity.Z, 4);
    }

    [Theory]
    [InlineData(1f, 0.5f, 0.1f)]
    [InlineData(4f, 0.25f, 0.05f)]
    public void A_torque_impulse_changes_angular_velocity_by_the_inverse_inertia(float mass, float radius, float torque)
    {
        Rigidbody body = null!;
        using var host = PhysicsScene.Create(() =>
        {
            var obj = new SceneObject("Ball");
            obj.AddComponent<SphereCollider>().Radius = radius;
            body = obj.AddComponent<Rigidbody>();
            body.Mass = mass;
            body.UseGravity = false;
            // Raised far above the results expected here, so that the limit on spin cannot distort
            // them.
            body.MaxAngularVelocity = 1000f;
        });
        host.RunFrame();

        body.AddTorqueImpulse(new Vector3(0f, torque, 0f));

        // The inertia of a solid sphere is 2/5·m·r². Both rows give 0.1, so torques of 0.1 and
        // 0.05 lead to 1 and 0.5 rad/s.
        var inertia = 0.4f * mass * radius * radius;
        Assert.Equal(torque / inertia, body.AngularVelocity.Y, 3);
        Assert.Equal(0f, body.AngularVelocity.X, 4);
    }

    [Fact]
    public void Angular_velocity_is_held_to_its_maximum()
    {
        Rigidbody body = null!;
        using var host = PhysicsScene.Create(() =>
        {
            body = PhysicsScene.Box("Spinner", Vector3.Zero);
            body.UseGravity = false;
        });
        host.RunFrame();

        // A unit cube of mass 1 has an inertia of 1/6, so this would mean 600 rad/s without the
        // limit.
        body.AddTorqueImpulse(new Vector3(0f, 100f, 0f));
        host.RunFrame();

        // Clamped to the default 7 rad/s, less one step of angular damping.
        Assert.InRange(body.AngularVelocity.Length(), 6.9f, 7.0001f);
    }

    [Fact]
    public void Kinematic_bodies_and_bad_values_ignore_impulses()
    {
        Rigidbody body = null!;
        using var host = PhysicsScene.Create(() =>
        {
            body = PhysicsScene.Box("Body", Vector3.Zero);
            body.UseGravity = false;
        });
        host.RunFrame();

        // Neither the NaN impulse nor the negative mass may change anything: the velocity stays
        // zero and the mass keeps its earlier value of 1.
        body.AddImpulse(new Vector3(float.NaN, 0f, 0f));
        body.Mass = -3f;
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(1f, body.Mass);

        body.IsKinematic = true;
        body.AddImpulse(Vector3.UnitX * 10f);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void A_transform_moved_to_an_impossible_place_is_logged_and_put_back()
    {
        Rigidbody body = null!;
        using var host = PhysicsScene.Create(() =>
        {
            PhysicsScene.Ground();
            body = PhysicsScene.Box("Crate", new Vector3(0f, 0.5f, 0f));
        });
        host.RunFrames(5);
        var lines = new List<string>();
        void Listen(Diagnostics.LogLevel _, string line) => lines.Add(line);
        Diagnostics.Log.MessageLogged += Listen;
        try
        {
            // A single NaN component makes the whole position unusable, and the body must return
            // to its last resting place instead of carrying the NaN into the simulation.
            body.Transform.Position = new Vector3(float.NaN, 1f, 0f);
            host.RunFrames(3);
        }
        finally
        {
            // The event is static and would hold on to this listener after the test, so it is
            // removed even if a frame throws.
            Diagnostics.Log.MessageLogged -= Listen;
        }

        Assert.Contains(lines, l => l.Contains("not a usable pose"));
        Assert.True(float.IsFinite(body.Transform.Position.X));
        Assert.InRange(body.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void A_deactivated_object_leaves_the_world_and_comes_back_at_rest_where_its_transform_is()
    {
        Rigidbody body = null!;
        using var host = PhysicsScene.Create(() =>
        {
            PhysicsScene.Ground();
            body = PhysicsScene.Box("Pooled", new Vector3(0f, 5f, 0f));
        });
        host.RunSeconds(0.3f);
        var world = host.World();
        Assert.Equal(1, world.BodyCount);

        body.SceneObject.SetActive(false);
        // No frame runs before this check, so the body must leave immediately. The one static
        // collider left is the ground.
        Assert.Equal(0, world.BodyCount);
        Assert.Equal(1, world.StaticColliderCount);

        // Moved while outside the world, to the height at which the box rests on the slab, so that
        // it has nowhere to fall on its return.
        body.Transform.Position = new Vector3(3f, 0.5f, 3f);
        body.SceneObject.SetActive(true);
        host.RunFrame();

        Assert.Equal(1, world.BodyCount);
        Assert.Equal(3f, body.Transform.Position.X, 3);
        // The 0.3 s fall had built up several metres per second. Staying below 0.5 shows that this
        // speed was dropped, with room for one frame of gravity.
        Assert.True(body.Velocity.Length() < 0.5f);
    }

    [Fact]
    public void Colliders_on_child_objects_make_one_compound_body()
    {
        Rigidbody body = null!;
        using var host = PhysicsScene.Create(() =>
        {
            PhysicsScene.Ground();
            var root = new SceneObject("Table");
            root.Transform.Position = new Vector3(0f, 3f, 0f);
            // The root has a body but no collider, so its shape comes entirely from the legs.
            body = root.AddComponent<Rigidbody>();
            foreach (var x in new[] { -1f, 1f })
            {
                var leg = new SceneObject("Leg");
                leg.Transform.SetParent(root.Transform, false);
                leg.Transform.LocalPosition = new Vector3(x, -0.5f, 0f);
                leg.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 1f, 0.2f);
            }
        });

        host.RunSeconds(3f);

        // The ground is the only static collider; legs that failed to join the body would be
        // counted here too.
        Assert.Equal(0, host.World().StaticColliderCount - 1);
        // The legs reach 1 below the root, so it rests at y = 1. The transform must stay at the
        // root even though the mass is centred half a unit lower.
        Assert.InRange(body.Transform.Position.Y, 0.95f, 1.05f);
        Assert.InRange(Vector3.Dot(body.Transform.Up, Vector3.UnitY), 0.99f, 1.001f);
    }
}
