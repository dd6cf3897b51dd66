using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Storage;
using Stampede.Game.Run;
using Stampede.Game.Street;
using static Stampede.Testing.GameHost;

namespace Stampede.Game.Tests.Street;

public sealed class FloorSceneryTests
{
    [Fact]
    public void Where_the_street_bends_across_a_floor_piece_its_trees_and_blocks_never_stand_on_the_road()
    {
        var prefs = PreferenceStore.InMemory();
        // From level 8 on every floor piece may come, the busy ones included, and the street bends more.
        prefs.SetInt(GameController.LEVEL_KEY, 8);
        using var host = StartGame(prefs, seed: 3, autoplay: true);
        var hidden = 0;
        var offCentre = 0f;

        for (var frame = 0; frame < 2400 && !GlobalData.isGameOver; frame += 30)
        {
            host.RunFrames(30);
            var bull = GameHost.Bull.Transform.Position;
            var street = Hub.platformController;
            foreach (var scenery in SceneObject.FindObjectsOfType<FloorScenery>())
            {
                offCentre = MathF.Max(offCentre, MathF.Abs(scenery.Transform.Position.X + 40f - bull.X));
                for (var i = 0; i < scenery.itemPositions.Length; i++)
                {
                    var cluster = scenery.clusters[scenery.itemClusters[i]];
                    if (!cluster.ActiveSelf) continue;
                    var item = scenery.Transform.TransformPoint(scenery.itemPositions[i]);
                    // Near the bull the street has long been laid, and every check has had its turn.
                    if (Vector3.Distance(item, bull) > 60f) continue;
                    var distance = street.DistanceToStreet(item);
                    Assert.True(distance >= scenery.clearance + scenery.itemRadii[i],
                        $"frame {host.FramesRun}: an item of {scenery.SceneObject.Name} stands {distance:0.0} m from the street's centre line");
                }
                hidden += scenery.clusters.Count(c => !c.ActiveSelf);
            }
        }

        // The run must have met the fault's conditions: the street running well off a piece's centre line.
        Assert.True(offCentre > 26f, $"the street kept within {offCentre:0.0} m of the floor pieces' centre lines");
        Assert.True(hidden > 0, "no cluster ever had to hide");
    }
}
