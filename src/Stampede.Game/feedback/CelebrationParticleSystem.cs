using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Maths;
using Stampede.Engine.Particles;
using Stampede.Engine.Timing;

namespace Stampede.Game.Feedback;

/// <summary>
/// A celebration: about once every <see cref="maxWaitForNextParticle"/> seconds a free burst goes off at a random spot;
/// after <see cref="Disable"/> it launches no more and switches itself off when the last burst has ended.
/// </summary>
/// <remarks>Nothing in the game calls this; it is kept as one of the game's named parts, and its tests keep it working.</remarks>
public sealed class CelebrationParticleSystem : Component
{
    public ParticleSystem[] particleSystems = [];
    public float maxWaitForNextParticle = 1f;
    public float minRandomXRange = -1f;
    public float maxRandomXRange = 1f;
    public float minRandomYRange;
    public float maxRandomYRange = 2f;
    public float time;
    public bool isDisable;

    public void Disable() => isDisable = true;

    protected override void Update()
    {
        for (var i = 0; i < particleSystems.Length; i++)
        {
            var system = particleSystems[i];
            if (system != null && system.SceneObject.ActiveSelf && system.IsStopped) system.SceneObject.SetActive(false);
        }

        if (time > 1f && !isDisable)
        {
            PlayParticle();
            time = 0f;
        }
        else
        {
            time += Time.DeltaTime / maxWaitForNextParticle;
        }

        if (isDisable && !AnyBusy()) SceneObject.SetActive(false);
    }

    /// <summary>One burst from the first free system; none free means none this time.</summary>
    public void PlayParticle()
    {
        var system = GetInactiveParticle();
        if (system == null) return;
        system.SceneObject.SetActive(true);
        system.Transform.LocalPosition = new Vector3(
            Rng.Range(minRandomXRange, maxRandomXRange), Rng.Range(minRandomYRange, maxRandomYRange), 0f);
        system.Play();
    }

    public ParticleSystem? GetInactiveParticle()
    {
        for (var i = 0; i < particleSystems.Length; i++)
        {
            var system = particleSystems[i];
            if (system != null && !system.SceneObject.ActiveSelf) return system;
        }
        return null;
    }

    private bool AnyBusy()
    {
        for (var i = 0; i < particleSystems.Length; i++)
            if (particleSystems[i] != null && particleSystems[i].SceneObject.ActiveSelf) return true;
        return false;
    }
}
