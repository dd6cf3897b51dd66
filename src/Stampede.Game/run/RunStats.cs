namespace Stampede.Game.Run;

/// <summary>
/// Counters of what happened in the street and of the levels played since the engine started, for the headless summary and the benchmark.
/// Nothing in play reads them.
/// </summary>
public static class RunStats
{
    public static int peopleKnockedOver;
    public static int throwsLanded;
    public static int damageTaken;
    public static int carsBroken;
    public static int propsHit;
    public static int combos;
    public static int levelsPlayed;
    public static int levelsWon;

    public static void Reset()
    {
        peopleKnockedOver = 0;
        throwsLanded = 0;
        damageTaken = 0;
        carsBroken = 0;
        propsHit = 0;
        combos = 0;
        levelsPlayed = 0;
        levelsWon = 0;
    }
}
