using System.Numerics;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.Maths;

namespace Stampede.Engine.Navigation;

/// <summary>Moves every running <see cref="NavMeshAgent"/> once per frame, after the updates that gave them destinations.</summary>
public sealed class NavigationSystem : IEngineSystem
{
    /// <summary>An agent this close to its destination has arrived.</summary>
    public const float ArrivalTolerance = 0.01f;

    /// <summary>An agent placed off the area further than this stays where it is instead of jumping.</summary>
    public const float MaximumPlacingDistance = 5f;

    private readonly List<NavMeshAgent> _agents = new(256);

    public WalkableArea Area { get; } = new();

    public int AgentCount => _agents.Count;

    /// <summary>The navigation of <paramref name="runtime"/>, created and added to it on first use.</summary>
    public static NavigationSystem Of(EngineRuntime runtime)
    {
        var system = runtime.GetSystem<NavigationSystem>();
        if (system is not null) return system;
        system = new NavigationSystem();
        runtime.AddSystem(system);
        return system;
    }

    internal void AddAgent(NavMeshAgent agent)
    {
        if (agent.System is not null) return;
        agent.System = this;
        agent.Slot = _agents.Count;
        _agents.Add(agent);
    }

    internal void RemoveAgent(NavMeshAgent agent)
    {
        if (agent.System != this) return;
        _agents.RemoveAt(agent.Slot);
        for (var i = agent.Slot; i < _agents.Count; i++) _agents[i].Slot = i;
        agent.Slot = -1;
        agent.System = null;
    }

    void IEngineSystem.Update(float deltaTime, float unscaledDeltaTime)
    {
        if (deltaTime <= 0f) return;
        // Index loop over a list that agents can leave (a pooled person switched off mid-frame is skipped).
        for (var i = 0; i < _agents.Count; i++) Step(_agents[i], deltaTime);
    }

    private void Step(NavMeshAgent agent, float dt)
    {
        var t = agent.Transform;
        var position = t.Position;
        if (agent.NeedsPlacing)
        {
            agent.NeedsPlacing = false;
            if (Area.SurfaceCount > 0 && !Area.Contains(position))
            {
                if (Area.TryGetClosestPoint(position, out var placed) && Distance2D(placed, position) <= MaximumPlacingDistance)
                {
                    t.Position = placed;
                    position = placed;
                }
                else
                {
                    Log.Warning($"NavMeshAgent on '{agent.Name}' at {position} is far from the walkable area; it walks from there.");
                }
            }
        }

        if (!agent.HasDestination || agent.IsStopped)
        {
            agent.CurrentSpeed = 0f;
            agent.Velocity = Vector3.Zero;
            return;
        }

        var toTarget = agent.Destination - position;
        var flat = new Vector3(toTarget.X, 0f, toTarget.Z);
        var remaining = flat.Length();
        if (remaining <= MathF.Max(agent.StoppingDistance, ArrivalTolerance))
        {
            agent.CurrentSpeed = 0f;
            agent.Velocity = Vector3.Zero;
            return;
        }

        // Accelerate towards top speed, but never faster than braking at the same rate allows to stop in time.
        var toStop = MathF.Max(0f, remaining - agent.StoppingDistance);
        var brakingSpeed = MathF.Sqrt(2f * agent.Acceleration * toStop);
        var wanted = MathF.Min(agent.Speed, brakingSpeed);
        agent.CurrentSpeed = Mathx.MoveTowards(agent.CurrentSpeed, wanted, agent.Acceleration * dt);
        // The last step lands exactly at the stop rather than creeping up on it.
        var stepLength = MathF.Min(MathF.Max(agent.CurrentSpeed * dt, MathF.Min(toStop, ArrivalTolerance)), toStop);
        if (stepLength <= 0f)
        {
            agent.Velocity = Vector3.Zero;
            return;
        }

        var direction = flat / remaining;
        var next = Area.SurfaceCount > 0
            ? Area.Move(position, direction * stepLength)
            : position + direction * stepLength;
        t.Position = next;
        var moved = next - position;
        agent.Velocity = moved / dt;

        var facing = new Vector3(moved.X, 0f, moved.Z);
        if (agent.UpdateRotation && facing.LengthSquared() > 1e-10f)
        {
            var look = Rotation.LookRotation(facing);
            t.Rotation = Rotation.RotateTowards(t.Rotation, look, agent.AngularSpeed * dt);
        }
    }

    private static float Distance2D(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();
}
