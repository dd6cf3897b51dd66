using Jitter2.Collision;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Stampede.Engine.Physics;

/// <summary>
/// Trigger volumes live outside Jitter2 (it has none, and it skips pairs with no dynamic body, while the bull's volumes
/// and the coins are both moved by code). Each fixed step every trigger is placed from its transform, candidates come from
/// a sweep over the triggers sorted along x and from Jitter2's tree for solid colliders, and an exact convex overlap test
/// decides. Pairs are keyed by collider ids, so enter and exit are found by comparing this step's set with the last.
/// A pair of colliders neither of which has moved, changed shape or layer since the last pass (a street piece's volume
/// over its own ground, a coin on it) keeps the last pass's answer instead of being tested again.
/// </summary>
public sealed partial class PhysicsWorld
{
    private HashSet<ulong> _previousPairs = new(256);
    private HashSet<ulong> _currentPairs = new(256);
    private readonly List<ulong> _changedPairs = new(64);
    private readonly List<Collider> _sweepOrder = new(64);
    private readonly List<IDynamicTreeProxy> _treeHits = new(32);

    /// <summary>The last pass whose pairs were found; a change marks its collider stale from the pass after it.</summary>
    private long _pairsFoundUpTo;
    private int _layersVersionSeen = -1;
    private bool _reuseSettledPairs;

    /// <summary>Exact overlap tests made by trigger passes so far: pairs that have not moved are not tested again.</summary>
    internal long TriggerOverlapTests { get; private set; }

    /// <summary>The collider moved, changed shape, layer or body, or was registered: its pairs are decided afresh.</summary>
    private void MarkUnsettled(Collider collider) => collider.PairsStaleFrom = _pairsFoundUpTo + 1;

    /// <summary>Both colliders as they were at the last pass, so the last pass's answer for the pair still holds.</summary>
    private bool Settled(Collider a, Collider b, long pass) =>
        _reuseSettledPairs && a.PairsStaleFrom < pass && b.PairsStaleFrom < pass;

    private void RunTriggerPass()
    {
        var pass = _pairsFoundUpTo + 1;
        // A changed layer matrix may allow pairs the last pass never looked at.
        _reuseSettledPairs = Layers.Version == _layersVersionSeen;
        _currentPairs.Clear();
        KeepSweepOrder();
        for (var i = 0; i < _triggers.Count; i++)
        {
            var trigger = _triggers[i];
            RefreshTriggerPose(trigger);
            if (trigger.InSweep) continue;
            trigger.InSweep = true;
            _sweepOrder.Add(trigger);
        }

        FindTriggerTriggerPairs(pass);
        FindTriggerSolidPairs(pass);
        _pairsFoundUpTo = pass;
        _layersVersionSeen = Layers.Version;
        DeliverTriggerChanges();
        (_previousPairs, _currentPairs) = (_currentPairs, _previousPairs);
    }

    internal void RefreshTriggerPose(Collider trigger)
    {
        var t = trigger.Transform;
        var stamp = t.ChangeStamp;
        var layer = trigger.SceneObject.Layer;
        if (layer != trigger.PassLayer)
        {
            trigger.PassLayer = layer;
            MarkUnsettled(trigger);
        }
        if (stamp != trigger.SyncedStamp)
        {
            trigger.SyncedStamp = stamp;
            MarkUnsettled(trigger);
            // Pick-ups pulse and pop: a trigger's shape follows its scale, sized in place (it is in no body and no tree).
            var scale = t.LossyScale;
            if (scale != trigger.BuiltScale)
            {
                trigger.BuiltScale = scale;
                var shape = trigger.Shape!;
                trigger.ResizeShape(shape.OriginalShape, scale);
                shape.Translation = (trigger.Center * scale).ToJitter();
            }
        }
        trigger.TriggerPosition = t.Position.ToJitter();
        trigger.TriggerOrientation = t.Rotation.ToJitter();
        trigger.Shape!.CalculateBoundingBox(trigger.TriggerOrientation, trigger.TriggerPosition, out trigger.TriggerBounds);
    }

    /// <summary>
    /// The sweep order lives from pass to pass, since it barely changes from one step to the next: triggers gone since
    /// the last pass leave it here, new ones join at its end, and <see cref="SortSweep"/> then moves only what moved.
    /// </summary>
    private void KeepSweepOrder()
    {
        var kept = 0;
        for (var i = 0; i < _sweepOrder.Count; i++)
        {
            var trigger = _sweepOrder[i];
            var registered = trigger.World == this && trigger.RegisteredAsTrigger
                && (uint)trigger.Slot < (uint)_triggers.Count && ReferenceEquals(_triggers[trigger.Slot], trigger);
            if (registered) _sweepOrder[kept++] = trigger;
            else trigger.InSweep = false;
        }
        _sweepOrder.RemoveRange(kept, _sweepOrder.Count - kept);
    }

    /// <summary>Whether the sweep runs along z rather than x: along the way the triggers spread the most.</summary>
    private bool _sweepAlongZ;

    /// <summary>
    /// A street runs one way, and everything on it overlaps across it: the sweep goes along the way the triggers are
    /// spread out most, and changes only when the other way is clearly longer, since a change re-sorts the whole order.
    /// </summary>
    private void ChooseSweepAxis()
    {
        if (_sweepOrder.Count < 2) return;
        float minX = float.PositiveInfinity, maxX = float.NegativeInfinity, minZ = float.PositiveInfinity, maxZ = float.NegativeInfinity;
        for (var i = 0; i < _sweepOrder.Count; i++)
        {
            ref readonly var bounds = ref _sweepOrder[i].TriggerBounds;
            minX = MathF.Min(minX, bounds.Min.X);
            maxX = MathF.Max(maxX, bounds.Max.X);
            minZ = MathF.Min(minZ, bounds.Min.Z);
            maxZ = MathF.Max(maxZ, bounds.Max.Z);
        }
        var alongX = maxX - minX;
        var alongZ = maxZ - minZ;
        if (_sweepAlongZ ? alongX > alongZ * 1.5f : alongZ > alongX * 1.5f) _sweepAlongZ = !_sweepAlongZ;
    }

    private static float Low(in JBoundingBox bounds, bool alongZ) => alongZ ? bounds.Min.Z : bounds.Min.X;

    private static float High(in JBoundingBox bounds, bool alongZ) => alongZ ? bounds.Max.Z : bounds.Max.X;

    /// <summary>Insertion sort by the near edge: linear on an order that is nearly right already.</summary>
    private void SortSweep()
    {
        ChooseSweepAxis();
        var alongZ = _sweepAlongZ;
        for (var i = 1; i < _sweepOrder.Count; i++)
        {
            var item = _sweepOrder[i];
            var low = Low(item.TriggerBounds, alongZ);
            var j = i - 1;
            while (j >= 0 && Low(_sweepOrder[j].TriggerBounds, alongZ) > low)
            {
                _sweepOrder[j + 1] = _sweepOrder[j];
                j--;
            }
            _sweepOrder[j + 1] = item;
        }
    }

    private void FindTriggerTriggerPairs(long pass)
    {
        SortSweep();
        var alongZ = _sweepAlongZ;
        for (var i = 0; i < _sweepOrder.Count; i++)
        {
            var a = _sweepOrder[i];
            var high = High(a.TriggerBounds, alongZ);
            for (var j = i + 1; j < _sweepOrder.Count; j++)
            {
                var b = _sweepOrder[j];
                if (Low(b.TriggerBounds, alongZ) > high) break;
                if (JBoundingBox.Disjoint(a.TriggerBounds, b.TriggerBounds) || !MayTouch(a, b)) continue;
                var key = PairKey(a, b);
                if (Settled(a, b, pass))
                {
                    if (_previousPairs.Contains(key)) _currentPairs.Add(key);
                    continue;
                }
                TriggerOverlapTests++;
                if (NarrowPhase.Overlap(a.Shape!, b.Shape!, a.TriggerOrientation, b.TriggerOrientation, a.TriggerPosition, b.TriggerPosition))
                    _currentPairs.Add(key);
            }
        }
    }

    /// <summary>
    /// Searches for solids made by trigger passes so far, through Jitter2's tree or among a few solids: triggers the
    /// layer matrix keeps apart from every solid make none.
    /// </summary>
    internal long TriggerSolidSearches { get; private set; }

    /// <summary>
    /// Up to this many solids on the layers a trigger touches are tested one by one rather than found through the
    /// tree: a crowd's volumes touch only the few loose things that can hit people, among hundreds of limbs and
    /// pieces of scenery the walk of the tree would pass through.
    /// </summary>
    private const int FewSolids = 48;

    private readonly List<Collider>[] _solidsOnLayer = NewLayerLists();
    private readonly JBoundingBox[][] _solidBoundsOnLayer = new JBoundingBox[32][];
    private uint _solidBoundsReady;

    private static List<Collider>[] NewLayerLists()
    {
        var lists = new List<Collider>[32];
        for (var i = 0; i < lists.Length; i++) lists[i] = new List<Collider>(8);
        return lists;
    }

    private void FindTriggerSolidPairs(long pass)
    {
        var tree = _world.DynamicTree;
        var solidLayers = SolidLayers();
        for (var i = 0; i < _triggers.Count; i++)
        {
            var trigger = _triggers[i];
            var touched = Layers.CollidesWith(trigger.SceneObject.Layer) & solidLayers;
            // A volume whose layer touches no layer that holds solids is not worth a walk of the tree.
            if (touched == 0) continue;
            TriggerSolidSearches++;
            if (SolidsOn(touched) <= FewSolids)
            {
                PairWithFewSolids(trigger, touched, pass);
                continue;
            }
            _treeHits.Clear();
            var sink = new ListSink(_treeHits);
            tree.Query(ref sink, trigger.TriggerBounds);
            for (var h = 0; h < _treeHits.Count; h++)
            {
                if (_treeHits[h] is not ColliderShape shape || shape.RigidBody is not { } body) continue;
                TestTriggerSolid(trigger, shape, body, pass);
            }
        }
        _treeHits.Clear();
    }

    private void TestTriggerSolid(Collider trigger, ColliderShape shape, Jitter2.Dynamics.RigidBody body, long pass)
    {
        var other = shape.Owner;
        if (!MayTouch(trigger, other)) return;
        var key = PairKey(trigger, other);
        // A body's collider counts as moved whenever its body moved since the last pass (see SolidLayers).
        if (Settled(trigger, other, pass))
        {
            if (_previousPairs.Contains(key)) _currentPairs.Add(key);
            return;
        }
        TriggerOverlapTests++;
        if (NarrowPhase.Overlap(trigger.Shape!, shape, trigger.TriggerOrientation, body.Orientation, trigger.TriggerPosition, body.Position))
            _currentPairs.Add(key);
    }

    private int SolidsOn(uint layers)
    {
        var count = 0;
        for (var bits = layers; bits != 0; bits &= bits - 1) count += _solidsOnLayer[System.Numerics.BitOperations.TrailingZeroCount(bits)].Count;
        return count;
    }

    /// <summary>
    /// The solids on <paramref name="layers"/> whose bounds, at the pose the exact test uses, meet the trigger's: the
    /// same pairs the tree would hand over, since shapes that overlap have overlapping bounds.
    /// </summary>
    private void PairWithFewSolids(Collider trigger, uint layers, long pass)
    {
        // A hair wider, for shapes the exact test calls touching a hair apart.
        var near = trigger.TriggerBounds;
        near.Min -= new JVector(1e-3f);
        near.Max += new JVector(1e-3f);
        for (var bits = layers; bits != 0; bits &= bits - 1)
        {
            var layer = System.Numerics.BitOperations.TrailingZeroCount(bits);
            var solids = _solidsOnLayer[layer];
            var bounds = SolidBounds(layer);
            for (var s = 0; s < solids.Count; s++)
            {
                if (JBoundingBox.Disjoint(near, bounds[s])) continue;
                if (solids[s].Shape is not { } shape || shape.RigidBody is not { } body) continue;
                TestTriggerSolid(trigger, shape, body, pass);
            }
        }
    }

    /// <summary>The bounds of the solids on <paramref name="layer"/> at their bodies' poses now, worked out once a pass.</summary>
    private JBoundingBox[] SolidBounds(int layer)
    {
        var solids = _solidsOnLayer[layer];
        var bounds = _solidBoundsOnLayer[layer];
        if (bounds is null || bounds.Length < solids.Count) _solidBoundsOnLayer[layer] = bounds = new JBoundingBox[Math.Max(16, solids.Count * 2)];
        if ((_solidBoundsReady & (1u << layer)) != 0) return bounds;
        _solidBoundsReady |= 1u << layer;
        for (var s = 0; s < solids.Count; s++)
        {
            if (solids[s].Shape is { RigidBody: { } body } shape) shape.CalculateBoundingBox(body.Orientation, body.Position, out bounds[s]);
            else bounds[s] = default;
        }
        return bounds;
    }

    /// <summary>
    /// One bit for each layer that holds a registered solid collider, read afresh (objects may change layer); the
    /// solids are listed by layer for <see cref="PairWithFewSolids"/>.
    /// </summary>
    private uint SolidLayers()
    {
        for (var i = 0; i < _solidsOnLayer.Length; i++) _solidsOnLayer[i].Clear();
        _solidBoundsReady = 0;
        var layers = 0u;
        for (var i = 0; i < _staticColliders.Count; i++) layers |= SolidLayer(_staticColliders[i]);
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var colliders = rb.Colliders;
            var moved = MovedSinceLastPass(rb);
            for (var c = 0; c < colliders.Count; c++)
            {
                if (moved) MarkUnsettled(colliders[c]);
                layers |= SolidLayer(colliders[c]);
            }
        }
        return layers;
    }

    /// <summary>
    /// Whether the body stands anywhere else than at the last pass (bit for bit: a body asleep, parked or lying still
    /// does not move at all), remembering where it stands now.
    /// </summary>
    private static bool MovedSinceLastPass(Rigidbody rb)
    {
        var body = rb.Body!;
        var position = body.Position;
        var orientation = body.Orientation;
        var last = rb.PassPosition;
        var lastOrientation = rb.PassOrientation;
        var same = position.X == last.X && position.Y == last.Y && position.Z == last.Z
            && orientation.X == lastOrientation.X && orientation.Y == lastOrientation.Y
            && orientation.Z == lastOrientation.Z && orientation.W == lastOrientation.W;
        if (same) return false;
        rb.PassPosition = position;
        rb.PassOrientation = orientation;
        return true;
    }

    private uint SolidLayer(Collider solid)
    {
        var layer = solid.SceneObject.Layer;
        if (layer != solid.PassLayer)
        {
            solid.PassLayer = layer;
            MarkUnsettled(solid);
        }
        _solidsOnLayer[layer].Add(solid);
        return 1u << layer;
    }

    private bool MayTouch(Collider a, Collider b)
    {
        if (ReferenceEquals(a, b) || ReferenceEquals(a.SceneObject, b.SceneObject)) return false;
        if (a.Body is not null && ReferenceEquals(a.Body, b.Body)) return false;
        return Layers.Collides(a.SceneObject.Layer, b.SceneObject.Layer);
    }

    private static ulong PairKey(Collider a, Collider b) =>
        a.Id < b.Id ? ((ulong)a.Id << 32) | b.Id : ((ulong)b.Id << 32) | a.Id;

    private void DeliverTriggerChanges()
    {
        _changedPairs.Clear();
        foreach (var key in _currentPairs)
            if (!_previousPairs.Contains(key)) _changedPairs.Add(key);
        _changedPairs.Sort();
        for (var i = 0; i < _changedPairs.Count; i++)
        {
            if (!TryGetPair(_changedPairs[i], out var first, out var second)) continue;
            DispatchTrigger(first, second, EnterCall);
            if (TryGetPair(_changedPairs[i], out first, out second)) DispatchTrigger(second, first, EnterCall);
        }

        _changedPairs.Clear();
        foreach (var key in _previousPairs)
            if (!_currentPairs.Contains(key)) _changedPairs.Add(key);
        _changedPairs.Sort();
        for (var i = 0; i < _changedPairs.Count; i++)
        {
            // A collider switched off or destroyed leaves quietly.
            if (!TryGetPair(_changedPairs[i], out var first, out var second)) continue;
            DispatchTrigger(first, second, ExitCall);
            if (TryGetPair(_changedPairs[i], out first, out second)) DispatchTrigger(second, first, ExitCall);
        }
        _changedPairs.Clear();
    }

    private bool TryGetPair(ulong key, out Collider first, out Collider second)
    {
        first = null!;
        second = null!;
        if (!_live.TryGetValue((uint)(key >> 32), out var a) || !_live.TryGetValue((uint)key, out var b)) return false;
        if (!IsRegistered(a) || !IsRegistered(b)) return false;
        first = a;
        second = b;
        return true;
    }

    /// <summary>Collects the tree's candidates without allocating.</summary>
    private readonly struct ListSink(List<IDynamicTreeProxy> hits) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item) => hits.Add(item);
    }
}
