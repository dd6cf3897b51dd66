using System.Numerics;
using Stampede.Engine.Maths;
using Stampede.Engine.Timing;
using Stampede.Game.Bull;
using Stampede.Game.Kit;
using Stampede.Game.Sound;

namespace Stampede.Game.People;

/// <summary>A pedestrian's choice each frame: flee a near bull, stare at it, walk back once it has gone, scream.</summary>
public sealed partial class PeopleView
{
    /// <summary>Seconds a timer of the scream or the bomb takes to come round.</summary>
    public const float TimerPeriod = 3f;

    /// <summary>Seconds to face the bull: the turn closes this share of the angle per frame time.</summary>
    public const float TurnTime = 0.1f;

    protected override void Update()
    {
        if (d)
        {
            d = false;
            KnockOver.Push(characterMeshView, _pushDirection, forwardHitSpeed, upHitSpeed);
        }
        if (!BullSight.TryPosition(out var bull)) return;
        var position = Transform.Position;
        distance = Vector3.Distance(position, bull);
        HandHold.Follow(throwableItem, characterMeshView);

        if (!dead && !attacking)
        {
            var near = 2f * minDistance;
            if (distance < near) Flee(position);
            else if (distance > near + minDistanceToGetCloser && staring && !setThrowMode) CloseIn(position);
            else Stand(position);
        }

        if (staring && !dead)
            Transform.Rotation = Rotation.Slerp(Transform.Rotation, GameBehaviour.LookAt(Transform.Position, bull), Time.DeltaTime / TurnTime);
    }

    private void Flee(Vector3 position)
    {
        if (isToScream)
        {
            isToScream = false;
            SoundManager.Instance?.PlayScream(Transform);
        }
        var controller = PeopleController.Live;
        if (isToPlantBomb && distance < minDistance)
        {
            isToPlantBomb = false;
            if (controller != null) controller.PlantBombAndDestroy(position);
        }
        if (plantBombDt < 1f)
        {
            plantBombDt += Time.DeltaTime / TimerPeriod;
        }
        else
        {
            plantBombDt = 0f;
            if (!isToPlantBomb && controller != null && controller.IsToPlantBomb()) isToPlantBomb = true;
        }

        targetDestination = position + GetDirection() * minDistance;
        SetRunning(true);
        if (agent != null)
        {
            agent.Enabled = true;
            agent.Speed = speed;
            agent.SetDestination(targetDestination);
        }
        attacked = true;
        staring = false;
        idle = false;
    }

    private void CloseIn(Vector3 position)
    {
        targetDestination = position - GetDirection();
        if (agent != null) agent.Speed = closingSpeed;
        SetRunning(true);
        if (agent != null) agent.SetDestination(targetDestination);
        attacked = true;
    }

    private void Stand(Vector3 position)
    {
        SetRunning(false);
        if (screamDt < 1f)
        {
            screamDt += Time.DeltaTime / TimerPeriod;
        }
        else
        {
            screamDt = 0f;
            if (Rng.Range(0, 10) == 0) isToScream = true;
        }

        targetDestination = position;
        if (agent != null && agent.Enabled) agent.SetDestination(targetDestination);

        if (!attacked) return;
        attacked = false;
        staring = true;
        var controller = PeopleController.Live;
        if (controller != null && controller.IsToAttack())
        {
            if (anim != null) anim.SetInteger(staringAnim, AttackLoop);
            return;
        }
        attacking = false;
        if (anim != null) anim.SetInteger(staringAnim, Rng.Range(1, StaringVariants + 1));
    }

    /// <summary>The unit vector from the bull to this person, laid flat (its y set to 0 afterwards, so not renormalised).</summary>
    public Vector3 GetDirection()
    {
        if (!BullSight.TryPosition(out var bull)) return Vector3.Zero;
        var direction = BullSight.Direction(bull, Transform.Position);
        direction.Y = 0f;
        return direction;
    }

    /// <summary>The bull has died: every enabled pedestrian celebrates, whatever it was doing.</summary>
    public void OnPlayerDead()
    {
        if (anim != null) anim.SetInteger(victoryAnim, Rng.Range(1, VictoryVariants + 1));
    }
}
