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

    protected override void Awake() => Record();

    private void Record()
    {
        var parts = SceneObject.GetComponentsInChildren<Transform>(includeInactive: true);
        parts.Remove(Transform);
        _parts = parts.ToArray();
        _positions = Array.ConvertAll(_parts, p => p.LocalPosition);
        _rotations = Array.ConvertAll(_parts, p => p.LocalRotation);
        _scales = Array.ConvertAll(_parts, p => p.LocalScale);
        _bodies = SceneObject.GetComponentsInChildren<Rigidbody>(includeInactive: true).ToArray();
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
