/*
 * Gives physics tests a headless host with a fixed 0.02 s frame, simple bodies to fill it, and a
 * component that logs contacts. Create runs the build callback while the scene is being made, so
 * Ground and Box are called from inside it, and tests keep what they build in captured variables.
 */
using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Physics;

namespace Stampede.Engine.Tests.Physics;

/// <summary>Small builders for physics tests: ground, boxes, handlers that record what they were told.</summary>
internal static class PhysicsScene
{
    /// <summary>
    /// The deterministic flag is set once the scene is built but before the caller runs a frame, so
    /// repeated runs can be compared. Fifty frames make one second.
    /// </summary>
    public static HeadlessHost Create(Action build, bool deterministic = true)
    {
        var host = TestEngine.WithScene(_ => build(), frameTime: 0.02f);
        var world = PhysicsWorld.Of(host.Runtime);
        world.Deterministic = deterministic;
        return host;
    }

    public static PhysicsWorld World(this HeadlessHost host) => PhysicsWorld.Of(host.Runtime);

    /// <summary>A static 40 × 1 × 40 slab whose top is at y = 0.</summary>
    public static BoxCollider Ground(int layer = 0)
    {
        var ground = new SceneObject("Ground") { Layer = layer };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(40f, 1f, 40f);
        return box;
    }

    /// <summary>
    /// The position is the box's centre, so a unit box rests on the ground at y = 0.5.
    /// </summary>
    public static Rigidbody Box(string name, Vector3 position, float mass = 1f, int layer = 0, float size = 1f)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().Size = new Vector3(size);
        var rb = obj.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }
}

/// <summary>Records trigger and collision callbacks in the order they arrive.</summary>
internal sealed class ContactRecorder : Component, ITriggerHandler, ICollisionHandler
{
    /// <summary>
    /// Triggers and collisions share this list, which keeps their order relative to each other;
    /// Collisions holds just the collision details.
    /// </summary>
    public readonly List<string> Events = new();
    public readonly List<Collision> Collisions = new();

    public void OnTriggerEnter(Collider other) => Events.Add("enter " + other.Name);

    public void OnTriggerExit(Collider other) => Events.Add("exit " + other.Name);

    public void OnCollisionEnter(Collision collision)
    {
        Events.Add("collide " + collision.Collider.Name);
        Collisions.Add(collision);
    }
}
