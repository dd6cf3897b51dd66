using System.Numerics;
using Jitter2.Dynamics.Constraints;
using Stampede.Engine.Core;

namespace Stampede.Engine.Physics;

/// <summary>
/// A ball joint between this object's <see cref="Rigidbody"/> and <see cref="ConnectedBody"/> (a shoulder, a hip, a
/// neck): the anchor stays together, the <see cref="Axis"/> may swing inside a cone and twist within limits, measured from
/// the pose the two bodies have when the joint connects. While both bodies are kinematic the joint rests.
/// </summary>
public sealed class CharacterJoint : Component
{
    private Rigidbody? _connectedBody;

    public Rigidbody? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            if (ReferenceEquals(_connectedBody, value)) return;
            var world = World;
            world?.RemoveJoint(this);
            _connectedBody = value;
            world?.AddJoint(this);
        }
    }

    /// <summary>Where the bodies join, in this object's local space.</summary>
    public Vector3 Anchor;

    /// <summary>The twist axis in this object's local space; the cone opens around it.</summary>
    public Vector3 Axis = Vector3.UnitY;

    /// <summary>Largest tilt of the axis away from its rest direction, in degrees (1–179).</summary>
    public float SwingLimit = 45f;

    public float TwistMin = -30f;

    public float TwistMax = 30f;

    [NotCopied] internal PhysicsWorld? World;
    [NotCopied] internal BallSocket? Socket;
    [NotCopied] internal ConeLimit? Cone;
    [NotCopied] internal TwistAngle? Twist;

    /// <summary>The bodies whose joint lists hold this joint while it is registered (see <see cref="Rigidbody.Joints"/>).</summary>
    [NotCopied] internal Rigidbody? ListedOnConnected;
    [NotCopied] internal Rigidbody? ListedOnOwn;

    /// <summary>Whether the joint holds its bodies now; while not, its constraints wait disabled for the next connection.</summary>
    public bool IsConnected { get; internal set; }

    internal Rigidbody? OwnBody => SceneObject.GetComponent<Rigidbody>();

    protected override void OnEnable() => PhysicsWorld.Of(EngineRuntime.Require()).AddJoint(this);

    protected override void OnDisable() => World?.RemoveJoint(this);

    protected override void OnDestroy() => EngineRuntime.Current?.GetSystem<PhysicsWorld>()?.ReleaseJoint(this);
}
