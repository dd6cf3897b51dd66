using Stampede.Engine.Core;

namespace Stampede.Game.People;

/// <summary>Places a throwing person from the throwers' pool when its piece is laid.</summary>
public sealed class PeopleThrowableSpawner : Component
{
    protected override void OnEnable()
    {
        var people = SpawnPlacement.People(this);
        if (people == null) return;
        var person = SpawnPlacement.Person(people.peopleThrowablePool, Transform, this);
        if (person != null) person.SetActive(true);
    }
}
