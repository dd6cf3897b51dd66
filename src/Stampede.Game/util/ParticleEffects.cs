using Stampede.Engine.Core;
using Stampede.Engine.Particles;

namespace Stampede.Game.Util;

/// <summary>Plays several particle systems together and switches its object off once all of them have finished.</summary>
public sealed class ParticleEffects : Component
{
    public ParticleSystem[] ps = [];
    public bool isToDisable;

    protected override void OnEnable()
    {
        for (var i = 0; i < ps.Length; i++)
            if (ps[i] != null) ps[i].Play();
    }

    protected override void Update()
    {
        for (var i = 0; i < ps.Length; i++)
            if (ps[i] != null && !ps[i].IsStopped) return;
        SceneObject.SetActive(false);
    }
}
