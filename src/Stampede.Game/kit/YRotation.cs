using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Timing;

namespace Stampede.Game.Kit;

/// <summary>Spins about its local y; the camera rig enables one for the finish framing.</summary>
public sealed class YRotation : Component
{
    public float rotationSpeed = 20f;

    protected override void Update() => Transform.Rotate(Vector3.UnitY, rotationSpeed * Time.DeltaTime);
}
