/*
 * Checks the compiled game's references against the order and exceptions in SliceRules. The first
 * three tests share one map read from the assembly; the last runs the cycle finder on small
 * made-up graphs. A failing rule lists its offenders in the message.
 */
namespace Stampede.Architecture.Tests;

public sealed class SliceDependencyTests
{
    /// <summary>
    /// Static, so the assembly is read once although xUnit creates a new instance for each test.
    /// </summary>
    private static readonly SliceMap Map = SliceGraph.Read(GameAssembly.Path, SliceRules.RootNamespace);

    private static IReadOnlyList<TypeEdge> Edges => Map.Edges;

    [Fact]
    public void Every_slice_of_the_game_has_its_place_in_the_order()
    {
        // A negative rank marks a slice that the order does not list.
        var unplaced = Map.Slices.Where(s => SliceRules.Rank(s) < 0).Order().ToList();
        Assert.True(unplaced.Count == 0, $"Slices missing from SliceRules.Order: {string.Join(", ", unplaced)}");
    }

    [Fact]
    public void No_slice_refers_to_a_higher_one_outside_the_listed_exceptions()
    {
        var offending = Edges.Where(e => SliceRules.IsBackEdge(e) && !SliceRules.IsAllowed(e))
            .Select(e => $"{e.FromSlice} -> {e.ToSlice}: {e.FromType} refers to {e.ToType}").ToList();
        Assert.True(offending.Count == 0,
            $"{offending.Count} reference(s) point up the slice order (raise an event, go through the hub, or move the type):\n" +
            string.Join("\n", offending));
    }

    [Fact]
    public void Every_listed_exception_is_still_needed()
    {
        // An exception counts as used only while its type still has an upward reference into the
        // named slice.
        var stale = SliceRules.AllowedBackEdges
            .Where(a => !Edges.Any(e => SliceRules.IsBackEdge(e) && e.FromType == a.FromType && e.ToSlice == a.ToSlice))
            .Select(a => $"{a.FromType} -> {a.ToSlice}").ToList();
        Assert.True(stale.Count == 0, $"Exceptions no reference needs any more (remove them): {string.Join(", ", stale)}");
    }

    [Fact]
    public void The_cycle_finder_finds_a_loop_and_ignores_a_chain()
    {
        Assert.Empty(SliceCycles.Find([("a", "b"), ("b", "c")]));
        // d is reached from c but leads nowhere back, so it stays out of the group.
        var cycle = Assert.Single(SliceCycles.Find([("a", "b"), ("b", "c"), ("c", "a"), ("c", "d")]));
        Assert.Equal(["a", "b", "c"], cycle);
    }
}
