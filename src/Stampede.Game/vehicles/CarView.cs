using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Navigation;
using Stampede.Engine.Physics;
using Stampede.Engine.Timing;
using Stampede.Game.People;
using Stampede.Game.Run;
using Stampede.Game.Sound;

namespace Stampede.Game.Vehicles;

/// <summary>
/// A moving car: it waits until the bull comes near, then drives straight away from it. Hit by the bull or left far
/// behind, it breaks into flying parts, throws its riders off, and is removed a few seconds later.
/// </summary>
public sealed class CarView : Component, ITriggerHandler
{
    /// <summary>Instant starts and stops: a fleeing car must not visibly pick up speed in front of the bull.</summary>
    public const float AgentAcceleration = 5e9f;

    public float minDistance = 10f;
    public float speed = 10f;
    public bool idle = true;
    public bool dead;
    public float distance;
    public NavMeshAgent agent = null!;
    public Vector3 targetDestination;
    public float upHitSpeed = 250f;
    public Rigidbody[] rbs = [];
    public List<PeopleActionableView> peopleViews = new();
    public float dt;

    protected override void Start()
    {
        if (agent != null) agent.Acceleration = AgentAcceleration;
    }

    protected override void OnEnable() => ResetPeople();

    public void ResetPeople()
    {
        if (agent != null)
        {
            agent.Enabled = false;
            agent.Speed = speed;
        }
        Transform.LocalScale = Vector3.One;
        Transform.LocalRotation = Quaternion.Identity;
        idle = true;
        dead = false;
        Transform.SetParent(null, true);
    }

    protected override void Update()
    {
        distance = Wreck.DistanceToBull(Transform.Position);
        if (!dead) Drive();
        if (Wreck.IsPassed(Transform.Position, distance) && !dead) Dead();
        if (dead && Wreck.RemovalDue(ref dt, Time.DeltaTime)) Wreck.Remove(SceneObject, rbs);
    }

    private void Drive()
    {
        if (distance < 2f * minDistance)
        {
            targetDestination = Transform.Position + GetDirection() * minDistance;
            idle = false;
            if (agent == null) return;
            agent.Enabled = true;
            agent.Speed = speed;
            agent.SetDestination(targetDestination);
        }
        else
        {
            targetDestination = Transform.Position;
            if (agent != null && agent.Enabled) agent.SetDestination(targetDestination);
        }
    }

    /// <summary>The unit vector from the bull to the car, with its height then dropped.</summary>
    public Vector3 GetDirection()
    {
        var d = Wreck.AwayFromBull(Transform.Position);
        return new Vector3(d.X, 0f, d.Z);
    }

    public void Dead()
    {
        dead = true;
        if (agent != null) agent.Enabled = false;
        Wreck.BreakApart(Transform, peopleViews, rbs, upHitSpeed);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (dead || other.Layer != LAYERS.PlayerBody || GlobalData.IsMenuBackdrop) return;
        SoundManager.PoolAndPlay(m => m.hit, Transform);
        Dead();
    }
}
