/*
 * Checks agents walking on a navigation area built from rectangles. StreetPiece lays out a road,
 * two pavements and a stand, Person adds an agent, and Scene puts both into a host with 0.02 s
 * frames. Tests then set speed and destination, run frames and look at position and velocity.
 * Agents head straight for their destination and slide along edges; no path is planned round
 * obstacles, which explains the blocked case at the stand.
 */
using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Navigation;

namespace Stampede.Engine.Tests.Navigation;

public class NavMeshAgentTests
{
    /// <summary>
    /// A street piece: road and pavements from x = −6 to 6 over z 0..40, a market stand on the road (x 1..3, z 18..22),
    /// buildings beyond the pavements. The piece sits at z = 100 to show the area follows its transform.
    /// </summary>
    private static NavigationSurface StreetPiece()
    {
        var piece = new SceneObject("StreetPiece");
        piece.Transform.Position = new Vector3(0f, 0f, 100f);
        var surface = piece.AddComponent<NavigationSurface>();
        // Corners are x and z in the piece's own space, so with the piece at z = 100 the road
        // covers world z 100 to 140. The pavements share its edges at x = −4 and 4, which leaves
        // no gap between them.
        surface.AddWalkableRectangle(new Vector2(-4f, 0f), new Vector2(4f, 40f));
        surface.AddWalkableRectangle(new Vector2(-6f, 0f), new Vector2(-4f, 40f), height: 0.2f);
        surface.AddWalkableRectangle(new Vector2(4f, 0f), new Vector2(6f, 40f), height: 0.2f);
        // In world space the stand covers z 118 to 122, the numbers the obstacle test uses.
        surface.AddObstacleRectangle(new Vector2(1f, 18f), new Vector2(3f, 22f));
        return surface;
    }

    private static NavMeshAgent Person(Vector3 position)
    {
        var person = new SceneObject("Person");
        person.Transform.Position = position;
        return person.AddComponent<NavMeshAgent>();
    }

    private static HeadlessHost Scene(out NavMeshAgent agent, Vector3 start)
    {
        // A lambda cannot capture an out parameter, so the agent passes through this local and is
        // handed over after the scene is built.
        NavMeshAgent created = null!;
        var host = TestEngine.WithScene(_ =>
        {
            StreetPiece();
            created = Person(start);
        }, frameTime: 0.02f);
        agent = created;
        return host;
    }

    [Fact]
    public void An_agent_walks_to_its_destination_at_its_speed_faces_its_way_and_stops_there()
    {
        using var host = Scene(out var agent, new Vector3(0f, 0f, 105f));
        agent.Speed = 4f;
        // So large that the agent is at full speed almost at once, which keeps the speed-up phase
        // out of the distances and times checked here.
        agent.Acceleration = 1e9f;
        host.RunFrame();
        Assert.True(agent.SetDestination(new Vector3(-2f, 0f, 113f)));

        // Half a second at 4 units per second covers about 2 of the 8.25 units, so the agent is
        // still in mid-walk when its speed and facing are read.
        host.RunFrames(25);
        Assert.Equal(4f, agent.Velocity.Length(), 2);
        var heading = Vector3.Normalize(new Vector3(-2f, 0f, 8f));
        Assert.True(Vector3.Dot(agent.Transform.Forward, heading) > 0.99f, $"faces {agent.Transform.Forward}");

        host.RunSeconds(3f);
        Assert.True(agent.HasArrived);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(-2f, 0f, 113f)) < 0.02f, $"at {agent.Transform.Position}");
    }

    [Fact]
    public void Acceleration_limits_how_fast_it_speeds_up_and_it_brakes_to_stop_at_the_stopping_distance()
    {
        using var host = Scene(out var agent, new Vector3(0f, 0f, 101f));
        agent.Speed = 5f;
        agent.Acceleration = 2f;
        agent.StoppingDistance = 1f;
        host.RunFrame();
        agent.SetDestination(new Vector3(0f, 0f, 131f));

        host.RunSeconds(1f);
        // One second at an acceleration of 2 gives a speed near 2, well below the limit of 5.
        Assert.InRange(agent.Velocity.Length(), 1.8f, 2.1f);

        Assert.True(host.RunUntil(() => agent.HasArrived && agent.Velocity == Vector3.Zero, 2000));
        // The destination is at z = 131 and the stopping distance is 1, so the agent should come
        // to rest near 130.
        Assert.InRange(agent.Transform.Position.Z, 129.9f, 130.05f);
    }

    [Fact]
    public void An_agent_slides_along_the_edge_of_the_area_instead_of_crossing_it()
    {
        using var host = Scene(out var agent, new Vector3(4.5f, 0.2f, 105f));
        agent.Speed = 5f;
        agent.Acceleration = 1e9f;
        host.RunFrame();
        // Straight into the buildings on the right, at a slant: it should run along the pavement's edge.
        agent.SetDestination(new Vector3(20f, 0f, 115f));

        for (var i = 0; i < 250; i++)
        {
            host.RunFrame();
            Assert.True(agent.Transform.Position.X <= 6f, $"left the area at {agent.Transform.Position}");
        }

        Assert.InRange(agent.Transform.Position.X, 5.9f, 6f);
        Assert.True(agent.Transform.Position.Z > 112f, $"slid forward to {agent.Transform.Position}");
        // The agent stays on the pavement, so its height must remain 0.2 although the
        // destination's is 0.
        Assert.Equal(0.2f, agent.Transform.Position.Y, 4);
    }

    [Fact]
    public void An_agent_does_not_walk_through_an_obstacle_and_goes_round_it_when_it_can()
    {
        using var host = Scene(out var agent, new Vector3(2.5f, 0f, 110f));
        agent.Speed = 5f;
        agent.Acceleration = 1e9f;
        host.RunFrame();
        agent.SetDestination(new Vector3(2f, 0f, 130f));

        var stand = new Vector2(2f, 120f);
        // 300 frames are 6 s, enough for 30 units at this speed, while the destination is only 20
        // away. An agent still short of the stand was therefore blocked, not slow.
        for (var i = 0; i < 300; i++)
        {
            host.RunFrame();
            var p = agent.Transform.Position;
            // The comparisons are strict, so standing exactly on the stand's edge counts as
            // outside.
            Assert.False(p.X > 1f && p.X < 3f && p.Z > 118f && p.Z < 122f, $"inside the stand at {p}");
        }
        // Straight at the stand's middle it stays pressed against it; it never tunnels to the far side.
        Assert.True(agent.Transform.Position.Z < 118.01f, $"at {agent.Transform.Position}");
        _ = stand;

        // x = 0.5 is left of the stand's edge at x = 1, so the sideways pull slides the agent
        // along the front until it is clear and can walk on.
        agent.SetDestination(new Vector3(0.5f, 0f, 130f));
        host.RunSeconds(6f);
        Assert.True(agent.HasArrived, $"walked round the stand to {agent.Transform.Position}");
    }

    [Fact]
    public void The_area_follows_a_piece_that_moves_and_a_disabled_agent_stands_still()
    {
        NavigationSurface surface = null!;
        NavMeshAgent agent = null!;
        using var host = TestEngine.WithScene(_ =>
        {
            surface = StreetPiece();
            agent = Person(new Vector3(0f, 0f, 105f));
        }, frameTime: 0.02f);
        var area = NavigationSystem.Of(host.Runtime).Area;
        Assert.True(area.Contains(new Vector3(0f, 0f, 139f)));

        // The piece now covers z 107 to 147, which drops 106 and takes in 146. No frame runs
        // before the checks, so the area has to reflect the move at once.
        surface.Transform.Position = new Vector3(0f, 0f, 107f);
        Assert.False(area.Contains(new Vector3(0f, 0f, 106f)));
        Assert.True(area.Contains(new Vector3(0f, 0f, 146f)));

        agent.Enabled = false;
        // A disabled agent refuses a destination by returning false.
        Assert.False(agent.SetDestination(new Vector3(0f, 0f, 130f)));
        var before = agent.Transform.Position;
        host.RunFrames(10);
        Assert.Equal(before, agent.Transform.Position);

        // Enabled again off the moved area, it is put on the nearest walkable point.
        agent.Enabled = true;
        host.RunFrame();
        // The agent was left at z = 105, outside the moved piece, and the nearest walkable point
        // is on its near edge at 107.
        Assert.Equal(107f, agent.Transform.Position.Z, 2);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    public void Bad_settings_are_logged_and_ignored(float value)
    {
        using var host = Scene(out var agent, new Vector3(0f, 0f, 105f));
        var lines = new List<string>();
        void Listen(Diagnostics.LogLevel _, string line) => lines.Add(line);
        Diagnostics.Log.MessageLogged += Listen;
        try
        {
            agent.Speed = value;
            // The NaN in y makes the destination invalid for both test values, including −1, which
            // would be an ordinary x coordinate.
            Assert.False(agent.SetDestination(new Vector3(value, float.NaN, 0f)));
        }
        finally
        {
            Diagnostics.Log.MessageLogged -= Listen;
        }
        // The speed keeps its earlier value of 3.5, and each of the two rejected calls has logged
        // one line.
        Assert.Equal(3.5f, agent.Speed);
        Assert.Equal(2, lines.Count);
    }
}
