using Stampede.Engine.Core;
using Stampede.Game.People;

namespace Stampede.Game.Vehicles;

/// <summary>Places the moving car when its piece is laid, unless a moving car is still alive.</summary>
public sealed class CarSpawnerView : Component
{
    protected override void OnEnable()
    {
        var game = SpawnPlacement.Game(this);
        var people = SpawnPlacement.People(this);
        if (game == null || people == null || game.totalSpawnedCar > 0) return;
        if (people.carTemplate == null)
        {
            Engine.Diagnostics.Log.Warning($"[CarSpawnerView] '{Name}': the people controller has no car template.");
            return;
        }
        game.totalSpawnedCar += 1;
        VehiclePool.Of(people).Take(people.carTemplate, Transform.Position);
    }
}
