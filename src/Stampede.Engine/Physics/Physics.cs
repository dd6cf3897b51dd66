using System.Numerics;

namespace Stampede.Engine.Physics;

/// <summary>The physics of the running engine, for component code: layer matrix, gravity, ray casts.</summary>
public static class Physics
{
    public static PhysicsWorld World => PhysicsWorld.Of(EngineRuntime.Require());

    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>Colliders on layers <paramref name="layerA"/> and <paramref name="layerB"/> stop touching (or touch again).</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => World.Layers.SetIgnore(layerA, layerB, ignore);

    /// <summary>Builds the physics of a pooled copy at load, so its first switch-on in play allocates nothing (<see cref="PhysicsWorld.Prepare"/>).</summary>
    public static void Prepare(Core.SceneObject root) => World.Prepare(root);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => World.Layers.IsIgnored(layerA, layerB);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        uint layerMask = uint.MaxValue, TriggerQuery triggers = TriggerQuery.Ignore) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>Every hit along the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        uint layerMask = uint.MaxValue, TriggerQuery triggers = TriggerQuery.Ignore)
    {
        var hits = new List<RaycastHit>();
        World.RaycastAll(origin, direction, hits, maxDistance, layerMask, triggers);
        return hits.ToArray();
    }

    /// <summary>Allocation-free form: hits are added to <paramref name="results"/>, nearest first.</summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        uint layerMask = uint.MaxValue, TriggerQuery triggers = TriggerQuery.Ignore) =>
        World.RaycastAll(origin, direction, results, maxDistance, layerMask, triggers);
}
