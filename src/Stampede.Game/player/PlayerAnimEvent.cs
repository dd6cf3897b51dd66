/*
 * Turns animation events into game state: StartHit and EndHit bracket the span in which the player
 * controller's hitting flag is true, and HitSound plays at this transform.
 */
using Stampede.Engine.Core;
using Stampede.Game.Core;
using Stampede.Game.Services;

namespace Stampede.Game.Player;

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
