/*
 * Checks the bounds and repeatability of RandomSource. The range tests use fixed seeds and many
 * draws, so a pass or failure repeats from run to run, and judge the draws by the set or extremes
 * they reach.
 */
using Stampede.Engine.Maths;

namespace Stampede.Engine.Tests.Maths;

public sealed class RandomTests
{
    /// <summary>
    /// The second bound may lie below the first, and then values run downwards: (-3, -5) gives -3
    /// and -4. Equal bounds give that bound itself.
    /// </summary>
    [Theory]
    [InlineData(0, 3, new[] { 0, 1, 2 })]
    [InlineData(-3, -5, new[] { -3, -4 })]
    [InlineData(5, 2, new[] { 5, 4, 3 })]
    [InlineData(4, 4, new[] { 4 })]
    [InlineData(int.MinValue, int.MinValue + 1, new[] { int.MinValue })]
    public void Integer_draws_include_the_first_bound_and_exclude_the_second(int a, int b, int[] expected)
    {
        var random = new RandomSource(42);
        var seen = new HashSet<int>();
        // With at most three possible values, 2000 draws leave practically no chance of missing
        // one.
        for (var i = 0; i < 2000; i++) seen.Add(random.Range(a, b));
        Assert.Equal(expected.OrderBy(v => v), seen.OrderBy(v => v));
    }

    [Fact]
    public void Float_draws_cover_the_closed_range_and_never_leave_it()
    {
        var random = new RandomSource(7);
        var min = float.MaxValue;
        var max = float.MinValue;
        for (var i = 0; i < 200_000; i++)
        {
            // Each 0.01 band at an end is 1/500 of the 5-wide range, so about 400 of the 200,000
            // draws should land in it.
            var v = random.Range(-2f, 3f);
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
        }
        Assert.InRange(min, -2f, -1.99f);
        Assert.InRange(max, 2.99f, 3f);
        Assert.Equal(5f, new RandomSource(1).Range(5f, 5f));
    }

    [Fact]
    public void The_same_seed_draws_the_same_numbers()
    {
        var a = new RandomSource(123);
        var b = new RandomSource(123);
        var c = new RandomSource(124);
        // ToArray freezes the draws; a lazy query would pull fresh numbers from a each time it was
        // compared.
        var drawsA = Enumerable.Range(0, 50).Select(_ => a.NextUInt()).ToArray();
        Assert.Equal(drawsA, Enumerable.Range(0, 50).Select(_ => b.NextUInt()));
        Assert.NotEqual(drawsA, Enumerable.Range(0, 50).Select(_ => c.NextUInt()));
    }
}
