using Stampede.Engine.Core;
using Stampede.Game.People;

namespace Stampede.Game.Vehicles;

/// <summary>
/// What the street can be filled with besides people: moving cars (colour variants of one model, the people
/// controller takes one as its car template), stands with throwers on top, and loose props to place on pieces.
/// </summary>
/// <param name="Cars">Moving cars; the first carries a rider.</param>
/// <param name="Stands">Parked cars and market stalls, each with thrower points on top.</param>
/// <param name="Props">Bins, benches, hydrants, crates, lamps and cones.</param>
internal sealed record VehicleTemplates(SceneObject[] Cars, SceneObject[] Stands, SceneObject[] Props)
{
    /// <summary>The car the people controller's car spawners place.</summary>
    public SceneObject Car => Cars[0];

    /// <summary>Hands the car and the stands to the controller the spawners take them from.</summary>
    public void Fill(PeopleController people)
    {
        people.carTemplate = Car;
        people.carStandTemplates = Stands;
    }
}
