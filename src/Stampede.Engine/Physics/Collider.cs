using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Stampede.Engine.Core;

namespace Stampede.Engine.Physics;

/// <summary>
/// A collision volume on a scene object. Solid colliders on an object with a <see cref="Rigidbody"/> in itself or a
/// parent become part of that body (a compound); without one they are static scenery that follows its transform when
/// code moves it. Triggers never push anything: they report overlaps to <see cref="ITriggerHandler"/>s. The layer is the
/// object's <see cref="SceneObject.Layer"/>. Sizes are in the object's local units and follow its scale.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector3 _center;

    [NotCopied] internal PhysicsWorld? World;

    /// <summary>Whether the trigger pass's sweep order holds this collider.</summary>
    [NotCopied] internal bool InSweep;
    /// <summary>The shape while registered; null while switched off.</summary>
    [NotCopied] internal ColliderShape? Shape;

    /// <summary>Built once and sized again in place, so switching on, rebuilding and pulsing allocate nothing.</summary>
    [NotCopied] internal ColliderShape? OwnShape;

    [NotCopied] internal Jitter2.Dynamics.RigidBody? StaticBody;

    /// <summary>Scenery switched off keeps its static body in the world, shapeless, for when it is switched on again.</summary>
    [NotCopied] internal Jitter2.Dynamics.RigidBody? ParkedBody;
    [NotCopied] internal int ParkedSlot = -1;
    [NotCopied] internal bool SizeWarned;

    // Until which trigger pass its pairs' answers may be reused, and the layer the last pass saw.
    [NotCopied] internal long PairsStaleFrom;
    [NotCopied] internal int PassLayer = -1;
    [NotCopied] internal uint Id;
    [NotCopied] internal long SyncedStamp;
    [NotCopied] internal Vector3 BuiltScale;
    [NotCopied] internal int Slot = -1;
    [NotCopied] internal Rigidbody? Body;
    [NotCopied] internal bool RegisteredAsTrigger;

    // Trigger poses, refreshed by each trigger pass.
    [NotCopied] internal JVector TriggerPosition;
    [NotCopied] internal JQuaternion TriggerOrientation;
    [NotCopied] internal Jitter2.LinearMath.JBoundingBox TriggerBounds;

    /// <summary>A trigger reports overlaps and lets everything pass through.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            Rebuild();
        }
    }

    /// <summary>Centre of the volume in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            if (_center == value) return;
            _center = value;
            Rebuild();
        }
    }

    /// <summary>The object's physics layer, 0–31.</summary>
    public int Layer => SceneObject.Layer;

    /// <summary>The body this solid collider moves with; for a trigger, the body whose contacts it shares. Null for scenery.</summary>
    public Rigidbody? AttachedRigidbody => Body;

    /// <summary>World-space bounds as the physics last saw them.</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            if (Shape is null) return (Transform.Position, Transform.Position);
            var box = RegisteredAsTrigger || Shape.RigidBody is null ? TriggerBounds : Shape.WorldBoundingBox;
            return (box.Min.ToNumerics(), box.Max.ToNumerics());
        }
    }

    protected override void OnEnable() => PhysicsWorld.Of(EngineRuntime.Require()).AddCollider(this);

    protected override void OnDisable() => World?.RemoveCollider(this);

    protected override void OnDestroy() => EngineRuntime.Current?.GetSystem<PhysicsWorld>()?.ReleaseParked(this);

    /// <summary>Size changes take effect at once: the shape is rebuilt (a body recomputes its mass distribution).</summary>
    protected void Rebuild() => World?.Reregister(this);

    /// <summary>The shape at the origin of the object's frame, sized for <paramref name="scale"/> (the object's lossy scale).</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>Sizes a shape made by <see cref="CreateShape"/> for <paramref name="scale"/> and the collider's current measures.</summary>
    internal abstract void ResizeShape(RigidBodyShape shape, Vector3 scale);

    /// <summary>A bad size is reported once, not at every step that keeps it (a pick-up shrunk to nothing).</summary>
    private protected void WarnSizeOnce(string message)
    {
        if (SizeWarned) return;
        SizeWarned = true;
        Diagnostics.Log.Warning(message);
    }

    /// <summary>Extra rotation of the shape inside the object's frame (capsules lie along an axis).</summary>
    internal virtual Quaternion ShapeRotation => Quaternion.Identity;

    /// <summary>Adds the outline of the volume in world space to <paramref name="lines"/>.</summary>
    internal abstract void DrawOutline(Diagnostics.DebugDraw lines, Matrix4x4 localToWorld, uint color);

    internal static Vector3 Abs(Vector3 v) => Vector3.Abs(v);

    internal static float Positive(float value, float fallback) => float.IsFinite(value) && value > 1e-4f ? value : fallback;
}
