namespace Stampede.Game.Sound.Synthesis;

/// <summary>A vowel by its first three formants, in Hz (an adult voice; smaller throats scale them up).</summary>
internal readonly record struct Vowel(float F1, float F2, float F3)
{
    public static Vowel Ah => new(850f, 1220f, 2810f);
    public static Vowel Ae => new(860f, 2050f, 2850f);
    public static Vowel Eh => new(610f, 1900f, 2530f);
    public static Vowel Ee => new(310f, 2790f, 3310f);
    public static Vowel Oh => new(570f, 840f, 2410f);
    public static Vowel Oo => new(370f, 950f, 2670f);

    /// <summary>Part-way from this vowel to <paramref name="to"/>, <paramref name="k"/> from 0 to 1.</summary>
    public Vowel Towards(Vowel to, float k) => new(F1 + (to.F1 - F1) * k, F2 + (to.F2 - F2) * k, F3 + (to.F3 - F3) * k);

    public Vowel Scaled(float factor) => new(F1 * factor, F2 * factor, F3 * factor);
}
