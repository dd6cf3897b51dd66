using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Stampede.Engine.Physics;

/// <summary>
/// A Jitter2 shape that knows its collider, so filters and contact events reach the component without a lookup.
/// Every collider's shape is wrapped, placed in its body's frame (or its own object's frame for triggers).
/// </summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider owner, RigidBodyShape shape, JVector translation, JMatrix rotation)
        : base(shape, translation, rotation)
    {
        Owner = owner;
    }

    public Collider Owner { get; }

    /// <summary>
    /// The collision group of the body it is part of, set each time its collider registers (a body's group changing
    /// registers its colliders again), so the broad phase, which asks of every pair every step, reads one field.
    /// </summary>
    public int Group;
}
