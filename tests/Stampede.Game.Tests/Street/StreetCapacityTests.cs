/*
 * Checks that play does not make the pools or the list of listeners grow beyond what loading
 * prepared. One test lets the scripted player run long levels and compares the numbers of copies
 * before and after. The other adds a listener for each pooled pedestrian not yet on the street and
 * measures the bytes this allocates.
 */
using Stampede.Game.Bull;
using Stampede.Game.Kit;
using Stampede.Game.People;
using Stampede.Game.Run;
using Stampede.Game.Vehicles;
using static Stampede.Testing.GameHost;

namespace Stampede.Game.Tests.Street;

/// <summary>The pools filled at load hold everything a long level puts on the street at once.</summary>
public sealed class StreetCapacityTests
{
    private const int PlayedFrames = 3000;

    [Theory]
    [InlineData(10, 1)]
    [InlineData(20, 1)]
    [InlineData(20, 7)]
    public void A_long_level_played_by_the_scripted_player_copies_no_person_and_no_car(int level, int seed)
    {
        using var host = StartGame(seed: seed, autoplay: true, configure: _ => StampedeGame.Level = level);
        var people = Hub.peopleController;
        ObjectPool[] pools =
        [
            people.peopleSinglePool, people.peopleGossipPool, people.peopleDancePool, people.peopleCheersPool,
            people.peoplePool, people.peopleThrowablePool,
        ];
        // These are plain numbers taken before the first played frame, so a pool that grows later
        // cannot change them.
        var loaded = Array.ConvertAll(pools, pool => pool.count);
        var vehicles = people.GetComponent<VehiclePool>()!;
        var cars = vehicles.CopiesOf(people.carTemplate);

        for (var frame = 0; frame < PlayedFrames && !GlobalData.isGameOver; frame++) host.RunFrame();

        // Without this, a run that never began would pass, since its pools would have had nothing
        // to do.
        Assert.True(GlobalData.isMovedFirst, "the scripted player never started the run");
        for (var i = 0; i < pools.Length; i++) Assert.True(loaded[i] == pools[i].count, $"{pools[i].Name}: {loaded[i]} at load, {pools[i].count} after play");
        Assert.Equal(cars, vehicles.CopiesOf(people.carTemplate));
    }

    [Fact]
    public void Every_pooled_pedestrian_out_at_once_listens_for_the_bull_without_growing_the_listeners()
    {
        using var host = StartGame(autoplay: true, configure: _ => StampedeGame.Level = 20);
        var people = Hub.peopleController;
        var pedestrians = 0;
        var listening = 0;
        for (var i = 0; i < PeopleController.PersonPoolCount; i++)
            foreach (var copy in people.PersonPool(i)!.list!)
                if (copy.GetComponent<PeopleView>() != null)
                {
                    pedestrians++;
                    if (copy.ActiveInHierarchy) listening++;
                }
        // The rest of the pool coming out: those on the street listen already.
        var listeners = new Action[pedestrians - listening];
        for (var i = 0; i < listeners.Length; i++) listeners[i] = () => { };

        // All are added before any is removed, so the event has to hold the full crowd at once.
        void ComeAndGo(Action[] all)
        {
            foreach (var listener in all) PlayerView.OnDead += listener;
            foreach (var listener in all) PlayerView.OnDead -= listener;
        }
        // One listener goes through first, so that first-call costs stay out of the measurement.
        ComeAndGo([listeners[0]]);

        // An ordinary C# event allocates a new delegate when a handler joins others, so zero bytes
        // means OnDead takes the crowd into room it already has.
        var measured = ThreadAllocation.During(() => ComeAndGo(listeners));

        Assert.True(pedestrians > 256, $"{pedestrians} pooled pedestrians");
        Assert.True(measured.Bytes == 0, measured.ToString());
    }
}
