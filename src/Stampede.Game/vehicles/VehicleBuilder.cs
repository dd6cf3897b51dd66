/*
 * Assembles each vehicle template from a view component, loose body parts, one contact volume
 * around the whole and, on most, a rider point. The view holds the parts in `rbs`, which the pool
 * reads to put a wreck together again and `Wreck.BreakApart` sends flying. A rider point's spawner
 * adds its thrower to the view it is linked to, so breaking the vehicle reaches the rider too.
 */
using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Navigation;
using Stampede.Engine.Rendering;
using Stampede.Game.Kit;

namespace Stampede.Game.Vehicles;

/// <summary>Builds the street's cars, stands and props as templates (<see cref="VehicleTemplates"/>).</summary>
internal static class VehicleBuilder
{
    /// <summary>Moving cars in every paint but the last, which the parked cars keep to themselves.</summary>
    public static VehicleTemplates BuildAll(WorldMaterials materials)
    {
        var material = materials.World;
        var paints = Palette.CarPaints;
        // Needs at least two paints: `paints[1]` is read below and `Cars[0]` must exist. With
        // five, the cars take 0 to 3 and the first parked car takes 4.
        var cars = new SceneObject[paints.Length - 1];
        // Only the first car gets a rider, as `VehicleTemplates.Car` hands that one to the people
        // controller.
        for (var i = 0; i < cars.Length; i++) cars[i] = MovingCar($"Car_{i}", material, paints[i], withRider: i == 0);
        SceneObject[] stands =
        [
            ParkedCar("Stand_ParkedCar_0", material, paints[^1]),
            ParkedCar("Stand_ParkedCar_1", material, paints[1]),
            Stall("Stand_Stall_0", material, Palette.CanopyStripes[0]),
            Stall("Stand_Stall_1", material, Palette.CanopyStripes[1]),
            Stall("Stand_Stall_2", material, Palette.CanopyStripes[2]),
        ];
        return new VehicleTemplates(cars, stands, PropBuilder.BuildAll(material));
    }

    public static SceneObject MovingCar(string name, Material material, Color paint, bool withRider)
    {
        var root = SceneObject.CreateTemplate(name);
        var view = root.AddComponent<CarView>();
        var agent = root.AddComponent<NavMeshAgent>();
        agent.Speed = view.speed;
        agent.AngularSpeed = 720f;
        agent.StoppingDistance = 0f;
        view.agent = agent;
        view.rbs = CarModel.Build(root, material, paint);
        BreakableParts.ContactVolume(root, new Vector3(0f, CarModel.Size.Y * 0.5f, 0f), CarModel.Size);
        if (withRider) RiderPoint(root, CarModel.RoofPoint).carView = view;
        return root;
    }

    public static SceneObject ParkedCar(string name, Material material, Color paint)
    {
        var root = SceneObject.CreateTemplate(name);
        var view = root.AddComponent<CarStaticView>();
        view.rbs = CarModel.Build(root, material, paint);
        BreakableParts.ContactVolume(root, new Vector3(0f, CarModel.Size.Y * 0.5f, 0f), CarModel.Size);
        RiderPoint(root, CarModel.RoofPoint).carStaticView = view;
        return root;
    }

    public static SceneObject Stall(string name, Material material, Color stripe)
    {
        var root = SceneObject.CreateTemplate(name);
        var view = root.AddComponent<CarStaticView>();
        view.rbs = StallModel.Build(root, material, stripe);
        // Raised by half its height so it stands on the ground: 3.4 high, centred at 1.7, it spans
        // 0 to 3.4.
        BreakableParts.ContactVolume(root, new Vector3(0f, StallModel.Size.Y * 0.5f, 0f), StallModel.Size);
        RiderPoint(root, StallModel.CounterPoint).carStaticView = view;
        return root;
    }

    /// <summary>
    /// Returns the spawner with neither view linked; the caller must set the one matching its
    /// vehicle, or the thrower joins no riders list and stays put when the vehicle breaks.
    /// </summary>
    private static PeopleCarThrowableSpawner RiderPoint(SceneObject vehicle, Vector3 at) =>
        ModelKit.Child(vehicle, "RiderPoint", at).AddComponent<PeopleCarThrowableSpawner>();
}
