using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Diagnostics;

namespace Stampede.Engine.Navigation;

/// <summary>
/// Walks its object towards a destination over the scene's <see cref="WalkableArea"/>: speeds up at
/// <see cref="Acceleration"/> to <see cref="Speed"/>, brakes to stop at the destination, turns to face the way it walks,
/// and slides along the area's edges instead of leaving it. It walks straight; the street needs no path finding.
/// Disabling the component stops it where it is; enabling it puts it back on the nearest walkable point.
/// </summary>
public sealed class NavMeshAgent : Component
{
    private float _speed = 3.5f;
    private float _acceleration = 8f;
    private float _angularSpeed = 360f;
    private float _stoppingDistance;

    [NotCopied] internal NavigationSystem? System;
    [NotCopied] internal int Slot = -1;
    [NotCopied] internal float CurrentSpeed;
    [NotCopied] internal bool NeedsPlacing;

    /// <summary>Top speed in metres per second.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = Checked(value, _speed, nameof(Speed));
    }

    /// <summary>Metres per second gained (or lost when braking) each second; very large values make changes immediate.</summary>
    public float Acceleration
    {
        get => _acceleration;
        set => _acceleration = Checked(value, _acceleration, nameof(Acceleration));
    }

    /// <summary>Turning speed in degrees per second.</summary>
    public float AngularSpeed
    {
        get => _angularSpeed;
        set => _angularSpeed = Checked(value, _angularSpeed, nameof(AngularSpeed));
    }

    /// <summary>How close to the destination the agent stops.</summary>
    public float StoppingDistance
    {
        get => _stoppingDistance;
        set => _stoppingDistance = Checked(value, _stoppingDistance, nameof(StoppingDistance));
    }

    /// <summary>Whether the agent turns its object to face the way it walks.</summary>
    public bool UpdateRotation { get; set; } = true;

    public bool IsStopped { get; set; }

    public Vector3 Destination { get; private set; }

    public bool HasDestination { get; private set; }

    /// <summary>This frame's motion in metres per second.</summary>
    public Vector3 Velocity { get; internal set; }

    /// <summary>Straight-line distance left to the destination on the ground plane; 0 without one.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasDestination) return 0f;
            var d = Destination - Transform.Position;
            return new Vector2(d.X, d.Z).Length();
        }
    }

    /// <summary>True when there is no destination left to reach.</summary>
    public bool HasArrived => !HasDestination || RemainingDistance <= MathF.Max(_stoppingDistance, NavigationSystem.ArrivalTolerance) + 1e-4f;

    /// <summary>Sets where to walk. Only a running agent takes a destination, as only it can walk there.</summary>
    public bool SetDestination(Vector3 destination)
    {
        if (!float.IsFinite(destination.X) || !float.IsFinite(destination.Y) || !float.IsFinite(destination.Z))
        {
            Log.Warning($"NavMeshAgent on '{Name}': destination {destination} ignored.");
            return false;
        }
        if (!IsActiveAndEnabled) return false;
        Destination = destination;
        HasDestination = true;
        return true;
    }

    public void ResetPath()
    {
        HasDestination = false;
        CurrentSpeed = 0f;
        Velocity = Vector3.Zero;
    }

    /// <summary>Places the agent at once (on the walkable area when there is one near), forgetting its destination.</summary>
    public void Warp(Vector3 position)
    {
        Transform.Position = position;
        ResetPath();
        NeedsPlacing = true;
    }

    protected override void OnEnable()
    {
        NeedsPlacing = true;
        NavigationSystem.Of(EngineRuntime.Require()).AddAgent(this);
    }

    protected override void OnDisable()
    {
        System?.RemoveAgent(this);
        ResetPath();
    }

    private float Checked(float value, float current, string what)
    {
        if (float.IsFinite(value) && value >= 0f) return value;
        Log.Warning($"NavMeshAgent on '{Name}': {what} {value} ignored; it stays {current}.");
        return current;
    }
}
