/*
 * Drives cars and car stands through their life on the street: placed by a spawner, broken by the
 * bull, by distance or by a direct call to Dead, cleared away, and placed again from the same
 * copy. Tests start the game first and call AddPeople before any spawner. Much of what they check
 * hangs on Hub.gameController.totalSpawnedCar, the shared count that decides whether a car spawner
 * may place another car. Riders are followed too, since they have pools of their own and must part
 * from a vehicle at the right moment.
 */
using System.Numerics;
using Stampede.Game.People;
using Stampede.Game.Run;
using Stampede.Game.Vehicles;
using static Stampede.Testing.GameHost;
using static Stampede.Testing.TrafficFixture;

namespace Stampede.Game.Tests.Vehicles;

public sealed class VehicleTests
{
    [Fact]
    public void A_second_car_spawner_places_nothing_while_the_first_car_is_alive()
    {
        using var host = StartGame();
        AddPeople();

        Spawner<CarSpawnerView>(FarAhead(-2f));
        Spawner<CarSpawnerView>(FarAhead(2f));
        host.RunFrame();

        // The first spawner raised the count to 1, which turned the second away; the position
        // shows which of the two placed the car.
        var car = Assert.Single(Alive<CarView>());
        Assert.Equal(1, Hub.gameController.totalSpawnedCar);
        Assert.Equal(FarAhead(-2f), car.Transform.Position);
        Assert.True(car.idle);
    }

    /// <summary>
    /// Both ways of breaking a stand must have the same effect on the count: the bull hitting it,
    /// or the bull leaving it more than ten units behind.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_a_stand_breaks_two_car_spawners_in_a_row_each_place_a_car(bool hitByTheBull)
    {
        using var host = StartGame();
        ShowGamePlayPage();
        AddPeople();
        Spawner<CarStandSpawnerView>(FarAhead());
        var stand = Assert.Single(Alive<CarStaticView>());
        Assert.Equal(0, Hub.gameController.totalSpawnedCar);

        // The bull is set two units short of the stand, or the stand 10.5 units behind the bull,
        // just beyond the ten-unit limit.
        if (hitByTheBull) GameHost.Bull.Transform.Position = stand.Transform.Position + new Vector3(0f, 0f, -2f);
        else stand.Transform.Position = GameHost.Bull.Transform.Position + new Vector3(0f, 0f, -10.5f);
        Assert.True(host.RunUntil(() => stand.dead, 10), "the stand never broke");
        // Placing a stand left the count at 0, but breaking it takes one off, as breaking a car
        // does. That gives -1 and leaves room for two cars.
        Assert.Equal(-1, Hub.gameController.totalSpawnedCar);
        Assert.Equal(1, RunStats.carsBroken);

        Spawner<CarSpawnerView>(GameHost.Bull.Transform.Position + new Vector3(-2f, 0f, 200f));
        Spawner<CarSpawnerView>(GameHost.Bull.Transform.Position + new Vector3(2f, 0f, 200f));
        // The first spawner takes the count from -1 to 0 and the second from 0 to 1; this third
        // one finds it at 1 and places nothing.
        Spawner<CarSpawnerView>(GameHost.Bull.Transform.Position + new Vector3(4f, 0f, 200f));

        Assert.Equal(2, Alive<CarView>().Count);
        Assert.Equal(1, Hub.gameController.totalSpawnedCar);
    }

    /// <summary>
    /// The limit itself does not break the car: exactly 10 is spared and 10.01 is not. A negative
    /// value puts the car ahead of the bull, where 30 units of distance must not count as being
    /// passed.
    /// </summary>
    [Theory]
    [InlineData(10f, false)]
    [InlineData(10.01f, true)]
    [InlineData(-30f, false)]
    public void A_car_the_bull_has_passed_breaks_once_it_is_more_than_ten_units_behind(float behind, bool breaks)
    {
        using var host = StartGame();
        AddPeople();
        Spawner<CarSpawnerView>(FarAhead());
        var car = Assert.Single(Alive<CarView>());
        // Kept from driving off, so its distance stays where the test put it.
        car.minDistance = 0f;
        car.Transform.Position = GameHost.Bull.Transform.Position - new Vector3(0f, 0f, behind);

        host.RunFrames(3);

        Assert.Equal(breaks, car.dead);
        // Breaking gives the car's place in the count back, so the next spawner can place one.
        Assert.Equal(breaks ? 0 : 1, Hub.gameController.totalSpawnedCar);
        // Broken parts fly free of the car; whole ones ride in it.
        Assert.All(car.rbs, part => Assert.Equal(!breaks, part.IsKinematic));
        Assert.All(car.rbs, part => Assert.Equal(breaks, part.Transform.Parent == null));
    }

    [Fact]
    public void A_wreck_leaves_the_street_five_seconds_after_it_broke_and_the_next_spawner_places_it_whole_again()
    {
        using var host = StartGame();
        // No rider: a thrower left standing on the roof would stop the cabin's flight.
        AddPeople(withRider: false);
        Spawner<CarSpawnerView>(FarAhead());
        var car = Assert.Single(Alive<CarView>());
        var parts = car.rbs.Select(p => p.SceneObject).ToList();
        // Taken before the break, because breaking detaches the parts and moves them; this is the
        // record the reused car is compared with at the end.
        var built = parts.Select(p => (p.Transform.Parent, p.Transform.LocalPosition, p.Transform.LocalRotation)).ToList();
        var heights = parts.Select(p => p.Transform.Position.Y).ToList();

        car.Dead();
        host.RunSeconds(0.5f);
        Assert.All(parts.Zip(heights), p => Assert.True(p.First.Transform.Position.Y > p.Second + 1f, $"{p.First.Name} did not fly"));
        // Brings the time since the break to 4.8 seconds, just short of the five at which the
        // wreck goes. The further 0.4 below makes it 5.2.
        host.RunSeconds(4.3f);
        Assert.True(car.SceneObject.ActiveInHierarchy);
        Assert.All(parts, p => Assert.True(p.ActiveInHierarchy, $"{p.Name} left before its time"));
        host.RunSeconds(0.4f);

        // Gone from the street, nothing destroyed: the copy waits, put together, for the next spawner.
        Assert.Empty(Alive<CarView>());
        Assert.All(parts, p => Assert.False(p.ActiveInHierarchy, $"{p.Name} still lies on the street"));
        Assert.False(car.SceneObject == null);

        var next = FarAhead(3f);
        Spawner<CarSpawnerView>(next);
        host.RunFrame();
        var again = Assert.Single(Alive<CarView>());
        // The very same object must come back, which is why a dead flag, loose parts or a shifted
        // pose left from its last use would show up here.
        Assert.Same(car, again);
        Assert.False(again.dead);
        Assert.Equal(next, again.Transform.Position);
        Assert.Equal(1, Hub.gameController.totalSpawnedCar);
        for (var i = 0; i < parts.Count; i++)
        {
            var part = parts[i].Transform;
            Assert.Same(built[i].Parent, part.Parent);
            Assert.True(Vector3.Distance(built[i].LocalPosition, part.LocalPosition) < 1e-4f, $"{parts[i].Name} sits at {part.LocalPosition}");
            // A quaternion and its negative describe the same turn, hence the absolute value. A
            // dot product above 0.9999 allows a difference of about 1.6 degrees.
            Assert.True(MathF.Abs(Quaternion.Dot(built[i].LocalRotation, part.LocalRotation)) > 0.9999f, $"{parts[i].Name} is turned");
            Assert.True(again.rbs[i].IsKinematic, $"{parts[i].Name} does not ride along");
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Breaking_a_car_knocks_off_only_the_riders_still_standing(bool riderAlreadyDown)
    {
        using var host = StartGame();
        AddPeople();
        Spawner<CarSpawnerView>(FarAhead());
        host.RunFrame();
        var car = Assert.Single(Alive<CarView>());
        var rider = Assert.Single(car.peopleViews);
        Assert.True(rider.Transform.IsChildOf(car.Transform), "the rider does not ride the car");
        // Felled before the parent and score are noted, so whatever its own fall changes is
        // already in them, and a later difference can come only from the car breaking.
        if (riderAlreadyDown) rider.Dead();
        var parentBefore = rider.Transform.Parent;
        var score = ScoreManager.score;

        car.Dead();
        host.RunFrame();

        Assert.True(rider.dead);
        if (riderAlreadyDown)
        {
            // A rider already down must not be felled a second time: no points are added, and it
            // keeps the parent it had.
            Assert.Equal(score, ScoreManager.score);
            Assert.Same(parentBefore, rider.Transform.Parent);
        }
        else
        {
            Assert.False(rider.Transform.IsChildOf(car.Transform), "a standing rider stays on the wreck");
        }
    }

    [Fact]
    public void A_stand_puts_a_thrower_on_top_and_the_bull_running_into_it_breaks_it()
    {
        using var host = StartGame();
        ShowGamePlayPage();
        AddPeople();
        Spawner<CarStandSpawnerView>(FarAhead());
        var stand = Assert.Single(Alive<CarStaticView>());
        var rider = Assert.Single(stand.peopleViews);
        Assert.True(rider.Transform.Position.Y > 1.5f, $"the thrower stands at {rider.Transform.Position}");

        // Noted before the impact, to measure how far each part has moved half a second after the
        // stand broke.
        var poses = stand.rbs.Select(p => p.Transform.Position).ToList();
        GameHost.Bull.Transform.Position = stand.Transform.Position + new Vector3(0f, 0f, -3.2f);
        Assert.True(host.RunUntil(() => stand.dead, 10), "the bull's body never reached the stand");

        Assert.True(rider.dead);
        // A rider still standing when the stand breaks is cut loose from it altogether, unlike one
        // felled earlier, which stays a child of the wreck.
        Assert.Null(rider.Transform.Parent);
        host.RunSeconds(0.5f);
        Assert.All(stand.rbs, part => Assert.False(part.IsKinematic));
        // A stand's parts are lifted only gently: they topple and slide rather than fly.
        Assert.All(stand.rbs.Zip(poses), p => Assert.True(Vector3.Distance(p.First.Transform.Position, p.Second) > 0.1f, $"{p.First.Name} did not move"));
    }

    [Fact]
    public void A_rider_felled_on_board_goes_back_to_its_pool_with_the_wreck_and_the_stand_comes_back_with_a_fresh_rider()
    {
        using var host = StartGame();
        var people = AddPeople();
        Spawner<CarStandSpawnerView>(FarAhead());
        var stand = Assert.Single(Alive<CarStaticView>());
        var rider = Assert.Single(stand.peopleViews);
        // The order matters: felled first, the rider is no longer standing when the stand breaks,
        // so it stays on board and has to be given back when the wreck is cleared.
        rider.Dead();
        stand.Dead();
        Assert.True(rider.Transform.IsChildOf(stand.Transform), "a felled rider stays where it fell");

        host.RunSeconds(5.2f);

        Assert.Empty(Alive<CarStaticView>());
        // Being inactive is what marks a pooled copy as free, so a rider left active would stay
        // taken after its stand had gone.
        Assert.False(rider.SceneObject.ActiveSelf, "the felled rider is still taken");
        Spawner<CarStandSpawnerView>(FarAhead(4f));
        var again = Assert.Single(Alive<CarStaticView>());
        Assert.Same(stand, again);
        var fresh = Assert.Single(again.peopleViews);
        Assert.False(fresh.dead);
        Assert.True(fresh.Transform.IsChildOf(again.Transform));
        // Finding a single thrower shows that the felled one was not left on board beside its
        // successor. Fresh means not dead; it may be the same object used again.
        Assert.Single(again.SceneObject.GetComponentsInChildren<PeopleActionableView>());
    }

    [Fact]
    public void A_thrower_that_last_rode_a_stand_is_placed_on_its_own_when_reused()
    {
        using var host = StartGame();
        var people = AddPeople();
        Spawner<CarStandSpawnerView>(FarAhead());
        var stand = Assert.Single(Alive<CarStaticView>());
        var rider = Assert.Single(stand.peopleViews);
        // Knocked over and taken back while its stand still stands.
        rider.Dead();
        // Switching it off frees it for reuse while it may still hang beneath the stand, so the
        // pool has to move it back under its own transform before it is placed.
        rider.SceneObject.SetActive(false);

        var spawner = Spawner<PeopleThrowableSpawner>(FarAhead(6f));

        Assert.True(rider.SceneObject.ActiveSelf, "the free thrower was not reused");
        Assert.False(rider.Transform.IsChildOf(stand.Transform));
        Assert.Same(people.peopleThrowablePool.Transform, rider.Transform.Parent);
        Assert.Equal(spawner.Transform.Position, rider.Transform.Position);
    }

    [Fact]
    public void A_car_drives_straight_away_from_the_bull_until_it_is_twenty_units_clear()
    {
        using var host = StartGame();
        AddPeople(withRider: false);
        // At 21 units the car is already clear of the bull, so it must stay idle and not move at
        // all.
        Spawner<CarSpawnerView>(GameHost.Bull.Transform.Position + new Vector3(1f, 0f, 21f));
        var car = Assert.Single(Alive<CarView>());
        host.RunSeconds(0.5f);
        Assert.True(car.idle);
        Assert.Equal(GameHost.Bull.Transform.Position + new Vector3(1f, 0f, 21f), car.Transform.Position);

        car.Transform.Position = GameHost.Bull.Transform.Position + new Vector3(1f, 0f, 12f);
        host.RunSeconds(0.4f);
        Assert.False(car.idle);
        // Ten units a second: 12 + 4 after 0.4 s, still short of 20.
        Assert.InRange(car.distance, 15.5f, 16.5f);
        host.RunSeconds(1f);
        var stopped = car.Transform.Position;
        host.RunSeconds(0.5f);

        // The car stops once it has passed 20, so the range leaves room for the last frame's step
        // beyond it.
        Assert.InRange(car.distance, 20f, 20.2f);
        Assert.Equal(stopped, car.Transform.Position);
        // Straight away from the bull: along the line from the bull through where the car stood.
        var offset = car.Transform.Position - GameHost.Bull.Transform.Position;
        // The car started 1 to the side and 12 ahead, and driving along that line keeps the ratio:
        // some 20 ahead, it is about 1.67 to the side. A car driving along Z alone would still be
        // at 1.
        Assert.Equal(1f / 12f, offset.X / offset.Z, 3);
    }

    [Fact]
    public void The_running_bull_smashes_through_a_stand_in_its_way_without_being_stopped()
    {
        using var host = StartGame();
        AddPeople();
        Play();
        var finger = Finger.Install();
        finger.Held = true;
        Spawner<CarStandSpawnerView>(GameHost.Bull.Transform.Position + new Vector3(0f, 0f, 14f));
        var stand = Assert.Single(Alive<CarStaticView>());

        Assert.True(host.RunUntil(() => stand.dead, 120), "the bull never broke the stand");
        // Four units beyond the stand puts the bull past the wreck and not merely in contact with
        // it; the speed check then shows it is still running.
        Assert.True(host.RunUntil(() => GameHost.Bull.Transform.Position.Z > stand.Transform.Position.Z + 4f, 90), "the wreck stopped the bull");
        Assert.True(GameHost.Bull.speed > 0f);
    }
}
