using Stampede.Engine.Core;

namespace Stampede.Game.People;

/// <summary>Places a pedestrian from the people pool when its piece is laid.</summary>
public sealed class PeopleSpawner : Component
{
    protected override void OnEnable()
    {
        var people = SpawnPlacement.People(this);
        if (people == null) return;
        var person = SpawnPlacement.Person(people.peoplePool, Transform, this);
        if (person != null) person.SetActive(true);
    }
}
