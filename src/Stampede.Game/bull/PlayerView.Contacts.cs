using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Game.Run;
using Stampede.Game.Sound;

namespace Stampede.Game.Bull;

/// <summary>What happens when something enters one of the bull's trigger volumes, and the ramp jump.</summary>
public sealed partial class PlayerView
{
    public const float JumpDuration = 0.4f;
    public const float JumpHeight = 3f;
    public const int JumpScore = 10;

    [NotCopied] private BullJump? _jump;

    /// <summary>Reacts to <paramref name="other"/> by its layer, in the order the rules are listed.</summary>
    public void HandleTrigger(SceneObject other)
    {
        var hub = Controller.self;
        switch (other.Layer)
        {
            case LAYERS.Platform:
                other.GetComponentInParent<IStreetPiece>()?.BullEntered();
                break;
            case LAYERS.Coin:
                var coin = other.GetComponentInParent<ICoinPickUp>();
                if (coin != null && !coin.Taken && !GlobalData.IsMenuBackdrop) TakeCoin(coin);
                break;
            case LAYERS.FinishLine:
                if (GlobalData.isGameOver) break;
                other.GetComponentInParent<IFinishLine>()?.Celebrate();
                hub.gameController.OnLevelFinish(true);
                break;
            case LAYERS.JumpRamp:
                var ramp = other.GetComponentInParent<IJumpRamp>();
                if (IsJumping || ramp == null || !IsBeforeLanding(ramp)) break;
                IsJumping = true;
                RunTask(NextJump().Begin(ramp));
                break;
            case LAYERS.FireRing:
                if (!IsJumping) break;
                other.GetComponentInParent<IFireRing>()?.Take();
                break;
            case LAYERS.Boost:
            case LAYERS.BoostAlternate:
                if (beastMode) break;
                other.GetComponentInParent<IBoostPickUp>()?.Take();
                SetBeastMode(true);
                break;
            case LAYERS.BeastStopper:
                SetBeastMode(false);
                break;
        }
    }

    /// <summary>A ramp only launches a bull that has not yet passed its landing point: never a jump backwards.</summary>
    private bool IsBeforeLanding(IJumpRamp ramp) =>
        ramp.JumpEnd == null || Vector3.Dot(ramp.JumpEnd.Position - Transform.Position, ramp.Transform.Forward) > 1f;

    private void TakeCoin(ICoinPickUp coin)
    {
        coin.Taken = true;
        Economy.StoreManager.GiveProduct(Economy.StoreManager.DEFAULT_VIRTUAL_CURENCY, 1);
        SoundManager.PoolAndPlay(m => m.coin, coin.Transform);
        Controller.self.gameController.ShowPopUp(PopUpKind.Coin, coin.Transform.Position);
    }

    /// <summary>The bull's jump record, or a new one while the last is still held by a jump stopped mid-way.</summary>
    private BullJump NextJump()
    {
        if (_jump is null || _jump.Busy) _jump = new BullJump(this);
        return _jump;
    }
}
