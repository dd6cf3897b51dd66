using Stampede.Engine.Core;
using Stampede.Engine.Particles;

namespace Stampede.Game.Feedback;

/// <summary>
/// Takes its object off once every particle system on it and below it has finished, so no one-shot effect (explosions,
/// hit bursts) lingers after its particles: a copy from an <see cref="EffectPool"/> is switched off for its next use,
/// any other copy is destroyed.
/// </summary>
public sealed class RemoveWhenFinished : Component
{
    [NotCopied] private readonly List<ParticleSystem> _systems = new(4);

    /// <summary>Set by the pool that made this copy: switched off when finished, not destroyed.</summary>
    [NotCopied] internal bool ReturnsToPool;

    protected override void Awake() => SceneObject.GetComponentsInChildren(_systems, includeInactive: true);

    protected override void Update()
    {
        for (var i = 0; i < _systems.Count; i++)
            if (_systems[i] != null && !_systems[i].IsStopped) return;
        if (ReturnsToPool) SceneObject.SetActive(false);
        else Destroy(SceneObject);
    }
}
