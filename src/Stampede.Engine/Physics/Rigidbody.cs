using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Stampede.Engine.Core;
using Stampede.Engine.Diagnostics;

namespace Stampede.Engine.Physics;

/// <summary>
/// Puts its object under physics. A dynamic body falls, is pushed and writes its pose back to the transform after each
/// fixed step; a kinematic body follows its transform (moved by code or animation) and pushes dynamic ones out of its
/// way. Moving the transform of a dynamic body from code teleports the body there, keeping its velocity.
/// Colliders on this object and on children without a body of their own make up its shape.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private bool _freezeRotation;
    private float _maxAngularVelocity = 7f;
    private float _linearDamping = 0.002f;
    private float _angularDamping = 0.005f;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    [NotCopied] internal PhysicsWorld? World;
    [NotCopied] internal RigidBody? Body;
    [NotCopied] internal long SyncedStamp;
    [NotCopied] internal bool TeleportPending;
    [NotCopied] internal int Depth;
    [NotCopied] internal int Slot = -1;
    [NotCopied] internal RigidBody? ParkedBody;
    [NotCopied] internal int ParkedSlot = -1;

    /// <summary>Set when a parked body comes back: Jitter2 wakes it at the next step, and until then it is not asleep.</summary>
    [NotCopied] internal bool WakePending;
    [NotCopied] internal readonly List<Collider> Colliders = new(2);

    /// <summary>Registered joints on this body or connected to it, in the order they registered.</summary>
    [NotCopied] internal readonly List<CharacterJoint> Joints = new(2);

    /// <summary>How many joints made ahead for a pooled copy hold this body (the room kept in <see cref="Joints"/>).</summary>
    [NotCopied] internal int PreparedJoints;

    /// <summary>Where the trigger pass last saw the body: a body that has not moved since keeps its colliders' pairs.</summary>
    [NotCopied] internal JVector PassPosition;
    [NotCopied] internal JQuaternion PassOrientation;

    private int _collisionGroup;

    /// <summary>Bodies with the same non-zero group never collide with each other (the limbs of one ragdoll).</summary>
    public int CollisionGroup
    {
        get => _collisionGroup;
        set
        {
            if (_collisionGroup == value) return;
            _collisionGroup = value;
            World?.RefreshPairs(this);
        }
    }

    /// <summary>Mass in kilograms; impulses change velocity by impulse / mass.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                Log.Warning($"Rigidbody on '{Name}': mass {value} is not positive; keeping {_mass}.");
                return;
            }
            _mass = value;
            if (Body is not null) World!.UpdateMass(this);
        }
    }

    /// <summary>A kinematic body follows its transform and ignores forces, impulses and contacts.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Body is null) return;
            Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            if (value)
            {
                // From now on the transform alone sets its motion; leftover speed would fling it on release.
                Body.Velocity = JVector.Zero;
                Body.AngularVelocity = JVector.Zero;
            }
            // Either way the body starts from where the transform is now.
            TeleportPending = true;
            Body.SetActivationState(true);
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is not null) Body.AffectedByGravity = value;
        }
    }

    /// <summary>Keeps the body upright: contacts and impulses never turn it.</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            if (Body is not null) Body.AllowedMotion = value ? MotionAxes.Linear : MotionAxes.All;
        }
    }

    /// <summary>Angular speed limit in radians per second, applied around each step.</summary>
    public float MaxAngularVelocity
    {
        get => _maxAngularVelocity;
        set => _maxAngularVelocity = float.IsFinite(value) && value >= 0f ? value : _maxAngularVelocity;
    }

    /// <summary>
    /// Speed (m/s, and rad/s for turning) under which the body counts as still, and how long (seconds) it must stay so
    /// before its island may sleep; null keeps the physics library's defaults (about 0.3, and 1 s).
    /// </summary>
    public (float Speed, float Seconds)? SleepWhenStill
    {
        get => _sleepWhenStill;
        set
        {
            _sleepWhenStill = value is { } v && float.IsFinite(v.Speed) && float.IsFinite(v.Seconds)
                ? (MathF.Max(0f, v.Speed), MathF.Max(0f, v.Seconds))
                : null;
            if (Body is not null) ApplySleep(Body);
        }
    }

    private (float Speed, float Seconds)? _sleepWhenStill;

    private void ApplySleep(RigidBody body)
    {
        if (_sleepWhenStill is not { } sleep) return;
        body.DeactivationThreshold = (sleep.Speed, sleep.Speed);
        body.DeactivationTime = TimeSpan.FromSeconds(sleep.Seconds);
    }

    /// <summary>Fraction of linear velocity lost per fixed step, 0–1.</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set
        {
            _linearDamping = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
            if (Body is not null) Body.Damping = (_linearDamping, _angularDamping);
        }
    }

    /// <summary>Fraction of angular velocity lost per fixed step, 0–1.</summary>
    public float AngularDamping
    {
        get => _angularDamping;
        set
        {
            _angularDamping = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
            if (Body is not null) Body.Damping = (_linearDamping, _angularDamping);
        }
    }

    public Vector3 Velocity
    {
        get => Body is null ? _velocity : Body.Velocity.ToNumerics();
        set
        {
            if (!IsFinite(value, nameof(Velocity))) return;
            _velocity = value;
            if (Body is null || _isKinematic) return;
            Body.Velocity = value.ToJitter();
            Body.SetActivationState(true);
        }
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is null ? _angularVelocity : Body.AngularVelocity.ToNumerics();
        set
        {
            if (!IsFinite(value, nameof(AngularVelocity))) return;
            _angularVelocity = value;
            if (Body is null || _isKinematic) return;
            Body.AngularVelocity = value.ToJitter();
            Body.SetActivationState(true);
        }
    }

    /// <summary>True while the body rests and the solver skips it.</summary>
    public bool IsSleeping => Body is not null && !Body.IsActive && !WakePending;

    /// <summary>Where the physics has the body (between steps this equals the transform).</summary>
    public Vector3 Position => Body?.Position.ToNumerics() ?? Transform.Position;

    public Quaternion Rotation => Body?.Orientation.ToNumerics() ?? Transform.Rotation;

    public void Sleep() => Body?.SetActivationState(false);

    public void WakeUp() => Body?.SetActivationState(true);

    /// <summary>Changes velocity at once by <paramref name="impulse"/> / <see cref="Mass"/>. Kinematic bodies ignore it.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (!IsFinite(impulse, nameof(AddImpulse))) return;
        if (_isKinematic) return;
        if (Body is null)
        {
            _velocity += impulse / _mass;
            return;
        }
        var j = impulse.ToJitter();
        Body.ApplyImpulse(j, wakeup: true);
    }

    /// <summary>An impulse at a world point: it also turns the body about its centre.</summary>
    public void AddImpulseAtPosition(Vector3 impulse, Vector3 worldPoint)
    {
        if (!IsFinite(impulse, nameof(AddImpulseAtPosition)) || !IsFinite(worldPoint, nameof(AddImpulseAtPosition))) return;
        if (_isKinematic || Body is null) return;
        var j = impulse.ToJitter();
        var p = worldPoint.ToJitter();
        Body.ApplyImpulse(j, p, wakeup: true);
        ClampAngularVelocity();
    }

    /// <summary>Changes angular velocity at once by the inverse inertia times <paramref name="torqueImpulse"/>.</summary>
    public void AddTorqueImpulse(Vector3 torqueImpulse)
    {
        if (!IsFinite(torqueImpulse, nameof(AddTorqueImpulse))) return;
        if (_isKinematic || Body is null) return;
        ref var data = ref Body.Data;
        var torque = torqueImpulse.ToJitter();
        var change = JVector.Transform(torque, data.InverseInertiaWorld);
        Body.AngularVelocity += change;
        Body.SetActivationState(true);
        ClampAngularVelocity();
    }

    /// <summary>A force in newtons acting during the next fixed step only.</summary>
    public void AddForce(Vector3 force)
    {
        if (!IsFinite(force, nameof(AddForce))) return;
        if (_isKinematic || Body is null) return;
        var j = force.ToJitter();
        Body.AddForce(j, wakeup: true);
    }

    protected override void OnEnable() => PhysicsWorld.Of(EngineRuntime.Require()).AddBody(this);

    protected override void OnDisable() => World?.RemoveBody(this);

    protected override void OnDestroy() => EngineRuntime.Current?.GetSystem<PhysicsWorld>()?.ReleaseParkedBody(this);

    internal void ClampAngularVelocity()
    {
        if (Body is null) return;
        var w = Body.AngularVelocity;
        var lengthSquared = w.LengthSquared();
        if (lengthSquared <= _maxAngularVelocity * _maxAngularVelocity) return;
        Body.AngularVelocity = w * (_maxAngularVelocity / MathF.Sqrt(lengthSquared));
    }

    /// <summary>Applies the settings made before the body existed.</summary>
    internal void ConfigureBody(RigidBody body)
    {
        body.AffectedByGravity = _useGravity;
        body.Damping = (_linearDamping, _angularDamping);
        body.AllowedMotion = _freezeRotation ? MotionAxes.Linear : MotionAxes.All;
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        ApplySleep(body);
        if (!_isKinematic)
        {
            body.Velocity = _velocity.ToJitter();
            body.AngularVelocity = _angularVelocity.ToJitter();
        }
    }

    /// <summary>A body that leaves the world (a pooled object switched off) comes back at rest.</summary>
    internal void ForgetVelocities()
    {
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
    }

    private bool IsFinite(Vector3 v, string what)
    {
        if (float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z)) return true;
        Log.Warning($"Rigidbody on '{Name}': {what} with {v} ignored.");
        return false;
    }
}
