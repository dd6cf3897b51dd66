using System.Collections;
using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Game.Kit;
using Stampede.Game.Run;
using Stampede.Game.Sound;
using Stampede.Game.Street;
using Stampede.Game.Street.PickUps;

namespace Stampede.Game.Bull;

/// <summary>What happens when something enters one of the bull's trigger volumes, and the ramp jump.</summary>
public sealed partial class PlayerView
{
    public const float JumpDuration = 0.4f;
    public const float JumpHeight = 3f;
    public const int JumpScore = 10;

    /// <summary>Reacts to <paramref name="other"/> by its layer, in the order the rules are listed.</summary>
    public void HandleTrigger(SceneObject other)
    {
        var hub = Controller.self;
        switch (other.Layer)
        {
            case LAYERS.Platform:
                var platform = other.GetComponentInParent<PlatformView>();
                var platforms = hub.platformController;
                if (platform != null && !platforms.visitedPlatform.Contains(platform))
                {
                    platforms.visitedPlatform.Insert(0, platform);
                    platforms.DeletePlatform();
                }
                break;
            case LAYERS.Coin:
                var coin = other.GetComponentInParent<CoinView>();
                if (coin != null && !coin.taken) TakeCoin(coin);
                break;
            case LAYERS.FinishLine:
                if (GlobalData.isGameOver) break;
                var finish = other.GetComponentInParent<FinishLine>();
                if (finish != null && finish.finishParticle != null) finish.finishParticle.SetActive(true);
                hub.gameController.OnLevelFinish(true);
                break;
            case LAYERS.JumpRamp:
                var ramp = other.GetComponentInParent<JumpStartView>();
                if (IsJumping || ramp == null || !IsBeforeLanding(ramp)) break;
                IsJumping = true;
                StartTask(Jump(ramp));
                break;
            case LAYERS.FireRing:
                if (!IsJumping) break;
                var ring = other.GetComponentInParent<FireStageCircleView>();
                if (ring != null && !ring.isToFade) ring.isToFade = true;
                break;
            case LAYERS.Boost:
            case LAYERS.BoostAlternate:
                if (beastMode) break;
                var pickUp = other.GetComponentInParent<BoostPickUp>();
                if (pickUp != null) pickUp.Take();
                SetBeastMode(true);
                break;
            case LAYERS.BeastStopper:
                SetBeastMode(false);
                break;
        }
    }

    /// <summary>A ramp only launches a bull that has not yet passed its landing point: never a jump backwards.</summary>
    private bool IsBeforeLanding(JumpStartView ramp) =>
        ramp.jumpEnd == null || Vector3.Dot(ramp.jumpEnd.Position - Transform.Position, ramp.Transform.Forward) > 1f;

    private void TakeCoin(CoinView coin)
    {
        coin.taken = true;
        Economy.StoreManager.GiveProduct(Economy.StoreManager.DEFAULT_VIRTUAL_CURENCY, 1);
        SoundManager.PoolAndPlay(m => m.coin, coin.Transform);
        Controller.self.gameController.ShowPopUp(PopUpKind.Coin, coin.Transform.Position);
    }

    public IEnumerator Jump(JumpStartView jumpView)
    {
        SoundManager.Play(static m => m.jump);
        SetPhysical(false);
        StartTask(Actions.RotateTo(SceneObject, Quaternion.Identity, 0.3f));
        StartTask(PlayEffect());
        var end = jumpView.jumpEnd != null ? jumpView.jumpEnd.Position : Transform.Position + Transform.Forward * 12f;
        yield return Actions.Jump(Transform, Transform.Position, end, JumpDuration, JumpHeight);
        SetPhysical(true);
        IsJumping = false;
    }

    public IEnumerator PlayEffect()
    {
        yield return Wait.pointTwo;
        SoundManager.Play(static m => m.point);
        ScoreManager.IncreaseScore(JumpScore);
        Controller.self.gameController.ShowPopUp(PopUpKind.Coin, Transform.Position + new Vector3(0f, 3f, 0f));
    }
}
