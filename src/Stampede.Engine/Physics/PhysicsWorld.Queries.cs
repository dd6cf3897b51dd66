/*
 * Answers ray casts against the world's colliders. RaycastAll gathers candidates from Jitter2's
 * tree, tests each exactly, adds triggers if asked, and sorts what it added; Raycast runs it on a
 * scratch list and takes the first entry. Both reuse lists held by the world, so two casts must
 * not run at the same time.
 */
using System.Numerics;
using Jitter2.Collision;

namespace Stampede.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<RaycastHit> _scratchHits = new(16);
    private static readonly IComparer<RaycastHit> ByDistance =
        Comparer<RaycastHit>.Create(static (a, b) => a.Distance.CompareTo(b.Distance));

    /// <summary>The nearest collider on a layer in <paramref name="layerMask"/> along the ray, within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        uint layerMask = uint.MaxValue, TriggerQuery triggers = TriggerQuery.Ignore)
    {
        hit = default;
        // RaycastAll appends, so anything left here would be taken for a hit of this ray.
        _scratchHits.Clear();
        RaycastAll(origin, direction, _scratchHits, maxDistance, layerMask, triggers);
        if (_scratchHits.Count == 0) return false;
        hit = _scratchHits[0];
        _scratchHits.Clear();
        return true;
    }

    /// <summary>
    /// Adds every collider the ray crosses to <paramref name="results"/> (which is not cleared), nearest first;
    /// returns how many were added. A ray that starts inside a collider hits it at distance 0.
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        uint layerMask = uint.MaxValue, TriggerQuery triggers = TriggerQuery.Ignore)
    {
        // One NaN or infinite component makes the whole sum non-finite, so a single test covers
        // all six. An infinite maxDistance is accepted, and so is 0.
        if (direction.LengthSquared() < 1e-12f || !float.IsFinite(direction.X + direction.Y + direction.Z + origin.X + origin.Y + origin.Z)
            || float.IsNaN(maxDistance) || maxDistance < 0f)
        {
            Diagnostics.Log.Warning($"Ray cast from {origin} along {direction} (max {maxDistance}) is not a usable ray; no hits.");
            return 0;
        }

        // Marks where the caller's own entries end. With 3 already there and 2 hits added, only
        // indices 3 and 4 are sorted and 2 is returned.
        var start = results.Count;
        // Unit length makes lambda a distance in world units, comparable with maxDistance: (0,0,5)
        // becomes (0,0,1), and a surface 7 units ahead gives 7, not 1.4.
        var dir = Vector3.Normalize(direction).ToJitter();
        var from = origin.ToJitter();

        _treeHits.Clear();
        var sink = new ListSink(_treeHits);
        _world.DynamicTree.Query(ref sink, from, dir);
        for (var i = 0; i < _treeHits.Count; i++)
        {
            if (_treeHits[i] is not ColliderShape shape || shape.RigidBody is null) continue;
            // The layer number picks a bit: layer 3 tests 1 << 3 = 8, so a mask of 8 lets only
            // that layer through.
            if ((layerMask & (1u << shape.Owner.SceneObject.Layer)) == 0) continue;
            if (!shape.RayCast(from, dir, out var normal, out var lambda) || lambda > maxDistance) continue;
            results.Add(new RaycastHit(shape.Owner, (from + lambda * dir).ToNumerics(), normal.ToNumerics(), lambda));
        }
        _treeHits.Clear();

        if (triggers == TriggerQuery.Collide)
        {
            for (var i = 0; i < _triggers.Count; i++)
            {
                var trigger = _triggers[i];
                if ((layerMask & (1u << trigger.SceneObject.Layer)) == 0) continue;
                // Must come before the bounds, orientation and position are read below.
                RefreshTriggerPose(trigger);
                // A cheap rejection before the exact test: the shape lies within its bounds, so it
                // cannot be hit nearer than the ray enters them.
                if (!trigger.TriggerBounds.RayIntersect(from, dir, out var enter) || enter > maxDistance) continue;
                if (!NarrowPhase.RayCast(trigger.Shape!, trigger.TriggerOrientation, trigger.TriggerPosition, from, dir,
                        out var lambda, out var normal) || lambda > maxDistance) continue;
                results.Add(new RaycastHit(trigger, (from + lambda * dir).ToNumerics(), normal.ToNumerics(), lambda));
            }
        }

        var added = results.Count - start;
        if (added > 1) results.Sort(start, added, ByDistance);
        return added;
    }
}
