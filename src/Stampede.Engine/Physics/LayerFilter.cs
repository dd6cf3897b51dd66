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
        var groupA = colliderA.Body?.CollisionGroup ?? 0;
        return groupA == 0 || groupA != (colliderB.Body?.CollisionGroup ?? 0);
    }
}
