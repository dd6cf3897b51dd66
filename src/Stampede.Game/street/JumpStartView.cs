using Stampede.Engine.Core;

namespace Stampede.Game.Street;

/// <summary>A jump ramp; <see cref="jumpEnd"/> is where the jump lands.</summary>
public sealed class JumpStartView : Component
{
    public Transform jumpEnd = null!;
}
