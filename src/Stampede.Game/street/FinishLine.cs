using Stampede.Engine.Core;

namespace Stampede.Game.Street;

/// <summary>The finish-line piece; its celebration starts when the bull crosses the line.</summary>
public sealed class FinishLine : Component
{
    public SceneObject finishParticle = null!;
}
