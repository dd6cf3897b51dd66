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
        TryConnect(joint);
    }

    internal void RemoveJoint(CharacterJoint joint)
    {
        if (joint.World != this) return;
        Disconnect(joint);
        _joints.Remove(joint);
        joint.World = null;
    }

    private void ConnectJoints(Rigidbody rb)
    {
        for (var i = 0; i < _joints.Count; i++)
        {
            var joint = _joints[i];
            if (!joint.IsConnected && (joint.ConnectedBody == rb || joint.OwnBody == rb)) TryConnect(joint);
        }
    }

    private void DisconnectJoints(Rigidbody rb)
    {
        for (var i = 0; i < _joints.Count; i++)
        {
            var joint = _joints[i];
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
        joint.Socket = _world.CreateConstraint<BallSocket>(parent, child);
        joint.Socket.Initialize(anchor);
        joint.Cone = _world.CreateConstraint<ConeLimit>(parent, child);
        joint.Cone.Initialize(axis, AngularLimit.FromDegree(0f, swing));
        joint.Twist = _world.CreateConstraint<TwistAngle>(parent, child);
        joint.Twist.Initialize(axis, axis, AngularLimit.FromDegree(twistMin, twistMax));
    }

    private void Disconnect(CharacterJoint joint)
    {
        RemoveConstraint(joint.Socket);
        RemoveConstraint(joint.Cone);
        RemoveConstraint(joint.Twist);
        joint.Socket = null;
        joint.Cone = null;
        joint.Twist = null;
    }

    private void RemoveConstraint(Constraint? constraint)
    {
        if (constraint is not null && constraint.IsValid) _world.Remove(constraint);
    }
}
