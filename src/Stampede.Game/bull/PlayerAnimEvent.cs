/*
 * Raises the shared player controller's hitting flag at StartHit and lowers it at EndHit, looking
 * the controller up through the hub on each event; HitSound plays the throw sound.
 */
using Stampede.Engine.Core;
using Stampede.Game.Run;
using Stampede.Game.Sound;

namespace Stampede.Game.Bull;

/// <summary>Receives the character animation's events by name.</summary>
public sealed class PlayerAnimEvent : Component
{
    public void StartHit() => Controller.self.playerController.hitting = true;

    public void EndHit() => Controller.self.playerController.hitting = false;

    public void GoToHome()
    {
    }

    public void HitSound() => SoundManager.PoolAndPlay(m => m.throwItem, Transform);
}
