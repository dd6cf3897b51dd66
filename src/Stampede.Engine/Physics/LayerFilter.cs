using Jitter2;
using Jitter2.Collision;

namespace Stampede.Engine.Physics;

/// <summary>
/// Rejects solid pairs that the layer matrix ignores, and the limbs of one ragdoll against each other.
/// Jitter2 calls it from worker threads; it only reads, and nothing it reads changes during a step.
/// </summary>
internal sealed class LayerFilter(LayerCollisionMatrix layers) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return true;
        var colliderA = a.Owner;
        var colliderB = b.Owner;
        if (!layers.Collides(colliderA.SceneObject.Layer, colliderB.SceneObject.Layer)) return false;
        return !SameGroup(colliderA, colliderB);
    }

    /// <summary>
    /// The tree's own test of whether two shapes may ever touch: never two of one body, never two limbs of one ragdoll.
    /// A pair it turns down never enters the tree's list of pairs, which Jitter2 walks every step; the layer matrix,
    /// which may change, is left to <see cref="Filter"/>.
    /// </summary>
    public static bool MayEverTouch(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (!World.DefaultDynamicTreeFilter(proxyA, proxyB)) return false;
        return proxyA is not ColliderShape a || proxyB is not ColliderShape b || !SameGroup(a.Owner, b.Owner);
    }

    private static bool SameGroup(Collider colliderA, Collider colliderB)
    {
        var groupA = colliderA.Body?.CollisionGroup ?? 0;
        return groupA != 0 && groupA == (colliderB.Body?.CollisionGroup ?? 0);
    }
}
