using System.Numerics;

namespace Stampede.Engine.Maths;

/// <summary>
/// A small seedable generator (xoshiro128**), identical on every platform and runtime version,
/// so a seeded run always draws the same numbers.
/// </summary>
public sealed class RandomSource
{
    private uint _s0, _s1, _s2, _s3;

    public RandomSource(int seed) => Reseed(seed);

    public void Reseed(int seed)
    {
        // SplitMix32 spreads one seed over the four words of state; all-zero state is impossible.
        var x = (uint)seed;
        _s0 = SplitMix(ref x);
        _s1 = SplitMix(ref x);
        _s2 = SplitMix(ref x);
        _s3 = SplitMix(ref x);
    }

    public uint NextUInt()
    {
        var result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
        var t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 11);
        return result;
    }

    /// <summary>A float in the closed range [0, 1].</summary>
    public float Value() => (NextUInt() >> 8) / (float)((1 << 24) - 1);

    /// <summary>A float uniform over the closed range between <paramref name="a"/> and <paramref name="b"/>.</summary>
    public float Range(float a, float b) => a + (b - a) * Value();

    /// <summary>
    /// An integer in [a, b) when a &lt; b, in (b, a] when a &gt; b (a draw between −3 and −5 gives −3 or −4),
    /// and a itself when they are equal.
    /// </summary>
    public int Range(int a, int b)
    {
        if (a == b) return a;
        if (a < b) return a + (int)NextBelow((uint)((long)b - a));
        return a - (int)NextBelow((uint)((long)a - b));
    }

    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }

    public Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var p = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }

    public Vector3 OnUnitSphere()
    {
        while (true)
        {
            var p = InsideUnitSphere();
            var lengthSquared = p.LengthSquared();
            if (lengthSquared > 1e-6f) return p / MathF.Sqrt(lengthSquared);
        }
    }

    private uint NextBelow(uint bound)
    {
        // Lemire's multiply-shift with rejection: unbiased for every bound.
        var product = (ulong)NextUInt() * bound;
        var low = (uint)product;
        if (low < bound)
        {
            var threshold = (0u - bound) % bound;
            while (low < threshold)
            {
                product = (ulong)NextUInt() * bound;
                low = (uint)product;
            }
        }
        return (uint)(product >> 32);
    }

    private static uint SplitMix(ref uint x)
    {
        x += 0x9E3779B9u;
        var z = x;
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        return z ^ (z >> 16);
    }
}
