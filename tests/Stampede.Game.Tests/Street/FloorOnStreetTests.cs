using Stampede.Engine.Core;
using Stampede.Engine.Storage;
using Stampede.Game.Run;
using Stampede.Game.Street;
using Stampede.Game.Street.PickUps;
using static Stampede.Testing.GameHost;

namespace Stampede.Game.Tests.Street;

public sealed class FloorOnStreetTests
{
    /// <summary>The walkable street reaches this far either side of its centre line (just short of the facades).</summary>
    private const float StreetHalfWidth = 10.5f;

    [Theory]
    [InlineData(8, 3)]
    [InlineData(20, 4)]
    public void People_and_coins_the_floor_lays_stand_on_the_street_however_far_it_has_bent(int level, int seed)
    {
        var prefs = PreferenceStore.InMemory();
        prefs.SetInt(GameController.LEVEL_KEY, level);
        using var host = StartGame(prefs, seed: seed, autoplay: true);
        var offCentre = 0f;
        var coinsChecked = 0;
        var peopleChecked = 0;
        var checkedPieces = new HashSet<(FloorView, int)>();
        // Counted from the start of the run, however long the boot and the menu took to come to it.
        Assert.True(host.RunUntil(() => GlobalData.isInGamePlay, 3000), "the run never started");

        for (var frame = 0; frame < 3000 && !GlobalData.isGameOver; frame += 20)
        {
            host.RunFrames(20);
            var bull = GameHost.Bull.Transform.Position;
            var street = Hub.platformController;
            foreach (var floor in SceneObject.FindObjectsOfType<FloorView>())
            {
                offCentre = MathF.Max(offCentre, MathF.Abs(floor.Transform.Position.X + floor.centreLineX - bull.X));
                // Each filling of a piece is checked once, right after it was laid, against the street laid then.
                if (!checkedPieces.Add((floor, floor.coinOrLife.Count * 1000 + floor.peopleViews.Count))) continue;
                foreach (var coin in floor.coinOrLife)
                {
                    if (!coin.ActiveSelf || coin.GetComponent<CoinView>()!.taken) continue;
                    coinsChecked++;
                    AssertOnStreet(street, coin.Transform.Position, $"a coin of {floor.SceneObject.Name}", host.FramesRun);
                }
                foreach (var person in floor.peopleViews)
                {
                    if (!person.SceneObject.ActiveSelf || !person.idle) continue;
                    peopleChecked++;
                    AssertOnStreet(street, person.Transform.Position, $"a person of {floor.SceneObject.Name}", host.FramesRun);
                }
            }
        }

        Assert.True(offCentre > 26f, $"the street kept within {offCentre:0.0} m of the floor pieces' centre lines");
        // A level-20 run lays coins on few pieces (twenty in the run of seed 4, which lasts the 3,000 frames); ten right after they were laid is enough to see.
        Assert.True(coinsChecked >= 10, $"only {coinsChecked} coins were laid by the floor");
        Assert.True(peopleChecked > 10, $"only {peopleChecked} people were laid by the floor");
    }

    private static void AssertOnStreet(PlatformController street, System.Numerics.Vector3 position, string what, long frame)
    {
        var distance = street.DistanceToStreet(position);
        Assert.True(distance <= StreetHalfWidth, $"frame {frame}: {what} stands {distance:0.0} m from the street's centre line");
    }
}
