using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Physics;

namespace Stampede.Game.People;

/// <summary>
/// The pose a person's mesh was built in. A pooled mesh comes back with the bones where its last ragdoll fall left
/// them: <see cref="Restore"/> stands it up again and stills its ragdoll's bodies, as a fresh copy would be.
/// </summary>
public sealed class MeshPose : Component
{
    [NotCopied] private Transform[] _parts = [];
    [NotCopied] private Vector3[] _positions = [];
    [NotCopied] private Quaternion[] _rotations = [];
    [NotCopied] private Vector3[] _scales = [];
    [NotCopied] private Rigidbody[] _bodies = [];
    [NotCopied] private Vector3[] _heldPositions = [];
    [NotCopied] private Quaternion[] _heldRotations = [];

    [NotCopied] private bool _recorded;

    protected override void Awake()
    {
        if (!_recorded) Record();
    }

    /// <summary>
    /// Records the built pose of the meshes under a pooled copy when the pool makes it, before it ever wakes, so its
    /// first use on the street allocates nothing here.
    /// </summary>
    internal static void PrepareAll(SceneObject root)
    {
        foreach (var pose in root.GetComponentsInChildren<MeshPose>(includeInactive: true))
            if (!pose._recorded) pose.Record();
    }

    private void Record()
    {
        _recorded = true;
        var parts = SceneObject.GetComponentsInChildren<Transform>(includeInactive: true);
        parts.Remove(Transform);
        _parts = parts.ToArray();
        _positions = Array.ConvertAll(_parts, p => p.LocalPosition);
        _rotations = Array.ConvertAll(_parts, p => p.LocalRotation);
        _scales = Array.ConvertAll(_parts, p => p.LocalScale);
        _bodies = SceneObject.GetComponentsInChildren<Rigidbody>(includeInactive: true).ToArray();
        _heldPositions = new Vector3[_parts.Length];
        _heldRotations = new Quaternion[_parts.Length];
    }

    /// <summary>
    /// Puts <paramref name="ragdoll"/> into the physics world as if it had stood there in the pose it was built in,
    /// then back in the pose it has now: its joints measure their limits from the built pose, as when they were made,
    /// and not from whatever the animation was doing at the moment of the fall.
    /// </summary>
    public void JoinPhysicsFromBuiltPose(Ragdoll ragdoll)
    {
        for (var i = 0; i < _parts.Length; i++)
        {
            if (_parts[i] == null) continue;
            _heldPositions[i] = _parts[i].LocalPosition;
            _heldRotations[i] = _parts[i].LocalRotation;
        }
        Restore();
        ragdoll.SetSimulated(true);
        for (var i = 0; i < _parts.Length; i++)
            if (_parts[i] != null) _parts[i].SetLocalPositionAndRotation(_heldPositions[i], _heldRotations[i]);
    }

    public void Restore()
    {
        for (var i = 0; i < _parts.Length; i++)
        {
            if (_parts[i] == null) continue;
            _parts[i].SetLocalPositionAndRotation(_positions[i], _rotations[i]);
            _parts[i].LocalScale = _scales[i];
        }
        for (var i = 0; i < _bodies.Length; i++)
        {
            if (_bodies[i] == null) continue;
            _bodies[i].Velocity = Vector3.Zero;
            _bodies[i].AngularVelocity = Vector3.Zero;
        }
    }
}
