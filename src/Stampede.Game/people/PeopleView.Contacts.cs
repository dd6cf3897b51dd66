using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Physics;
using Stampede.Game.Bull;
using Stampede.Game.Run;
using Stampede.Game.Sound;

namespace Stampede.Game.People;

/// <summary>
/// What reaches a pedestrian through the collider on its root (never through its ragdoll's limbs): the bull's attack
/// range and strike, flying props and remover volumes; and how it takes a hit and falls.
/// </summary>
public sealed partial class PeopleView : ITriggerHandler
{
    /// <summary>What every strike of the bull and every flying prop takes: one hit knocks a fresh person over.</summary>
    public const int HitDamage = 120;
    public const int HitScore = 10;

    [NotCopied] private Vector3 _pushDirection;

    public void OnTriggerEnter(Collider other) => HandleContact(other.Layer);

    /// <summary>Reacts to a contact with something on <paramref name="layer"/>, in the order the rules are listed.</summary>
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
            SoundManager.PoolAndPlay(m => m.hit, Transform);
            var hub = Controller.self;
            if (hub != null && hub.gameController != null) hub.gameController.CheckToShowCombo();
            DecreaseHealth(HitDamage, true);
        }
        if (layer == LAYERS.AttackableProp && !setThrowMode && !dead) DecreaseHealth(HitDamage, false);
        if (layer == LAYERS.Remover) Deactivate();
    }

    /// <summary>A hit of <paramref name="decreaseRate"/> (0: the controller's rate); every hit scores, fatal or not.</summary>
    public void DecreaseHealth(int decreaseRate, bool isHaptic)
    {
        _ = isHaptic; // there is no vibration on the desktop
        if (decreaseRate == 0)
        {
            var controller = PeopleController.Live;
            decreaseRate = controller != null ? controller.GetDecreaseHealthRate() : PeopleController.DecreaseHealthRate;
        }
        health -= decreaseRate;
        ScoreManager.IncreaseScore(HitScore);
        if (health <= 0f) Dead();
    }

    public void Dead()
    {
        if (!dead) RunStats.peopleKnockedOver++;
        dead = true;
        if (anim != null) anim.Enabled = false;
        var position = Transform.Position;
        targetDestination = position;
        if (agent != null && agent.Enabled)
        {
            agent.SetDestination(targetDestination);
            agent.Enabled = false;
        }
        _pushDirection = KnockOver.Fall(position, characterMeshView, forwardHitSpeed, upHitSpeed);
    }

    public void Deactivate() => SceneObject.SetActive(false);

    /// <summary>Throw mode: the next reset stands the person facing the bull in its attack loop; the contact rules see it at once.</summary>
    public void SetToThrowMode() => setThrowMode = true;
}
