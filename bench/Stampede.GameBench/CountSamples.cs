/*
 * Accumulates scene, physics and renderer counts over repeated samples. Sample reads one value per
 * entry of Names and folds it into parallel sum and peak arrays, and Mean and Peak turn those
 * arrays into JSON under the same names. Nothing clears the totals, so an instance covers one
 * measured stretch.
 */
using System.Text.Json.Nodes;
using Stampede.Engine;
using Stampede.Engine.Core;
using Stampede.Engine.Physics;
using Stampede.Engine.Rendering;

namespace Stampede.GameBench;

/// <summary>What the scene held, sampled every few gameplay frames.</summary>
internal sealed class CountSamples
{
    /// <summary>
    /// Entry i labels values[i] in Sample, so a count added, removed or moved here must change at
    /// the same position there.
    /// </summary>
    private static readonly string[] Names = ["objects", "activeObjects", "bodies", "staticColliders", "triggers", "renderers",
        "activeBodies", "sleepingBodies", "activeContacts", "activeConstraints", "islands", "potentialPairs", "pairSlots"];
    private readonly long[] _sums = new long[Names.Length];
    private readonly int[] _peaks = new int[Names.Length];
    private int _samples;

    public void Sample(EngineRuntime runtime, PhysicsWorld physics)
    {
        var (objects, active) = CountObjects(runtime.Scenes.ActiveScene.Roots);
        var solver = physics.SolverCounts;
        Span<int> values =
        [
            objects, active, physics.BodyCount, physics.StaticColliderCount, physics.TriggerCount, RenderWorld.For(runtime).Renderers.Count,
            solver.ActiveBodies, solver.SleepingBodies, solver.ActiveContacts, solver.ActiveConstraints, solver.Islands, solver.PotentialPairs, solver.PairSlots,
        ];
        for (var i = 0; i < values.Length; i++)
        {
            _sums[i] += values[i];
            _peaks[i] = Math.Max(_peaks[i], values[i]);
        }
        _samples++;
    }

    public JsonObject Mean()
    {
        var json = new JsonObject();
        // Rounds to a whole number with halves going to the even neighbour: a sum of 5 over 2
        // samples gives 2. Without samples each figure is 0, which avoids dividing by zero.
        for (var i = 0; i < Names.Length; i++) json[Names[i]] = _samples == 0 ? 0 : (int)Math.Round((double)_sums[i] / _samples);
        return json;
    }

    public JsonObject Peak()
    {
        var json = new JsonObject();
        for (var i = 0; i < Names.Length; i++) json[Names[i]] = _peaks[i];
        return json;
    }

    private static (int All, int Active) CountObjects(IReadOnlyList<SceneObject> roots)
    {
        var all = 0;
        var active = 0;
        var stack = new Stack<Transform>();
        for (var i = 0; i < roots.Count; i++) stack.Push(roots[i].Transform);
        // Children are pushed whether or not their parent is active, so inactive subtrees still
        // count towards the total.
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            all++;
            if (t.SceneObject.ActiveInHierarchy) active++;
            for (var c = 0; c < t.ChildCount; c++) stack.Push(t.GetChild(c));
        }
        return (all, active);
    }
}
