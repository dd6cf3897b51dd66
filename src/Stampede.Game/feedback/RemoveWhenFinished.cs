using Stampede.Engine.Core;
using Stampede.Engine.Particles;

namespace Stampede.Game.Feedback;

/// <summary>
/// Destroys its object once every particle system on it and below it has finished: for one-shot effects that are
/// instantiated per use (explosions, hit bursts) rather than pooled, so none of them lingers after its particles.
/// </summary>
public sealed class RemoveWhenFinished : Component
{
    [NotCopied] private readonly List<ParticleSystem> _systems = new(4);

    protected override void Start() => SceneObject.GetComponentsInChildren(_systems, includeInactive: true);

    protected override void Update()
    {
        for (var i = 0; i < _systems.Count; i++)
            if (_systems[i] != null && !_systems[i].IsStopped) return;
        Destroy(SceneObject);
    }
}
