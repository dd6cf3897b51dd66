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
