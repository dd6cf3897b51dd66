using Stampede.Engine.Core;
using Stampede.Game.Economy;
using Stampede.Game.People;
using Stampede.Game.Run;
using static Stampede.Testing.GameHost;

namespace Stampede.Game.Tests.Run;

/// <summary>The street behind the menu is a calm backdrop: its throwers and the standing animal wait for the run.</summary>
public sealed class MenuBackdropTests
{
    private const string Coins = StoreManager.DEFAULT_VIRTUAL_CURENCY;

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void Before_play_nothing_is_thrown_nobody_is_knocked_over_and_no_coin_is_counted_and_play_lets_it_go(int seed)
    {
        using var host = StartGame(seed: seed);
        var coins = StoreManager.GetBalance(Coins);
        host.RunSeconds(20f);

        Assert.Equal(0, RunStats.throwsLanded);
        Assert.Equal(0, RunStats.peopleKnockedOver);
        Assert.Equal(coins, StoreManager.GetBalance(Coins));
        Assert.Equal(100, GameHost.Bull.life);

        // The same street in play, the animal still standing: its throwers throw.
        Play();
        Assert.True(host.RunUntil(() => RunStats.throwsLanded > 0, 20 * 60), "nobody threw once the run had started");
    }

    [Fact]
    public void The_animal_strikes_a_person_only_once_the_run_has_started()
    {
        using var host = StartGame();
        var person = SceneObject.FindObjectsOfType<PeopleView>()[0];

        person.HandleContact(LAYERS.HitVolume);
        Assert.False(person.dead);

        Play();
        person.HandleContact(LAYERS.HitVolume);
        Assert.True(person.dead);
    }
}
