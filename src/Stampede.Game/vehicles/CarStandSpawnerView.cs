using Stampede.Engine.Core;
using Stampede.Engine.Maths;
using Stampede.Game.People;

namespace Stampede.Game.Vehicles;

/// <summary>Places one of the stands (parked cars, stalls), chosen at random, when its piece is laid.</summary>
public sealed class CarStandSpawnerView : Component
{
    protected override void OnEnable()
    {
        var people = SpawnPlacement.People(this);
        if (people == null) return;
        var stands = people.carStandTemplates;
        if (stands.Length == 0)
        {
            Engine.Diagnostics.Log.Warning($"[CarStandSpawnerView] '{Name}': the people controller has no stand templates.");
            return;
        }
        VehiclePool.Of(people).Take(stands[Rng.Range(0, stands.Length)], Transform.Position);
    }
}
