/*
 * Gives thrown items their effects around a flight and runs the planted bomb. The before and after
 * hooks look for one component on the item and leave other items alone, so an item of any kind can
 * be passed to them. Landing effects read the item's transform, so it must still be where it
 * landed when they run. The planted bomb instead runs as a timed task from a fixed position.
 */
using System.Collections;
using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Maths;
using Stampede.Game.Bull;
using Stampede.Game.Feedback;
using Stampede.Game.Hazards;
using Stampede.Game.Run;
using Stampede.Game.Sound;

namespace Stampede.Game.People;

/// <summary>What each kind of item does around its flight, and the planted bomb.</summary>
public sealed partial class PeopleController
{
    /// <summary>
    /// Sets IsToHit for the flight; ConfigStoneAfterThrow clears it, so a reused stone does not
    /// start with the flag still set.
    /// </summary>
    public void ConfigStoneBeforeThrow(SceneObject item)
    {
        var stone = item.GetComponent<StoneView>();
        if (stone != null) stone.IsToHit = true;
    }

    public void ConfigStoneAfterThrow(SceneObject item)
    {
        var stone = item.GetComponent<StoneView>();
        if (stone != null) stone.IsToHit = false;
    }

    /// <summary>A fire bottle leaves a fire patch where it landed.</summary>
    public void ConfigMoltovAfterThrow(SceneObject item)
    {
        if (item.GetComponent<MoltovView>() == null) return;
        if (explosiveEffectPool == null || explosiveEffectPool.templates.Length == 0) return;
        var patch = explosiveEffectPool.PoolFirstTemplate();
        // Placed and reset before being switched on, so anything that runs on enable sees the
        // landing spot.
        patch.Transform.Position = item.Transform.Position;
        patch.Transform.LocalScale = Vector3.One;
        patch.Transform.LocalRotation = Quaternion.Identity;
        patch.SetActive(true);
    }

    /// <summary>A bomb explodes where it landed and hurts the bull if it is near.</summary>
    public void ConfigBombAfterThrow(SceneObject item)
    {
        if (item.GetComponent<BombView>() == null) return;
        var position = item.Transform.Position;
        Explode(explosiveParticle, position);
        SoundManager.PoolAndPlay(m => m.explode, item.Transform);
        var player = BullSight.Player;
        if (player != null) player.CheckToDecreaseLife(position);
    }

    public void DeactivateItem(SceneObject item) => item.SetActive(false);

    /// <summary>
    /// Returns at once; the blast and the damage check come after the task's wait.
    /// </summary>
    public void PlantBombAndDestroy(Vector3 pos) => StartTask(IE_PlantBombAndDestroy(pos));

    public IEnumerator IE_PlantBombAndDestroy(Vector3 pos)
    {
        // Stays null when the pool is missing or empty; the wait, blast, sound and damage check
        // still follow.
        SceneObject? bomb = null;
        if (plantablePool != null && plantablePool.templates.Length > 0)
        {
            bomb = plantablePool.PoolRandomly();
            bomb.Transform.Position = pos;
            bomb.Transform.LocalScale = Vector3.One;
            bomb.Transform.LocalRotation = Quaternion.Identity;
            bomb.SetActive(true);
        }
        // The draw is 0, 1 or 2: 1 and 2 take the point5 wait, 0 the other, so two in three use
        // point5.
        yield return Rng.Range(0, 3) != 0 ? Wait.point5 : Wait.one;
        if (bomb != null) bomb.SetActive(false);
        var blast = Explode(plantableExplosionParticle, pos);
        SoundManager.PoolAndPlay(m => m.explode, blast != null ? blast.Transform : null);
        var player = BullSight.Player;
        if (player != null) player.CheckToDecreaseLife(pos);
    }

    /// <summary>An explosion effect from the blasts made at load (it switches itself off when it is over).</summary>
    private SceneObject? Explode(SceneObject template, Vector3 position) => EffectPool.Of(this).Play(template, position);
}
