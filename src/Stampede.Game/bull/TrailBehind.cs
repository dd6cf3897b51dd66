using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Maths;

namespace Stampede.Game.Bull;

/// <summary>
/// Keeps this object at an offset in the target's heading frame (ignoring its pitch and roll). Used for volumes
/// that go with the bull without being part of its body, so their contacts never reach the bull's handlers.
/// </summary>
public sealed class TrailBehind : Component
{
    public Transform target = null!;
    public Vector3 offset;

    protected override void Start() => Follow();

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (target == null) return;
        var heading = Rotation.FromHeading(Rotation.ToEuler(target.Rotation).Y);
        Transform.SetPositionAndRotation(target.Position + Vector3.Transform(offset, heading), heading);
    }
}
