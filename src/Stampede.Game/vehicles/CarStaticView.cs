using Stampede.Engine.Core;
using Stampede.Engine.Physics;
using Stampede.Engine.Timing;
using Stampede.Game.People;
using Stampede.Game.Run;
using Stampede.Game.Sound;

namespace Stampede.Game.Vehicles;

/// <summary>
/// A stand (a parked car, a market stall) with throwers on top. It breaks like a car when the bull hits it or has
/// left it behind, with a gentler lift: its parts topple rather than fly.
/// </summary>
public sealed class CarStaticView : Component, ITriggerHandler
{
    public const float UpImpulse = 15f;

    public Rigidbody[] rbs = [];
    public float distance;
    public float dt;
    public bool dead;
    public List<PeopleActionableView> peopleViews = new();

    protected override void Update()
    {
        distance = Wreck.DistanceToBull(Transform.Position);
        if (Wreck.IsPassed(Transform.Position, distance) && !dead) Dead();
        if (dead && Wreck.RemovalDue(ref dt, Time.DeltaTime)) Wreck.Remove(SceneObject, rbs);
    }

    public void Dead()
    {
        dead = true;
        Wreck.BreakApart(Transform, peopleViews, rbs, UpImpulse);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (dead || other.Layer != LAYERS.PlayerBody || GlobalData.IsMenuBackdrop) return;
        SoundManager.PoolAndPlay(m => m.hit, Transform);
        Dead();
    }
}
