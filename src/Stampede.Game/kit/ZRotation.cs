using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Timing;

namespace Stampede.Game.Kit;

/// <summary>Spins about z: its own axis when <see cref="isSelf"/>, else the world's.</summary>
public sealed class ZRotation : Component
{
    public float rotationSpeed = 20f;
    public bool isSelf;

    protected override void Update() =>
        Transform.Rotate(Vector3.UnitZ, rotationSpeed * Time.DeltaTime, isSelf ? Space.Self : Space.World);
}
