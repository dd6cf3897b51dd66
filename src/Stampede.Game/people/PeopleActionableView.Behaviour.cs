using System.Numerics;
using Stampede.Engine.Maths;
using Stampede.Engine.Physics;
using Stampede.Engine.Timing;
using Stampede.Game.Bull;
using Stampede.Game.Kit;
using Stampede.Game.Run;
using Stampede.Game.Sound;

namespace Stampede.Game.People;

/// <summary>The throwing person's frame, its contacts and its fall.</summary>
public sealed partial class PeopleActionableView : ITriggerHandler
{
    protected override void OnEnable() => ResetPeople();

    public void ResetPeople()
    {
        if (anim != null) anim.Enabled = true;
        dead = false;
    }

    protected override void Update()
    {
        if (!dead && BullSight.TryPosition(out var bull))
        {
            var near = Vector3.Distance(Transform.Position, bull) < 2f * minDistance;
            if (anim != null) anim.SetBool(attackAnimId, near && GlobalData.isInGamePlay);
            // Alive, it always faces the bull.
            Transform.Rotation = Rotation.Slerp(Transform.Rotation, GameBehaviour.LookAt(Transform.Position, bull), Time.DeltaTime / PeopleView.TurnTime);
        }
        HandHold.Follow(throwableItem, characterMeshView);
    }

    public void OnTriggerEnter(Collider other) => HandleContact(other.Layer);

    /// <summary>Reacts to a contact with something on <paramref name="layer"/>; flying props do not reach it.</summary>
    public void HandleContact(int layer)
    {
        if (GlobalData.IsMenuBackdrop && layer is LAYERS.AttackRange or LAYERS.HitVolume) return;
        if (layer == LAYERS.AttackRange)
        {
            var bull = BullSight.View;
            if (bull != null) bull.AttackAnim();
        }
        if (layer == LAYERS.HitVolume && !dead)
        {
            var hub = Controller.self;
            if (hub != null && hub.gameController != null) hub.gameController.CheckToShowCombo();
            Dead();
        }
        if (layer == LAYERS.Remover) SceneObject.SetActive(false);
    }

    /// <summary>Knocked over by the bull's strike or by the vehicle it rides breaking up.</summary>
    public void Dead()
    {
        if (!dead) RunStats.peopleKnockedOver++;
        ScoreManager.IncreaseScore(PeopleView.HitScore);
        SoundManager.PoolAndPlay(m => m.hit, Transform);
        dead = true;
        if (anim != null) anim.Enabled = false;
        KnockOver.Fall(Transform.Position, characterMeshView, forwardHitSpeed, upHitSpeed);
    }
}
