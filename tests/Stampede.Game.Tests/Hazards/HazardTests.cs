/*
 * Runs the game without a display and checks what fire patches, rockets, thrown stones and
 * bottles, and planted bombs do to the bull's life and to their own pooled objects. Each behaviour
 * test starts a crowd fixture, places a hazard at a chosen offset from the bull, advances frames
 * or seconds, then reads the shared GameHost.Bull.life, which is 100 at the start. Pooled objects
 * are judged by ActiveSelf: going inactive means the hazard is over. Timed checks stand on both
 * sides of the expected moment, so a change to a hazard's timing, reach or damage has to be
 * matched here.
 */
using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Game.Hazards;
using Stampede.Game.People;
using Stampede.Game.Run;
using static Stampede.Testing.CrowdFixture;

namespace Stampede.Game.Tests.Hazards;

public sealed class HazardTests
{
    /// <summary>
    /// Takes a patch from the pool instead of building one, so the tests exercise the same object
    /// that a landed bottle lights. The position is set before the patch is switched on, so it is
    /// already in place on its first active frame.
    /// </summary>
    private static MoltovParticleView FirePatch(CrowdFixture f, Vector3 at)
    {
        var patch = f.People.explosiveEffectPool.PoolFirstTemplate();
        patch.Transform.Position = at;
        patch.SetActive(true);
        return patch.GetComponent<MoltovParticleView>()!;
    }

    /// <summary>
    /// The rows pin the reach: a z gap of 1.9 burns on either side even with the patch 6 away in x,
    /// while a gap of exactly 2 does not. Height follows the same bound, so a bull raised by 1.9 is
    /// burnt and one raised by 2 is clear.
    /// </summary>
    [Theory]
    [InlineData(1.9f, 6f, 0f, true)]
    [InlineData(-1.9f, -6f, 0f, true)]
    [InlineData(2f, 0f, 0f, false)]
    [InlineData(0f, 0f, 2f, false)]
    [InlineData(0f, 0f, 1.9f, true)]
    public void A_fire_patch_burns_a_bull_on_the_ground_at_its_z_whatever_the_side(float dz, float dx, float bullHeight, bool burns)
    {
        using var f = Start();
        var bull = BullPosition;
        PlaceBull(new Vector3(bull.X, bullHeight, bull.Z));
        FirePatch(f, new Vector3(bull.X + dx, 0f, bull.Z + dz));
        f.Host.RunFrames(2);
        // One burn costs 1 life. Two frames are too few for a second burn, so 99 means exactly
        // one.
        Assert.Equal(burns ? 99 : 100, GameHost.Bull.life);
    }

    [Fact]
    public void A_fire_patch_burns_once_at_once_then_every_three_tenths_and_goes_back_to_its_pool_after_about_3_seconds()
    {
        using var f = Start();
        var patch = FirePatch(f, BullPosition);
        f.Host.RunFrame();
        Assert.Equal(99, GameHost.Bull.life);
        // The second burn is due 0.3 seconds after the first: at 0.25 life is still 99, and 0.1
        // later, at 0.35, it has dropped to 98.
        f.Host.RunSeconds(0.25f);
        Assert.Equal(99, GameHost.Bull.life);
        f.Host.RunSeconds(0.1f);
        Assert.Equal(98, GameHost.Bull.life);

        // Ten along z is well outside the burning reach, so life has to stay at 98 while the patch
        // burns itself out. The patch is still lit about 1.85 seconds after it started.
        PlaceBull(BullPosition + new Vector3(0f, 0f, 10f));
        f.Host.RunSeconds(1.5f);
        Assert.True(patch.SceneObject.ActiveSelf);
        Assert.True(f.Host.RunUntil(() => !patch.SceneObject.ActiveSelf, 120), "the fire never went out");
        Assert.Equal(98, GameHost.Bull.life);
    }

    [Fact]
    public void A_rocket_flies_straight_to_where_it_was_aimed_and_is_removed_10_behind_the_bull()
    {
        using var f = Start();
        var bull = BullPosition;
        var launcher = new SceneObject("Launcher");
        launcher.Transform.Position = bull + new Vector3(6f, 1f, 45f);
        var muzzle = new SceneObject("Muzzle");
        muzzle.Transform.SetParent(launcher.Transform, false);
        var relay = launcher.AddComponent<PeopleRpgAnimationEvent>();
        relay.rocketSpawner = muzzle.Transform;

        relay.ShootItem();
        var rocket = f.People.rpgPool.list!.Find(r => r.ActiveSelf)!.GetComponent<RocketView>()!;
        var start = rocket.Transform.Position;
        // The aim is worked out from the bull's place at the moment of the shot, before the
        // sidestep below, because the rocket must keep to that line.
        var aim = bull + RocketView.AimOffset;
        // The rocket has to leave the muzzle's hierarchy, or later movement of the launcher would
        // carry it along.
        Assert.Null(rocket.Transform.Parent);
        Assert.True(rocket.isFired);
        // The bull steps aside: the rocket does not follow it.
        PlaceBull(bull + new Vector3(20f, 0f, 0f));

        var line = Vector3.Normalize(aim - start);
        // The frame limit keeps a rocket that never goes inactive from hanging the test; the check
        // after the loop then fails instead.
        while (rocket.SceneObject.ActiveSelf && f.Host.FramesRun < 400)
        {
            f.Host.RunFrame();
            // The cross product with a unit vector has the length of the sideways distance from
            // the line: a displacement of (3, 0, 4) against (0, 0, 1) gives 3. The bound therefore
            // limits drift, however far the rocket has flown.
            var offLine = Vector3.Cross(rocket.Transform.Position - start, line).Length();
            Assert.InRange(offLine, 0f, 1e-3f);
        }
        Assert.False(rocket.SceneObject.ActiveSelf);
        var end = rocket.Transform.Position;
        // Distance is measured to the bull's new place, so the sidestep of 20 counts towards
        // BehindDistance. That is how the rocket can end within 1 of the bull's z and still be far
        // enough away.
        Assert.InRange(end.Z, bull.Z - 1f, bull.Z);
        Assert.True(Vector3.Distance(end, BullPosition) > RocketView.BehindDistance);
        Assert.Equal(100, GameHost.Bull.life);
    }

    [Fact]
    public void A_rocket_that_meets_the_bulls_body_takes_25_shows_a_burst_and_is_gone()
    {
        using var f = Start();
        var rocket = f.People.rpgPool.PoolFirstTemplate();
        rocket.Transform.Position = BullPosition + new Vector3(0f, 1.5f, 12f);
        rocket.SetActive(true);
        rocket.GetComponent<RocketView>()!.Fire();

        Assert.True(f.Host.RunUntil(() => !rocket.ActiveSelf, 120), "the rocket never arrived");

        Assert.Equal(75, GameHost.Bull.life);
        var burst = SceneObject.Find("RocketHitBurst");
        Assert.NotNull(burst);
        // The search by name must find a copy. Showing the template itself would leave nothing
        // clean to copy for the next hit.
        Assert.NotSame(f.Hazards.RocketHitBurst, burst);
    }

    [Fact]
    public void An_armed_stone_hurts_the_bull_it_touches_and_a_disarmed_one_does_not()
    {
        using var f = Start();
        var thrower = f.SpawnThrower(BullPosition + new Vector3(3f, 0f, 12f));
        f.Host.RunFrame();
        var stone = f.People.throwablePool.Pool(f.Hazards.Stones[0]);
        stone.Transform.SetParent(thrower.throwableItem, false);
        stone.SetActive(true);

        f.People.Throw(stone, thrower);
        // Landing is what the counter reports; the few frames after it let the contact reach the
        // bull, which costs 5 life.
        Assert.True(f.Host.RunUntil(() => RunStats.throwsLanded == 1, 200));
        f.Host.RunFrames(3);
        Assert.Equal(95, GameHost.Bull.life);

        // Calling the handler directly leaves physics out of it, so the stone's spent state alone
        // decides that a second touch of the body costs nothing.
        stone.GetComponent<StoneView>()!.HandleContact(LAYERS.PlayerBody);
        Assert.Equal(95, GameHost.Bull.life);
    }

    [Fact]
    public void A_fire_bottle_leaves_a_fire_patch_where_it_lands_which_burns_the_bull_standing_there()
    {
        using var f = Start();
        var thrower = f.SpawnThrower(BullPosition + new Vector3(3f, 0f, 12f));
        f.Host.RunFrame();
        var bottle = f.People.throwablePool.Pool(f.Hazards.FireBottle);
        bottle.Transform.SetParent(thrower.throwableItem, false);
        bottle.SetActive(true);

        f.People.Throw(bottle, thrower);
        Assert.True(f.Host.RunUntil(() => RunStats.throwsLanded == 1, 200));

        var patch = f.People.explosiveEffectPool.list!.Find(p => p.ActiveSelf)!;
        // The patch takes the bottle's exact landing position, which is close enough to the bull
        // for the first burn to follow within two frames.
        Assert.Equal(bottle.Transform.Position, patch.Transform.Position);
        f.Host.RunFrames(2);
        Assert.Equal(99, GameHost.Bull.life);
        f.Host.RunSeconds(0.2f);
        Assert.False(bottle.ActiveSelf);
    }

    /// <summary>
    /// The blast takes 10 life at a distance of 3 and none at 4, so its reach ends somewhere
    /// between the two.
    /// </summary>
    [Theory]
    [InlineData(3f, 90)]
    [InlineData(4f, 100)]
    public void A_planted_bomb_goes_off_within_a_second_and_hurts_only_a_near_bull(float away, int lifeAfter)
    {
        using var f = Start();
        var at = BullPosition + new Vector3(away, 0f, 0f);
        f.People.PlantBombAndDestroy(at);
        var bomb = f.People.plantablePool.list!.Find(b => b.ActiveSelf)!;
        Assert.Equal(at, bomb.Transform.Position);
        f.Host.RunSeconds(0.4f);
        Assert.True(bomb.ActiveSelf);
        Assert.Equal(100, GameHost.Bull.life);

        // Together with the 0.4 seconds above this makes 1.1, just past the one-second limit,
        // whereas at 0.4 the bomb must still be waiting.
        f.Host.RunSeconds(0.7f);
        Assert.False(bomb.ActiveSelf);
        Assert.Equal(lifeAfter, GameHost.Bull.life);
        var blast = SceneObject.Find("PlantedBombExplosion");
        Assert.NotNull(blast);
        // The blast is one of the copies made at load: it switches itself off once its particles are over, and the
        // next planted bomb's blast is that same copy, not a new one.
        Assert.True(f.Host.RunUntil(() => !blast.ActiveSelf, 300));
        Assert.False(blast == null);
        f.People.PlantBombAndDestroy(at);
        f.Host.RunSeconds(1.1f);
        Assert.Same(blast, SceneObject.Find("PlantedBombExplosion"));
    }

    [Fact]
    public void Every_throwable_template_is_on_the_throwable_layer_with_a_trigger_the_bulls_body_can_meet()
    {
        using var f = Start();
        foreach (var item in f.Hazards.Throwables)
        {
            Assert.Equal(LAYERS.Throwable, item.Layer);
            Assert.True(item.GetComponent<Engine.Physics.Collider>()!.IsTrigger, item.Name);
            // False means that the pair of layers is not ignored. Were it ignored, the triggers
            // checked above would never meet the body, and thrown items would pass through the
            // bull.
            Assert.False(Engine.Physics.Physics.GetIgnoreLayerCollision(LAYERS.Throwable, LAYERS.PlayerBody));
        }
        Assert.NotNull(f.Hazards.FireBottle.GetComponent<MoltovView>());
        Assert.NotNull(f.Hazards.Bomb.GetComponent<BombView>());
        Assert.All(f.Hazards.Stones, s => Assert.NotNull(s.GetComponent<StoneView>()));
    }
}
