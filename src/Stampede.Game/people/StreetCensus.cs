using System.Text.Json.Nodes;
using Stampede.Engine.Core;
using Stampede.Game.Core;

namespace Stampede.Game.People;

/// <summary>Who is on the street now and what has happened there, for the headless summary and the benchmark.</summary>
public static class StreetCensus
{
    /// <summary>People standing, fleeing or throwing now, and the knocked-over ones still lying in the street.</summary>
    public static (int Alive, int Ragdolls) CountPeople()
    {
        var alive = 0;
        var ragdolls = 0;
        foreach (var person in SceneObject.FindObjectsOfType<PeopleView>())
            if (person.dead) ragdolls++; else alive++;
        foreach (var person in SceneObject.FindObjectsOfType<PeopleActionableView>())
            if (person.dead) ragdolls++; else alive++;
        return (alive, ragdolls);
    }

    /// <summary>
    /// <see cref="CountPeople()"/> over the people controller's pools only: every person the street places comes from
    /// them, and walking the pools allocates nothing, so a benchmark can count every step.
    /// </summary>
    public static (int Alive, int Ragdolls) CountPeople(PeopleController people)
    {
        var alive = 0;
        var ragdolls = 0;
        Count(people.peopleSinglePool, ref alive, ref ragdolls);
        Count(people.peopleGossipPool, ref alive, ref ragdolls);
        Count(people.peopleDancePool, ref alive, ref ragdolls);
        Count(people.peopleCheersPool, ref alive, ref ragdolls);
        Count(people.peoplePool, ref alive, ref ragdolls);
        Count(people.peopleThrowablePool, ref alive, ref ragdolls);
        return (alive, ragdolls);
    }

    private static void Count(World.ObjectPool? pool, ref int alive, ref int ragdolls)
    {
        if (pool == null || pool.list is not { } list) return;
        for (var i = 0; i < list.Count; i++)
        {
            var person = list[i];
            if (person == null || !person.ActiveInHierarchy) continue;
            var dead = person.GetComponent<PeopleView>() is { } pedestrian ? pedestrian.dead
                : person.GetComponent<PeopleActionableView>() is { } thrower && thrower.dead;
            if (dead) ragdolls++; else alive++;
        }
    }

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
