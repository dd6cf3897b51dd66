using Stampede.Engine.Core;
using Stampede.Game.Kit;

namespace Stampede.Game.Run;

/// <summary>The run core's part of the game scene: the hub object with the run driver, the score and the level rules.</summary>
internal static class RunCoreSceneBuilder
{
    public static RunCore Build(WorldMaterials materials)
    {
        var hubObject = new SceneObject("GameController");
        var hub = hubObject.AddComponent<Controller>();
        hubObject.AddComponent<GameManager>();
        hubObject.AddComponent<ScoreManager>();
        var game = hubObject.AddComponent<GameController>();
        game.materialsToCurve = materials.Bent;
        hub.gameController = game;
        return new RunCore(hub, game);
    }
}
