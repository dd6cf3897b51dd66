using Stampede.Engine.Core;
using Stampede.Game.Kit;
using Stampede.Game.People;

namespace Stampede.Game.Vehicles;

/// <summary>
/// Puts a thrower on a car or a stand: the thrower rides along as a child of this point, and the vehicle knows it,
/// so breaking the vehicle knocks the thrower off.
/// </summary>
public sealed class PeopleCarThrowableSpawner : Component, IPreparedCopy
{
    /// <summary>Riders a vehicle's list has room for from load: its spawners' throwers.</summary>
    private const int RidersAhead = 4;

    public CarView carView = null!;
    public CarStaticView carStaticView = null!;

    /// <summary>Room for the rider under this point and in its vehicle's list, so the first ride allocates nothing.</summary>
    public void PrepareCopy()
    {
        Transform.ReserveChildren(1);
        if (carView != null && carView.peopleViews.Capacity < RidersAhead) carView.peopleViews.Capacity = RidersAhead;
        if (carStaticView != null && carStaticView.peopleViews.Capacity < RidersAhead) carStaticView.peopleViews.Capacity = RidersAhead;
    }

    protected override void OnEnable()
    {
        var people = SpawnPlacement.People(this);
        if (people == null) return;
        var rider = SpawnPlacement.Person(people.peopleThrowablePool, Transform, this, parent: Transform);
        if (rider == null) return;
        var view = rider.GetComponent<PeopleActionableView>();
        if (view != null)
        {
            if (carView != null) carView.peopleViews.Add(view);
            if (carStaticView != null) carStaticView.peopleViews.Add(view);
        }
        else
        {
            Engine.Diagnostics.Log.Warning($"[PeopleCarThrowableSpawner] '{rider.Name}' is no thrower; it rides without falling off.");
        }
        rider.SetActive(true);
    }
}
