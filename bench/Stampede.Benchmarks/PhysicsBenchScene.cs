/*
 * Builds a street scene on a headless host and advances it one frame per call. The constructor
 * loads scene 0, whose Build callback fills the agent, ragdoll and pose lists, then sets the
 * world's threading flags and runs 300 frames, so callers get a scene already in motion. Frame
 * redirects arrived agents, knocks over the ragdoll that is due and then runs the host. The
 * ragdoll and pose lists run in parallel by index. Disposing the scene disposes its host.
 */
using System.Numerics;
using Stampede.Engine;
using Stampede.Engine.Core;
using Stampede.Engine.Navigation;
using Stampede.Engine.Physics;
using Stampede.Engine.Storage;

namespace Stampede.Benchmarks;

/// <summary>
/// A busy street for the physics step: 200 walking agents that carry trigger volumes, 100 coin triggers, 40 ragdolls
/// that keep being knocked down (each is stood up again and pushed every 3 s, staggered), ground and buildings.
/// One frame of 0.02 s is exactly one fixed step.
/// </summary>
internal sealed class PhysicsBenchScene : IDisposable
{
    public const int Agents = 200;
    public const int Coins = 100;
    public const int Ragdolls = 40;
    private const int KnockPeriodFrames = 150;

    private readonly List<NavMeshAgent> _agents = new(Agents);
    private readonly List<Ragdoll> _ragdolls = new(Ragdolls);
    private readonly List<(Transform Bone, Vector3 Position, Quaternion Rotation)[]> _standingPoses = new(Ragdolls);
    /// <summary>
    /// The fixed seed repeats the same number sequence on each run. Adding or reordering a draw
    /// shifts the values all later callers get.
    /// </summary>
    private readonly Random _random = new(7);
    private long _frame;

    public PhysicsBenchScene(bool multiThreaded = true, bool deterministic = false)
    {
        Host = new HeadlessHost(new EngineOptions { Preferences = PreferenceStore.InMemory() }, frameTime: 0.02f);
        Host.Runtime.Scenes.Register(0, "PhysicsBench", _ => Build());
        Host.Runtime.Scenes.LoadNow(0);
        World = PhysicsWorld.Of(Host.Runtime);
        World.MultiThreaded = multiThreaded;
        World.Deterministic = deterministic;
        // 300 frames of 0.02 s are 6 s, or two knock periods, so each ragdoll has been knocked
        // over twice before the constructor returns.
        for (var i = 0; i < 300; i++) Frame();
    }

    public HeadlessHost Host { get; }

    public PhysicsWorld World { get; }

    public void Frame()
    {
        var frame = _frame++;
        for (var i = 0; i < _agents.Count; i++)
        {
            var agent = _agents[i];
            if (agent.HasArrived) agent.SetDestination(RandomStreetPoint(agent.Transform.Position.Z));
        }
        // Integer division gives a stagger of 150 / 40 = 3 frames: ragdoll 0 is due at frames 0
        // and 150, ragdoll 1 at 147 and 297. The offsets run from 0 to 117, all below the period,
        // so no two ragdolls fall in the same frame.
        for (var i = 0; i < _ragdolls.Count; i++)
            if ((frame + i * (KnockPeriodFrames / Ragdolls)) % KnockPeriodFrames == 0) Knock(i);
        Host.RunFrame();
    }

    private void Build()
    {
        var ground = new SceneObject("Street");
        ground.Transform.Position = new Vector3(0f, -0.5f, 100f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(14f, 1f, 200f);
        var surface = ground.AddComponent<NavigationSurface>();
        // Coordinates are relative to the ground object: local Z -100 to 100 is world 0 to 200,
        // and height 0.5 cancels the object's Y of -0.5, which puts the walkable level at 0.
        surface.AddWalkableRectangle(new Vector2(-7f, -100f), new Vector2(7f, 100f), height: 0.5f);
        for (var i = 0; i < 20; i++)
        {
            var building = new SceneObject("Building " + i);
            building.Transform.Position = new Vector3(i % 2 == 0 ? -10f : 10f, 5f, i * 10f);
            building.AddComponent<BoxCollider>().Size = new Vector3(6f, 10f, 9f);
            surface.AddObstacleRectangle(new Vector2(-1.5f, (i * 10f) - 104f), new Vector2(1.5f, (i * 10f) - 103f));
        }

        for (var i = 0; i < Agents; i++)
        {
            var person = new SceneObject("Walker " + i) { Layer = 11 };
            person.Transform.Position = RandomStreetPoint(i);
            var agent = person.AddComponent<NavMeshAgent>();
            agent.Speed = 2f + (float)_random.NextDouble() * 3f;
            agent.Acceleration = 20f;
            var body = person.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            var capsule = person.AddComponent<CapsuleCollider>();
            capsule.IsTrigger = true;
            capsule.Radius = 0.3f;
            capsule.Height = 1.8f;
            capsule.Center = new Vector3(0f, 0.9f, 0f);
            _agents.Add(agent);
        }

        for (var i = 0; i < Coins; i++)
        {
            var coin = new SceneObject("Coin " + i) { Layer = 26 };
            coin.Transform.Position = new Vector3((i % 3 - 1) * 2.5f, 1f, i * 2f);
            var sphere = coin.AddComponent<SphereCollider>();
            sphere.IsTrigger = true;
            sphere.Radius = 0.4f;
        }

        for (var i = 0; i < Ragdolls; i++)
        {
            var (root, bones) = Humanoid(new Vector3((i % 4 - 1.5f) * 3f, 0f, 10f + i * 4.5f));
            _ragdolls.Add(RagdollBuilder.Build(root, bones));
            var parts = root.GetComponentsInChildren<Rigidbody>();
            var poses = new (Transform, Vector3, Quaternion)[parts.Count];
            // Poses are recorded while the rig still stands, before a step can move the bones;
            // Knock restores them later.
            for (var p = 0; p < parts.Count; p++) poses[p] = (parts[p].Transform, parts[p].Transform.LocalPosition, parts[p].Transform.LocalRotation);
            _standingPoses.Add(poses);
        }
    }

    /// <summary>Stands ragdoll <paramref name="index"/> up again and knocks it over, as a charging bull would.</summary>
    private void Knock(int index)
    {
        var ragdoll = _ragdolls[index];
        // The bodies are kinematic while the bones are put back, and must be dynamic again before
        // the push, because a kinematic body does not react to an impulse.
        ragdoll.SetKinematic(true);
        foreach (var (bone, position, rotation) in _standingPoses[index]) bone.SetLocalPositionAndRotation(position, rotation);
        ragdoll.SetKinematic(false);
        ragdoll.Bodies[0].AddImpulse(new Vector3(0f, 60f, 250f));
    }

    /// <summary>
    /// Z lands within 15 units of nearZ and is clamped to stay on the street: nearZ 195 with a draw
    /// of 0.9 gives 207, clamped to 199. X stays within 6.5 of the centre, half a unit inside the
    /// walkable edge.
    /// </summary>
    private Vector3 RandomStreetPoint(float nearZ)
    {
        var z = Math.Clamp(nearZ + ((float)_random.NextDouble() - 0.5f) * 30f, 1f, 199f);
        return new Vector3(((float)_random.NextDouble() - 0.5f) * 13f, 0f, z);
    }

    private static (SceneObject, RagdollBones) Humanoid(Vector3 position)
    {
        var root = new SceneObject("Person");
        root.Transform.Position = position;
        return (root, RagdollBones.CreateStandingRig(root.Transform));
    }

    public void Dispose() => Host.Dispose();
}
