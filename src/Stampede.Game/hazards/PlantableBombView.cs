using Stampede.Engine.Audio;
using Stampede.Engine.Core;
using Stampede.Game.Sound;

namespace Stampede.Game.Hazards;

/// <summary>A bomb planted on the street: it ticks until the people controller sets it off.</summary>
public sealed class PlantableBombView : Component
{
    public AudioSource source = null!;

    protected override void OnEnable()
    {
        if (SoundManager.isSound && source != null) source.Play();
    }
}
