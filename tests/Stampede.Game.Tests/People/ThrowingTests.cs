/*
 * Follows thrown items from the hand to the ground, and checks how clusters of people are picked.
 * An animation relay's PickUpItem puts a pooled item in the hand; its Throw, or People.Throw
 * called directly, lets go of it and flies it to a target at a fixed height. The thrower's
 * attacking flag falls when the item lands, and the item goes back to the pool a moment later.
 * Landings are counted in the static RunStats.throwsLanded, which RunUntilLanded watches while it
 * runs frames.
 */
using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Game.Hazards;
using Stampede.Game.People;
using Stampede.Game.Run;
using static Stampede.Testing.CrowdFixture;

namespace Stampede.Game.Tests.People;

public sealed class ThrowingTests
{
    private const float LandingHeight = 0.27f;

    /// <summary>Runs until <paramref name="count"/> items have landed in all (the frame they land on).</summary>
    private static void RunUntilLanded(CrowdFixture f, int count) =>
        Assert.True(f.Host.RunUntil(() => RunStats.throwsLanded >= count, 200), $"{RunStats.throwsLanded} of {count} items landed");

    /// <summary>An item of <paramref name="template"/> put into <paramref name="hand"/>, as a pick-up would.</summary>
    private static SceneObject HeldItem(CrowdFixture f, SceneObject template, Transform hand)
    {
        var item = f.People.throwablePool.Pool(template);
        item.Transform.SetParent(hand, false);
        item.Transform.LocalPosition = Vector3.Zero;
        item.SetActive(true);
        return item;
    }

    /// <summary>
    /// With the bull at 15, a start of 60 is 45 ahead, beyond 35, and gives 60 - 15 = 45; a start
    /// of 40 gives 15 + 6 to 8 = 21 to 23. A thrower at 25 is 10 away and with the finger down aims
    /// at 30 to 33; at 19 it is 4 away and aims at 15. Each range is half a unit wider at both ends
    /// for scatter.
    /// </summary>
    [Theory]
    // A pedestrian beyond 35 throws short, 15 behind itself, towards the coming bull; nearer it throws 6 to 8 ahead of the bull.
    [InlineData("pedestrian", 60f, false, 60f - 15.5f, 60f - 14.5f)]
    [InlineData("pedestrian", 40f, false, 15f + 5.5f, 15f + 8.5f)]
    // A throwing person leads a running bull (finger down) that is more than 7 away by 15 to 18, else throws at it.
    [InlineData("thrower", 25f, true, 15f + 14.5f, 15f + 18.5f)]
    [InlineData("thrower", 25f, false, 14.5f, 15.5f)]
    [InlineData("thrower", 19f, true, 14.5f, 15.5f)]
    public void Throws_aim_by_thrower_kind_distance_and_finger(string kind, float startZ, bool fingerDown, float minZ, float maxZ)
    {
        using var f = Start();
        var start = new Vector3(2f, 1.5f, startZ);
        var bull = new Vector3(0f, 0f, 15f);
        // The aim is partly random, so each row is drawn 50 times. X scatters around the bull's 0,
        // not the thrower's 2.
        for (var i = 0; i < 50; i++)
        {
            var target = kind == "pedestrian" ? f.People.PedestrianTarget(start, bull) : f.People.ThrowerTarget(start, bull, fingerDown);
            Assert.InRange(target.Z, minZ, maxZ);
            Assert.InRange(target.X, -0.5f, 0.5f);
            Assert.Equal(LandingHeight, target.Y);
        }
    }

    [Fact]
    public void A_throwing_person_reads_the_finger_when_it_throws_and_the_item_lands_at_the_landing_height()
    {
        using var f = Start();
        var thrower = f.SpawnThrower(BullPosition + new Vector3(3f, 0f, 10f));
        f.Host.RunFrame();
        // The bull is about 10 away, beyond 7, so a finger down at the throw adds a lead of 15 to
        // 18 and the item lands in the range below; with it up, the item would land within half a
        // unit of the bull's Z.
        GameHost.Hub.playerController.playerMovement.isDown = true;
        var item = HeldItem(f, f.Hazards.Stones[0], thrower.throwableItem);
        thrower.attacking = true;

        f.People.Throw(item, thrower);
        RunUntilLanded(f, 1);

        Assert.False(thrower.attacking);
        Assert.Null(item.Transform.Parent);
        Assert.Equal(LandingHeight, item.Transform.Position.Y, 4);
        Assert.InRange(item.Transform.Position.Z - BullPosition.Z, 14.5f, 18.5f);
        Assert.False(item.GetComponent<StoneView>()!.IsToHit);
    }

    [Fact]
    public void A_pedestrians_pick_up_and_throw_put_the_item_in_its_hand_then_fly_it_and_send_it_back_to_the_pool()
    {
        using var f = Start();
        var person = f.SpawnPerson(BullPosition + new Vector3(4f, 0f, 30f), throwMode: true);
        f.Host.RunFrame();
        var relay = person.currentMesh.GetComponent<PeopleAnimationEvent>()!;

        relay.PickUpItem();
        var item = relay.pickedItem;
        // In the hand from the pick itself, before any frame has run.
        Assert.InRange(Vector3.Distance(person.characterMeshView.throwableHand.Position, item.Transform.Position), 0f, 1e-3f);
        f.Host.RunFrames(2);
        // The item hangs from the person's throwableItem, which follows the hand as the person
        // updates, so both are checked: the right parent, and the right place after two frames.
        Assert.Same(person.throwableItem, item.Transform.Parent);
        Assert.InRange(Vector3.Distance(person.characterMeshView.throwableHand.Position, item.Transform.Position), 0f, 1e-3f);

        relay.Throw();
        Assert.True(person.attacking);
        RunUntilLanded(f, 1);
        Assert.False(person.attacking);
        Assert.Equal(LandingHeight, item.Transform.Position.Y, 4);
        Assert.True(item.ActiveSelf);

        f.Host.RunSeconds(0.15f);
        Assert.False(item.ActiveSelf);
    }

    [Fact]
    public void A_throwers_item_stays_in_its_hand_from_the_pick_while_the_thrower_is_moved_and_turns()
    {
        using var f = Start();
        var thrower = f.SpawnThrower(BullPosition + new Vector3(3f, 0f, 25f));
        f.Host.RunFrames(3);
        var relay = thrower.GetComponentInChildren<PeopleActionableAnimationEvent>()!;
        var hand = thrower.characterMeshView.throwableHand;
        relay.PickUpItem();
        var item = relay.pickedItem;
        Assert.InRange(Vector3.Distance(hand.Position, item.Transform.Position), 0f, 1e-3f);
        for (var i = 0; i < 4; i++)
        {
            // Each step is about 1.6 long, so an item left behind even once would miss the 0.05
            // limit by far.
            thrower.Transform.Position += new Vector3(1.5f, 0f, 0.5f);
            f.Host.RunFrame();
            // Followed each frame: where the hand stood when the person's update ran, a frame's animation at most away.
            Assert.InRange(Vector3.Distance(hand.Position, item.Transform.Position), 0f, 0.05f);
        }
    }

    [Fact]
    public void A_thrower_enabled_again_while_its_item_flies_does_not_take_the_item_out_of_the_air()
    {
        using var f = Start();
        var thrower = f.SpawnThrower(BullPosition + new Vector3(3f, 0f, 25f));
        f.Host.RunFrame();
        var relay = thrower.GetComponentInChildren<PeopleActionableAnimationEvent>()!;
        relay.PickUpItem();
        var item = relay.pickedItem;
        relay.Throw();
        f.Host.RunFrames(5);

        // Switching a thrower off gives back an item it still holds. This one left the hand at
        // Throw, so neither call may switch it off or stop its flight.
        thrower.SceneObject.SetActive(false);
        thrower.SceneObject.SetActive(true);

        Assert.True(item.ActiveSelf);
        RunUntilLanded(f, 1);
        Assert.Equal(LandingHeight, item.Transform.Position.Y, 4);
    }

    [Fact]
    public void A_thrower_switched_off_with_an_item_in_hand_gives_it_back_and_a_reload_leaves_nothing_of_it()
    {
        using var f = Start();
        var thrower = f.SpawnThrower(new Vector3(3f, 0f, 40f));
        f.Host.RunFrame();
        var relay = thrower.GetComponentInChildren<PeopleActionableAnimationEvent>()!;
        relay.PickUpItem();
        var first = relay.pickedItem;
        // No frame runs before the check: the item is given back while the thrower is being
        // switched off.
        thrower.SceneObject.SetActive(false);
        Assert.False(first.ActiveSelf);

        thrower.SceneObject.SetActive(true);
        relay.PickUpItem();
        var held = relay.pickedItem;
        f.Host.Runtime.Scenes.LoadNow(GameScenes.Game);
        f.Host.RunFrame();

        Assert.True(held.IsDestroyed, "the held item outlived its scene");
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void Extra_items_come_only_from_level_3(int level, bool some)
    {
        using var f = Start(level: level);
        var extras = 0;
        // 300 draws at 1 in 15 average 20. The bounds of 5 and 45 leave wide room for chance, and
        // no extras at all would come up about once in a billion runs.
        for (var i = 0; i < 300; i++)
            if (f.People.IsToThrowMultipleItems()) extras++;
        Assert.Equal(some, extras > 0);
        if (some) Assert.InRange(extras, 5, 45); // about 1 in 15
    }

    [Fact]
    public void Extra_items_land_beside_the_main_one_at_the_landing_height_even_when_last_parked_in_a_hand()
    {
        using var f = Start();
        var thrower = f.SpawnThrower(new Vector3(8f, 0f, 80f));
        f.Host.RunFrame();
        var stone = f.Hazards.Stones[1];
        var g = f.People.throwablePool.Pool(stone);
        var start = new Vector3(2f, 1.5f, 50f);
        g.Transform.Position = start;
        g.SetActive(true);
        // An item taken back from a hand before it was thrown stays parented there, switched off.
        var parked = HeldItem(f, stone, thrower.throwableItem);
        // Switched off, it is free for the pool while still parented to the hand. The extra throw
        // takes it up again and must unparent it, or it would go on following the hand.
        parked.SetActive(false);
        var target = new Vector3(0f, LandingHeight, 30f);

        f.People.StartTask(f.People.ThrowMultiItems(g, start, target));
        RunUntilLanded(f, 2);

        var extras = f.People.throwablePool.list!.FindAll(i => i.ActiveSelf && i != g && i.Name == stone.Name);
        Assert.Equal(2, extras.Count);
        Assert.Contains(parked, extras);
        // One extra lands at X -4 to -3, the other within 1 of the target's X of 0, so -2 tells
        // them apart. Both share one Z, between 27 and 31 for a target at 30.
        var first = extras.Find(e => e.Transform.Position.X < -2f)!;
        var second = extras.Find(e => e != first)!;
        Assert.InRange(first.Transform.Position.X, -4.01f, -2.99f);
        Assert.InRange(second.Transform.Position.X, -1.01f, 1.01f);
        foreach (var extra in extras)
        {
            Assert.Null(extra.Transform.Parent);
            Assert.Equal(LandingHeight, extra.Transform.Position.Y, 4);
            Assert.InRange(extra.Transform.Position.Z, 30f - 3f, 30f + 1f);
            Assert.Equal(first.Transform.Position.Z, extra.Transform.Position.Z, 4);
        }
        f.Host.RunSeconds(0.55f);
        Assert.All(extras, e => Assert.False(e.ActiveSelf));
    }

    [Theory]
    [InlineData(3.4f, 90)]
    [InlineData(3.6f, 100)]
    public void A_thrown_bomb_hurts_only_a_bull_within_3_5_units_a_tenth_of_a_second_after_it_lands(float away, int lifeAfter)
    {
        using var f = Start();
        var thrower = f.SpawnThrower(BullPosition + new Vector3(3f, 0f, 12f));
        f.Host.RunFrame();
        var bomb = HeldItem(f, f.Hazards.Bomb, thrower.throwableItem);

        f.People.Throw(bomb, thrower);
        RunUntilLanded(f, 1);
        // It flew at the bull and landed by it: no harm yet.
        Assert.Equal(100, GameHost.Bull.life);
        // Moves the bull after the landing, sideways from the bomb and back down to the street. At
        // 3.4 the straight distance with the 0.27 drop is still only 3.41, under 3.5.
        PlaceBull(bomb.Transform.Position + new Vector3(away, -LandingHeight, 0f));
        f.Host.RunSeconds(0.05f);
        Assert.Equal(100, GameHost.Bull.life);
        Assert.True(bomb.ActiveSelf);

        // By 0.05 + 0.1 = 0.15 seconds after landing the bomb has gone off: 10 life lost inside
        // the radius, none outside, and the explosion appears either way.
        f.Host.RunSeconds(0.1f);
        Assert.Equal(lifeAfter, GameHost.Bull.life);
        Assert.False(bomb.ActiveSelf);
        Assert.NotNull(SceneObject.Find("BombExplosion"));
    }

    [Theory]
    [InlineData(0, 0, "Single")]
    [InlineData(0, 3, "Single")]
    [InlineData(1, 2, "Gossip")]
    [InlineData(2, 0, "Dance")]
    [InlineData(7, 1, "Cheers")]
    public void Cluster_members_come_from_the_pool_of_their_kind_and_place(int type, int member, string pool)
    {
        using var f = Start();
        // Each pool gets a template with its own name, so the returned person's name tells which
        // pool it came from. Type 0 draws on the single pool for members 0 and 3 alike.
        f.People.peopleSinglePool = Pool("SinglePool", SceneObject.CreateTemplate("Single"));
        f.People.peopleGossipPool = Pool("GossipPool", SceneObject.CreateTemplate("Gossip"));
        f.People.peopleDancePool = Pool("DancePool", SceneObject.CreateTemplate("Dance"));
        f.People.peopleCheersPool = Pool("CheersPool", SceneObject.CreateTemplate("Cheers"));

        var person = f.People.GetPeople(new PeopleClusterInfo { type = type }, member);

        Assert.Equal(pool, person.Name);
    }

    [Fact]
    public void The_first_level_always_lays_out_the_first_cluster()
    {
        using var f = Start();
        f.People.clusterInfos = [new PeopleClusterInfo { type = 0 }, new PeopleClusterInfo { type = 1 }, new PeopleClusterInfo { type = 2 }];
        // Were the three clusters drawn evenly at random, 20 first picks in a row would have odds
        // of about 3 in 10 billion.
        for (var i = 0; i < 20; i++) Assert.Same(f.People.clusterInfos[0], f.People.GetClusterInfo());
    }
}
