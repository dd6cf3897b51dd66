using Stampede.Game.Sound;

namespace Stampede.Game.Bull;

/// <summary>The bull's own sounds, played through the scene's sound manager (which keeps the switch); silent without one.</summary>
public sealed partial class PlayerView
{
    /// <summary>The charge, unless it is still sounding from the last start.</summary>
    private static void PlayRunSound()
    {
        var manager = SoundManager.Instance;
        if (manager == null || manager.run == null || manager.run.IsPlaying) return;
        manager.PlaySound(manager.run);
    }

    private static void StopRunSound() => SoundManager.StopIfPlaying(static m => m.run);
}
