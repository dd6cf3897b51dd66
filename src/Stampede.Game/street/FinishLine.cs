using Stampede.Engine.Core;
using Stampede.Game.Bull;

namespace Stampede.Game.Street;

/// <summary>The finish-line piece; its celebration starts when the bull crosses the line.</summary>
public sealed class FinishLine : Component, IFinishLine
{
    public SceneObject finishParticle = null!;

    public void Celebrate()
    {
        if (finishParticle != null) finishParticle.SetActive(true);
    }
}
