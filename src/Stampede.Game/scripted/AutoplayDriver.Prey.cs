using System.Numerics;
using Stampede.Game.Kit;
using Stampede.Game.People;
using Stampede.Game.Run;

namespace Stampede.Game.Scripted;

/// <summary>
/// The driver plays as a player would: it charges the nearest person standing ahead on the road, and only weaves
/// for coins when there is no one to charge. People are looked up in the people controller's pools, so the search
/// allocates nothing.
/// </summary>
public sealed partial class AutoplayDriver
{
    /// <summary>How far ahead a person may stand to be charged.</summary>
    public float preyRange = 28f;

    /// <summary>How far across the street, from its middle, a person may stand to be charged: the road and the kerbs.</summary>
    public float preyHalfWidth = 7.5f;

    private static bool TryFindPrey(Vector3 bull, Vector3 along, Vector3 streetPoint, float range, float halfWidth, out Vector3 prey)
    {
        prey = default;
        var people = Controller.self.peopleController;
        if (people == null) return false;
        var best = float.PositiveInfinity;
        var across = new Vector3(along.Z, 0f, -along.X);
        for (var p = 0; p < PeopleController.PersonPoolCount; p++) Consider(people.PersonPool(p), ref best, ref prey);
        return best < float.PositiveInfinity;

        void Consider(ObjectPool? pool, ref float nearest, ref Vector3 found)
        {
            if (pool == null || pool.list is not { } list) return;
            for (var i = 0; i < list.Count; i++)
            {
                var person = list[i];
                if (person == null || !person.ActiveInHierarchy) continue;
                var at = person.Transform.Position;
                var offset = at - bull;
                offset.Y = 0f;
                var ahead = Vector3.Dot(offset, along);
                if (ahead < 2f || ahead > range || ahead >= nearest) continue;
                if (MathF.Abs(Vector3.Dot(at - streetPoint, across)) > halfWidth) continue;
                // Last, as the dearest test: most people are out of reach before their components are looked at.
                if (StreetCensus.IsKnockedOver(person)) continue;
                nearest = ahead;
                found = at;
            }
        }
    }
}
