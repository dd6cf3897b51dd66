using Stampede.Engine.Core;
using Stampede.Game.Bull;

namespace Stampede.Game.Street;

/// <summary>A jump ramp; <see cref="jumpEnd"/> is where the jump lands.</summary>
public sealed class JumpStartView : Component, IJumpRamp
{
    public Transform jumpEnd = null!;

    Transform? IJumpRamp.JumpEnd => jumpEnd;
}
