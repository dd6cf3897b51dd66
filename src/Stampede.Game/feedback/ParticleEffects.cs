using Stampede.Engine.Core;
using Stampede.Engine.Particles;

namespace Stampede.Game.Feedback;

/// <summary>Plays several particle systems together and switches its object off once all of them have finished.</summary>
/// <remarks>Nothing in the game calls this; it is kept as one of the game's named parts, and its tests keep it working.</remarks>
public sealed class ParticleEffects : Component
{
    public ParticleSystem[] ps = [];
    public bool isToDisable;

    // Each listed system on its own: while this object is being switched on, its children are not yet counted as
    // active, so a play that looks for them would find none.
    protected override void OnEnable()
    {
        for (var i = 0; i < ps.Length; i++)
            if (ps[i] != null) ps[i].Play(withChildren: false);
    }

    protected override void Update()
    {
        for (var i = 0; i < ps.Length; i++)
            if (ps[i] != null && !ps[i].IsStopped) return;
        SceneObject.SetActive(false);
    }
}
