using System.Numerics;

namespace Stampede.Engine.Physics;

/// <summary>A new solid contact, seen from one of the two colliders: <see cref="Collider"/> is the other one.</summary>
public readonly struct Collision
{
    internal Collision(Collider self, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        ThisCollider = self;
        Collider = other;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The collider that was hit.</summary>
    public Collider Collider { get; }

    /// <summary>The receiver's own collider that took part in the contact.</summary>
    public Collider ThisCollider { get; }

    /// <summary>The other collider's physics layer, 0–31.</summary>
    public int Layer => Collider.Layer;

    /// <summary>The other collider's rigid body; null for static scenery.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public Core.SceneObject SceneObject => Collider.SceneObject;

    /// <summary>A contact point in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>The contact normal, pointing from the other collider towards this one.</summary>
    public Vector3 Normal { get; }

    /// <summary>This body's velocity minus the other's at the moment the contact began.</summary>
    public Vector3 RelativeVelocity { get; }
}
