namespace Stampede.Game.CrossPromo;

/// <summary>How much of an answer a request keeps and how long it waits (real seconds on the engine clock).</summary>
public readonly record struct RequestLimits(long MaxBodyBytes, float TimeoutSeconds)
{
    /// <summary>
    /// The list is kept whole in the preference file, which holds at most 1 MiB for every setting of the game; a list
    /// of a few dozen promotions is a few kilobytes.
    /// </summary>
    public static RequestLimits List => new(32 * 1024, 15f);

    /// <summary>Impression and click reports: the answer is not read.</summary>
    public static RequestLimits Report => new(16 * 1024, 15f);

    /// <summary>A short promotional clip; slow connections get two minutes for it.</summary>
    public static RequestLimits Video => new(32L * 1024 * 1024, 120f);
}
