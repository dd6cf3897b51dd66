using Stampede.Engine.Core;
using Stampede.Game.Kit;
using Stampede.Game.Run;

namespace Stampede.Game.Feedback;

/// <summary>The coins and hit feedback's part of the game scene: the pools of loose coins and of pop-ups.</summary>
internal static class FeedbackSceneBuilder
{
    public const int PopUpsPerKind = 8;

    /// <param name="materials">The world's shared materials.</param>
    /// <param name="coinTemplate">Makes the loose coin's template (the street's pick-up), once the pool exists.</param>
    public static FeedbackPart Build(WorldMaterials materials, Func<SceneObject> coinTemplate)
    {
        var coins = new SceneObject("CoinPool").AddComponent<ObjectPool>();
        coins.templates = [coinTemplate()];
        coins.noOfPreloadObjects = 40;
        var popUps = new SceneObject("PopUpPool").AddComponent<ObjectPool>();
        popUps.templates = PopUpBuilder.BuildAll(materials);
        // As many as a level has on screen at once (a cluster knocked over, a row of coins), measured at levels 1 to 20.
        popUps.noOfPreloadObjects = PopUpsPerKind;
        return new FeedbackPart(coins, popUps);
    }
}

/// <summary>The coin and pop-up pools, which the level rules hand out.</summary>
internal sealed record FeedbackPart(ObjectPool Coins, ObjectPool PopUps) : IScenePart
{
    public void Connect(RunCore core)
    {
        core.Game.coinPool = Coins;
        core.Game.popUpsPool = PopUps;
    }
}
