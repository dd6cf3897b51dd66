/*
 * Finds the groups in one depth-first walk. Visit numbers nodes as it reaches them and lowers low
 * to the earliest number still on the stack that a node can get back to. A node whose low equals
 * its own number closes a group, which is popped off the stack.
 */
namespace Stampede.Architecture.Tests;

/// <summary>Groups of slices that reach each other through references (strongly connected, Tarjan's algorithm).</summary>
public static class SliceCycles
{
    public static IReadOnlyList<IReadOnlyList<string>> Find(IEnumerable<(string From, string To)> edges)
    {
        var next = new Dictionary<string, List<string>>();
        foreach (var (from, to) in edges)
        {
            if (!next.TryGetValue(from, out var list)) next[from] = list = [];
            list.Add(to);
            // A node with no outgoing edges still needs an entry, since Visit looks up next for
            // every target.
            next.TryAdd(to, []);
        }
        var index = new Dictionary<string, int>();
        var low = new Dictionary<string, int>();
        var stack = new Stack<string>();
        var onStack = new HashSet<string>();
        var groups = new List<IReadOnlyList<string>>();

        void Visit(string node)
        {
            index[node] = low[node] = index.Count;
            stack.Push(node);
            onStack.Add(node);
            foreach (var to in next[node])
            {
                if (!index.ContainsKey(to))
                {
                    Visit(to);
                    low[node] = Math.Min(low[node], low[to]);
                }
                else if (onStack.Contains(to))
                {
                    low[node] = Math.Min(low[node], index[to]);
                }
            }
            // With a-b-c-a and c-d, d closes alone; low 0 then passes from c through b to a, which
            // pops all three.
            if (low[node] != index[node]) return;
            var group = new List<string>();
            string member;
            do
            {
                member = stack.Pop();
                onStack.Remove(member);
                group.Add(member);
            } while (member != node);
            // Single nodes are dropped, even one with an edge to itself.
            if (group.Count > 1) groups.Add(group.Order().ToList());
        }

        foreach (var node in next.Keys.Order().ToList())
            if (!index.ContainsKey(node)) Visit(node);
        return groups;
    }
}
