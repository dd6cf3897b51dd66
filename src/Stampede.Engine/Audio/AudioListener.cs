using Stampede.Engine.Core;

namespace Stampede.Engine.Audio;

/// <summary>Where the player's ears are for positional sounds; without one the main camera, else the origin.</summary>
public sealed class AudioListener : Component
{
    protected override void OnEnable() => AudioSystem.For(EngineRuntime.Require()).Listener = this;

    protected override void OnDisable()
    {
        var system = EngineRuntime.Current?.GetSystem<AudioSystem>();
        if (system is not null && ReferenceEquals(system.Listener, this)) system.Listener = null;
    }
}
