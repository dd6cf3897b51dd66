using Stampede.Architecture.Tests;

// Prints the slice map of the game: for each pair of slices, how many distinct type pairs refer from one to the
// other, with the edges that point up the order marked, and the groups of slices that reach each other.
// Run by scripts/slice-deps.sh; an assembly path may be given to read another build.
var path = args.Length > 0 ? args[0] : GameAssembly.Path;
var edges = SliceGraph.Read(path, SliceRules.RootNamespace).Edges;
var pairs = edges.GroupBy(e => (e.FromSlice, e.ToSlice))
    .OrderBy(g => SliceRules.Rank(g.Key.FromSlice)).ThenBy(g => SliceRules.Rank(g.Key.ToSlice));

Console.WriteLine("from -> to: type pairs   (order: " + string.Join(" < ", SliceRules.Order) + ")");
foreach (var pair in pairs)
{
    var back = pair.Where(SliceRules.IsBackEdge).ToList();
    var mark = back.Count == 0 ? "" : back.All(SliceRules.IsAllowed) ? "   up, allowed" : "   UP";
    Console.WriteLine($"  {pair.Key.FromSlice} -> {pair.Key.ToSlice}: {pair.Count()}{mark}");
    foreach (var edge in back.Where(e => !SliceRules.IsAllowed(e)))
        Console.WriteLine($"      {edge.FromType} -> {edge.ToType}");
}

var all = edges.Select(e => (e.FromSlice, e.ToSlice)).Distinct();
var withoutHubAndExceptions = edges
    .Where(e => !SliceRules.IsMeetingPoint(e.FromType) && !SliceRules.IsMeetingPoint(e.ToType))
    .Where(e => !(SliceRules.IsBackEdge(e) && SliceRules.IsAllowed(e)))
    .Select(e => (e.FromSlice, e.ToSlice)).Distinct();
Report("cycles, every reference counted", SliceCycles.Find(all));
Report("cycles without the meeting points and the listed exceptions", SliceCycles.Find(withoutHubAndExceptions));

static void Report(string title, IReadOnlyList<IReadOnlyList<string>> cycles)
{
    Console.WriteLine($"{title}: {(cycles.Count == 0 ? "none" : "")}");
    foreach (var cycle in cycles) Console.WriteLine($"  {cycle.Count} slices: {string.Join(", ", cycle)}");
}
