using System.Text.Json.Nodes;
using Stampede.Engine.Core;
using Stampede.Game.Run;

namespace Stampede.Game.People;

/// <summary>Who is on the street now and what has happened there, for the headless summary and the benchmark.</summary>
public static class StreetCensus
{
    /// <summary>
    /// People standing, fleeing or throwing now, and the knocked-over ones still lying in the street: every person the
    /// street places comes from the people controller's pools, and walking them allocates nothing, so a benchmark can
    /// count every step.
    /// </summary>
    public static (int Alive, int Ragdolls) CountPeople(PeopleController people)
    {
        var alive = 0;
        var ragdolls = 0;
        for (var p = 0; p < PeopleController.PersonPoolCount; p++)
        {
            var pool = people.PersonPool(p);
            if (pool == null || pool.list is not { } list) continue;
            for (var i = 0; i < list.Count; i++)
            {
                var person = list[i];
                if (person == null || !person.ActiveInHierarchy) continue;
                if (IsKnockedOver(person)) ragdolls++; else alive++;
            }
        }
        return (alive, ragdolls);
    }

    /// <summary><see cref="CountPeople(PeopleController)"/> for the scene's own people controller; none without one.</summary>
    public static (int Alive, int Ragdolls) CountPeople()
    {
        var hub = Controller.self;
        return hub != null && hub.peopleController != null ? CountPeople(hub.peopleController) : (0, 0);
    }

    /// <summary>Whether <paramref name="person"/> (a pedestrian or a throwing person) has been knocked over.</summary>
    public static bool IsKnockedOver(SceneObject person) =>
        person.GetComponent<PeopleView>() is { } pedestrian ? pedestrian.dead
            : person.GetComponent<PeopleActionableView>() is { } thrower && thrower.dead;

    public static void Write(JsonObject summary)
    {
        var (alive, ragdolls) = CountPeople();
        summary["peopleAlive"] = alive;
        summary["peopleKnockedOver"] = RunStats.peopleKnockedOver;
        summary["ragdollsActive"] = ragdolls;
        summary["throwsLanded"] = RunStats.throwsLanded;
        summary["damageTaken"] = RunStats.damageTaken;
        summary["carsBroken"] = RunStats.carsBroken;
        summary["propsHit"] = RunStats.propsHit;
        summary["combos"] = RunStats.combos;
    }
}
