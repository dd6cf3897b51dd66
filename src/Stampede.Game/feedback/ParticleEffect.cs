using Stampede.Engine.Core;
using Stampede.Engine.Particles;

namespace Stampede.Game.Feedback;

/// <summary>Switches its object off once its particle system has finished, so a pooled effect goes back to its pool.</summary>
public sealed class ParticleEffect : Component
{
    public ParticleSystem ps = null!;

    protected override void Start() => ps = GetComponent<ParticleSystem>()!;

    protected override void Update()
    {
        if (ps != null && ps.IsStopped) SceneObject.SetActive(false);
    }
}
