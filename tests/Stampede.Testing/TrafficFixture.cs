using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Game.Kit;
using Stampede.Game.People;
using Stampede.Game.Vehicles;
using static Stampede.Testing.GameHost;

namespace Stampede.Testing;

/// <summary>
/// The game scene with a people controller that holds a car, a parked car and a pool of small throwers, as the
/// street will when people arrive; the bull stands still at its start.
/// </summary>
internal static class TrafficFixture
{
    public static PeopleController AddPeople(bool withRider = true)
    {
        QuietStreet();
        var materials = new WorldMaterials();
        // Switched off: only its fields are read here, and its own behaviour is not what these tests are about.
        var holder = new SceneObject("People");
        holder.SetActive(false);
        var people = holder.AddComponent<PeopleController>();
        people.carTemplate = VehicleBuilder.MovingCar("Car", materials.World, Palette.CarPaints[0], withRider);
        people.carStandTemplates = [VehicleBuilder.ParkedCar("Stand", materials.World, Palette.CarPaints[1])];
        var riders = new SceneObject("Riders").AddComponent<ObjectPool>();
        riders.templates = [CrowdFixture.BuildThrower(materials)];
        people.peopleThrowablePool = riders;
        Hub.peopleController = people;
        return people;
    }

    /// <summary>A spawner of <typeparamref name="T"/> switched on at <paramref name="at"/>, as a laid piece switches on its spawners.</summary>
    public static T Spawner<T>(Vector3 at) where T : Component, new()
    {
        var obj = new SceneObject(typeof(T).Name);
        obj.SetActive(false);
        obj.Transform.Position = at;
        var spawner = obj.AddComponent<T>();
        obj.SetActive(true);
        return spawner;
    }

    public static List<T> Alive<T>() where T : Component =>
        SceneObject.FindObjectsOfType<T>().Where(c => c.SceneObject.ActiveInHierarchy).ToList();

    /// <summary>Far ahead of the bull: no car drives off and nothing counts as passed.</summary>
    public static Vector3 FarAhead(float x = 0f) => new(x, 0f, GameHost.Bull.Transform.Position.Z + 200f);
}
