using Stampede.Engine.Core;
using Stampede.Game.People;

namespace Stampede.Game.Vehicles;

/// <summary>
/// Puts a thrower on a car or a stand: the thrower rides along as a child of this point, and the vehicle knows it,
/// so breaking the vehicle knocks the thrower off.
/// </summary>
public sealed class PeopleCarThrowableSpawner : Component
{
    public CarView carView = null!;
    public CarStaticView carStaticView = null!;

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
