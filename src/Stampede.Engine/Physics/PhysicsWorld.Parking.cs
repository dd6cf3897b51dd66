using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Stampede.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<Rigidbody> _parkedBodies = new(256);

    /// <summary>
    /// Keeps the Jitter2 body of a switched-off <see cref="Rigidbody"/> in the world, shapeless, static and asleep, so
    /// it costs the solver nothing and comes back without being made again (a ragdoll that falls, stands up from its
    /// pool and falls again reuses its bodies and joints).
    /// </summary>
    private void ParkBody(Rigidbody rb, RigidBody body)
    {
        body.MotionType = MotionType.Static;
        rb.ParkedBody = body;
        rb.ParkedSlot = _parkedBodies.Count;
        _parkedBodies.Add(rb);
    }

    private readonly List<Rigidbody> _scratchBodies = new(16);
    private readonly List<CharacterJoint> _scratchJoints = new(16);

    /// <summary>
    /// Makes the Jitter2 bodies of the not yet registered bodies under <paramref name="root"/>, and the constraints of
    /// their joints, and parks them, so that switching the copy on (a ragdoll's first fall) makes nothing.
    /// </summary>
    private void PrepareBodiesAndJoints(Core.SceneObject root)
    {
        _scratchBodies.Clear();
        root.GetComponentsInChildren(_scratchBodies, includeInactive: true);
        for (var i = 0; i < _scratchBodies.Count; i++)
        {
            var rb = _scratchBodies[i];
            if (rb.World is not null || rb.ParkedBody is not null || rb.IsDestroyed) continue;
            BodiesMade++;
            var body = _world.CreateRigidBody();
            ReserveRoom(body, scenery: false);
            body.Tag = rb;
            body.BeginCollide += _onBeginCollide;
            ParkBody(rb, body);
        }
        _scratchBodies.Clear();

        _scratchJoints.Clear();
        root.GetComponentsInChildren(_scratchJoints, includeInactive: true);
        for (var i = 0; i < _scratchJoints.Count; i++)
        {
            var joint = _scratchJoints[i];
            if (joint.World is not null || joint.Socket is not null || joint.IsDestroyed) continue;
            var parent = joint.ConnectedBody?.ParkedBody;
            var child = joint.OwnBody?.ParkedBody;
            if (parent is null || child is null || ReferenceEquals(parent, child)) continue;
            JointsMade++;
            joint.Socket = _world.CreateConstraint<BallSocket>(parent, child);
            joint.Cone = _world.CreateConstraint<ConeLimit>(parent, child);
            joint.Twist = _world.CreateConstraint<TwistAngle>(parent, child);
            joint.Socket.IsEnabled = false;
            joint.Cone.IsEnabled = false;
            joint.Twist.IsEnabled = false;
            ReserveJointRoom(joint.ConnectedBody!);
            ReserveJointRoom(joint.OwnBody!);
        }
        _scratchJoints.Clear();
    }

    /// <summary>Makes room in a body's joint list for one more of its prepared joints, so listing them in play does not grow it.</summary>
    private static void ReserveJointRoom(Rigidbody rb)
    {
        rb.PreparedJoints++;
        rb.Joints.EnsureCapacity(rb.PreparedJoints);
    }

    /// <summary>The body <paramref name="rb"/> left in the world when it was switched off, if it is still there.</summary>
    private RigidBody? TakeParkedBody(Rigidbody rb)
    {
        var parked = rb.ParkedBody;
        if (parked is null) return null;
        UnparkBody(rb);
        return parked.IsValid && ReferenceEquals(parked.World, _world) ? parked : null;
    }

    private void UnparkBody(Rigidbody rb)
    {
        var slot = rb.ParkedSlot;
        rb.ParkedBody = null;
        rb.ParkedSlot = -1;
        if ((uint)slot >= (uint)_parkedBodies.Count || !ReferenceEquals(_parkedBodies[slot], rb)) return;
        var last = _parkedBodies[^1];
        _parkedBodies[slot] = last;
        last.ParkedSlot = slot;
        _parkedBodies.RemoveAt(_parkedBodies.Count - 1);
    }

    /// <summary>A destroyed body's parked Jitter2 body leaves the world for good, and the joints on it with it.</summary>
    internal void ReleaseParkedBody(Rigidbody rb)
    {
        var parked = rb.ParkedBody;
        if (parked is null) return;
        UnparkBody(rb);
        if (_world.IsDisposed || !parked.IsValid || !ReferenceEquals(parked.World, _world)) return;
        _world.Remove(parked);
    }

    /// <summary>Jitter2 bodies made so far, for bodies and scenery: after load, a pooled street should make none.</summary>
    public long BodiesMade { get; private set; }

    /// <summary>Bodies that joined the world so far, made or taken back from the parked ones (a ragdoll's fall adds its parts).</summary>
    public long BodiesAdded { get; private set; }

    /// <summary>Joint constraints made so far: a ragdoll's are made on its first connection only.</summary>
    public long JointsMade { get; private set; }

    /// <summary>How many switched-off bodies wait in the world to be switched on again.</summary>
    public int ParkedBodyCount => _parkedBodies.Count;
}
