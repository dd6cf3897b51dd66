using System.Numerics;
using Stampede.Engine.Physics;
using Stampede.Game.People;
using static Stampede.Testing.GameHost;

namespace Stampede.Game.Tests.People;

/// <summary>
/// A fallen person's ragdoll in the real game scene: its bodies and joints are made at load and reused fall after fall,
/// and once it lies still it leaves the physics world where it lies.
/// </summary>
public sealed class RagdollLifecycleTests
{
    /// <summary>A pedestrian from the game's pool, standing well ahead of the bull.</summary>
    private static PeopleView Spawn(Vector3 at)
    {
        var pool = Hub.peopleController.peoplePool;
        var person = pool.Pool(pool.firstTemplate);
        person.Transform.SetPositionAndRotation(at, Quaternion.Identity);
        person.SetActive(true);
        return person.GetComponent<PeopleView>()!;
    }

    private static Ragdoll RagdollOf(PeopleView person) => person.characterMeshView.GetComponent<Ragdoll>()!;

    [Fact]
    public void Falls_after_load_make_no_bodies_or_joints_and_a_settled_ragdoll_leaves_the_world_where_it_lies()
    {
        using var host = StartGame();
        QuietStreet();
        host.RunFrame();
        var physics = PhysicsWorld.Of(host.Runtime);
        Assert.True(physics.ParkedBodyCount > 100, $"{physics.ParkedBodyCount} ragdoll bodies parked at load");
        var jointsMade = physics.JointsMade;
        var bodiesInWorld = physics.BodyCount;

        for (var round = 0; round < 3; round++)
        {
            var person = Spawn(new Vector3(0f, 0f, 60f + round * 4f));
            host.RunFrames(2);
            var ragdoll = RagdollOf(person);
            Assert.False(ragdoll.IsSimulated);

            var madeBeforeFall = physics.BodiesMade;
            person.Dead();
            host.RunFrame();
            // The street's loose props may wake for the first time meanwhile; the ragdoll's own parts are not made again.
            Assert.True(physics.BodiesMade - madeBeforeFall < ragdoll.Bodies.Length, $"{physics.BodiesMade - madeBeforeFall} bodies made by a fall");
            Assert.True(ragdoll.IsSimulated, "the fall puts the ragdoll into the world");
            Assert.True(physics.BodyCount >= bodiesInWorld + ragdoll.Bodies.Length);
            Assert.All(ragdoll.Joints, j => Assert.True(j.IsConnected));

            Assert.True(host.RunUntil(() => !ragdoll.IsSimulated, (int)(RagdollSettling.LongestFall * 60) + 60), "the ragdoll never left the world");
            var lying = ragdoll.Bodies.Select(b => b.Transform.Position).ToArray();
            Assert.True(lying[0].Y < 0.6f, $"the pelvis at {lying[0]} lies on the street");
            host.RunFrames(30);
            Assert.Equal(lying, ragdoll.Bodies.Select(b => b.Transform.Position));
            Assert.True(person.dead);
            person.Deactivate();
            host.RunFrame();
        }

        Assert.Equal(jointsMade, physics.JointsMade);
    }

    [Fact]
    public void More_falling_at_once_than_the_eye_follows_lets_the_oldest_go_once_it_has_fallen_a_while()
    {
        using var host = StartGame();
        QuietStreet();
        host.RunFrame();
        var people = Enumerable.Range(0, RagdollSettling.MostFalling + 2)
            .Select(i => Spawn(new Vector3((i % 6) * 1.5f - 4f, 0f, 60f + i / 6 * 1.5f)))
            .ToList();
        host.RunFrames(2);
        var settling = Hub.peopleController.ragdollSettling;

        // Falls close together: none is let go before it has fallen a while, whatever their number.
        foreach (var person in people.Take(RagdollSettling.MostFalling + 1)) person.Dead();
        host.RunFrame();
        Assert.Equal(RagdollSettling.MostFalling + 1, settling.FallingCount);

        // Kept falling (shaken as a crowd's first falls are), the oldest two are let go for the next fall.
        host.RunSeconds(0.05f);
        for (var frame = 0; frame < RagdollSettling.ShortestFall * 60 + 2; frame++)
        {
            foreach (var person in people.Take(RagdollSettling.MostFalling + 1))
                RagdollOf(person).Bodies[0].AddImpulse(new Vector3(0f, 3f, 0f));
            host.RunFrame();
        }
        people[^1].Dead();
        host.RunFrame();

        Assert.Equal(RagdollSettling.MostFalling, settling.FallingCount);
        Assert.All(people.Take(2), p => Assert.False(RagdollOf(p).IsSimulated));
        Assert.All(people.Skip(2), p => Assert.True(RagdollOf(p).IsSimulated));
    }
}
