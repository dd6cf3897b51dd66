using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Timing;

namespace Stampede.Game.Kit;

/// <summary>Spins about its local x.</summary>
/// <remarks>Nothing in the game calls this; it is kept as one of the game's named parts.</remarks>
public sealed class XRotation : Component
{
    public float rotationSpeed = 20f;

    protected override void Update() => Transform.Rotate(Vector3.UnitX, rotationSpeed * Time.DeltaTime);
}
