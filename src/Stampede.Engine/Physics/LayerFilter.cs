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
        if (!layers.Collides(a.Owner.SceneObject.Layer, b.Owner.SceneObject.Layer)) return false;
        return a.Group == 0 || a.Group != b.Group;
    }

    /// <summary>
    /// The tree's own test of whether two shapes may ever touch: never two of one body, never two limbs of one ragdoll.
    /// A pair it turns down never enters the tree's list of pairs, which Jitter2 walks every step; the layer matrix,
    /// which may change, is left to <see cref="Filter"/>.
    /// </summary>
    public static bool MayEverTouch(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return World.DefaultDynamicTreeFilter(proxyA, proxyB);
        if (ReferenceEquals(a.RigidBody, b.RigidBody)) return false;
        return a.Group == 0 || a.Group != b.Group;
    }
}
