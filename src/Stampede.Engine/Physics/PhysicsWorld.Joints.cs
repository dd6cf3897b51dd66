using System.Numerics;
using Jitter2.Dynamics.Constraints;
using Stampede.Engine.Diagnostics;

namespace Stampede.Engine.Physics;

public sealed partial class PhysicsWorld
{
    internal void AddJoint(CharacterJoint joint)
    {
        if (joint.World is not null) return;
        joint.World = this;
        _joints.Add(joint);
        List(joint);
        TryConnect(joint);
    }

    internal void RemoveJoint(CharacterJoint joint)
    {
        if (joint.World != this) return;
        Disconnect(joint);
        _joints.Remove(joint);
        Unlist(joint);
        joint.World = null;
    }

    /// <summary>
    /// Lists the joint with its two bodies, so a body joining or leaving the world finds its own joints without a walk
    /// over every joint in the world (a fall and a settling each join or remove a dozen bodies).
    /// </summary>
    private static void List(CharacterJoint joint)
    {
        var own = joint.OwnBody;
        var connected = joint.ConnectedBody;
        joint.ListedOnOwn = own;
        joint.ListedOnConnected = connected;
        own?.Joints.Add(joint);
        if (connected is not null && !ReferenceEquals(connected, own)) connected.Joints.Add(joint);
    }

    private static void Unlist(CharacterJoint joint)
    {
        joint.ListedOnOwn?.Joints.Remove(joint);
        joint.ListedOnConnected?.Joints.Remove(joint);
        joint.ListedOnOwn = null;
        joint.ListedOnConnected = null;
    }

    /// <summary>A body switched on lists the registered joints on its object that were listed before it existed.</summary>
    private void ListJointsMadeBefore(Rigidbody rb)
    {
        _scratchJoints.Clear();
        rb.SceneObject.GetComponents(_scratchJoints);
        for (var i = 0; i < _scratchJoints.Count; i++)
        {
            var joint = _scratchJoints[i];
            if (joint.World != this || ReferenceEquals(joint.ListedOnOwn, rb)) continue;
            Unlist(joint);
            List(joint);
        }
        _scratchJoints.Clear();
    }

    private void ConnectJoints(Rigidbody rb)
    {
        ListJointsMadeBefore(rb);
        var joints = rb.Joints;
        for (var i = 0; i < joints.Count; i++)
        {
            var joint = joints[i];
            if (!joint.IsConnected && (joint.ConnectedBody == rb || joint.OwnBody == rb)) TryConnect(joint);
        }
    }

    private void DisconnectJoints(Rigidbody rb)
    {
        var joints = rb.Joints;
        for (var i = 0; i < joints.Count; i++)
        {
            var joint = joints[i];
            if (joint.IsConnected && (joint.ConnectedBody == rb || joint.OwnBody == rb)) Disconnect(joint);
        }
    }

    private void TryConnect(CharacterJoint joint)
    {
        var own = joint.OwnBody;
        var other = joint.ConnectedBody;
        if (own?.Body is null || other?.Body is null) return;
        if (ReferenceEquals(own, other))
        {
            Log.Warning($"CharacterJoint on '{joint.Name}' is connected to its own body; ignored.");
            return;
        }

        var t = joint.Transform;
        var anchor = t.TransformPoint(joint.Anchor).ToJitter();
        var axisWorld = t.TransformDirection(joint.Axis);
        if (axisWorld.LengthSquared() < 1e-10f || !float.IsFinite(axisWorld.X))
        {
            Log.Warning($"CharacterJoint on '{joint.Name}' has no usable axis {joint.Axis}; using local up.");
            axisWorld = t.Up;
        }
        var axis = Vector3.Normalize(axisWorld).ToJitter();
        var swing = Math.Clamp(float.IsFinite(joint.SwingLimit) ? joint.SwingLimit : 45f, 1f, 179f);
        var twistMin = float.IsFinite(joint.TwistMin) ? joint.TwistMin : 0f;
        var twistMax = float.IsFinite(joint.TwistMax) ? joint.TwistMax : 0f;
        if (twistMax < twistMin) (twistMin, twistMax) = (twistMax, twistMin);

        // The connected (parent) body comes first, so limits read as "child relative to parent".
        var parent = other.Body;
        var child = own.Body;
        if (!HoldsConstraints(joint, parent, child))
        {
            ReleaseJoint(joint);
            JointsMade++;
            joint.Socket = _world.CreateConstraint<BallSocket>(parent, child);
            joint.Cone = _world.CreateConstraint<ConeLimit>(parent, child);
            joint.Twist = _world.CreateConstraint<TwistAngle>(parent, child);
        }
        joint.Socket!.Initialize(anchor);
        joint.Cone!.Initialize(axis, AngularLimit.FromDegree(0f, swing));
        joint.Twist!.Initialize(axis, axis, AngularLimit.FromDegree(twistMin, twistMax));
        Enable(joint, true);
        joint.IsConnected = true;
    }

    /// <summary>Whether the joint's constraints from an earlier connection are still in the world between these bodies.</summary>
    private static bool HoldsConstraints(CharacterJoint joint, Jitter2.Dynamics.RigidBody parent, Jitter2.Dynamics.RigidBody child) =>
        Holds(joint.Socket, parent, child) && Holds(joint.Cone, parent, child) && Holds(joint.Twist, parent, child);

    private static bool Holds(Constraint? constraint, Jitter2.Dynamics.RigidBody parent, Jitter2.Dynamics.RigidBody child) =>
        constraint is not null && constraint.IsValid && ReferenceEquals(constraint.Body1, parent) && ReferenceEquals(constraint.Body2, child);

    /// <summary>
    /// Lets go of the bodies but keeps the constraints, disabled, for the next connection between the same bodies
    /// (their bodies stay in the world while switched off, see <see cref="ParkBody"/>).
    /// </summary>
    private void Disconnect(CharacterJoint joint)
    {
        if (!joint.IsConnected) return;
        joint.IsConnected = false;
        if (_world.IsDisposed) return;
        Enable(joint, false);
    }

    private static void Enable(CharacterJoint joint, bool enabled)
    {
        Enable(joint.Socket, enabled);
        Enable(joint.Cone, enabled);
        Enable(joint.Twist, enabled);
    }

    private static void Enable(Constraint? constraint, bool enabled)
    {
        if (constraint is null || !constraint.IsValid) return;
        // Impulses of the last fall must not carry over into the next one.
        if (enabled) constraint.ResetWarmStart();
        constraint.IsEnabled = enabled;
    }

    /// <summary>A destroyed joint's constraints leave the world for good.</summary>
    internal void ReleaseJoint(CharacterJoint joint)
    {
        joint.IsConnected = false;
        if (!_world.IsDisposed)
        {
            RemoveConstraint(joint.Socket);
            RemoveConstraint(joint.Cone);
            RemoveConstraint(joint.Twist);
        }
        joint.Socket = null;
        joint.Cone = null;
        joint.Twist = null;
    }

    /// <summary>
    /// Accepts null, and skips a constraint Jitter2 has already removed, for instance together with
    /// one of its bodies.
    /// </summary>
    private void RemoveConstraint(Constraint? constraint)
    {
        if (constraint is not null && constraint.IsValid) _world.Remove(constraint);
    }
}
