using Stampede.Engine.Core;
using Stampede.Game.Kit;

namespace Stampede.Game.Incentives;

/// <summary>
/// The incentives' part of the game scene: the offer and rating services, the gift panels on a canvas over the pages
/// (opened from the game-over page's free-gift and new-character offers) and the reward pop-up over them.
/// </summary>
internal static class IncentivesSceneBuilder
{
    /// <summary>Over the pages and their page-switch panel, under the reward and message pop-ups.</summary>
    public const int GiftPanelsSortingOrder = 30;

    public static void Build()
    {
        var services = new SceneObject("Incentives");
        services.AddComponent<IncentiveService>();
        services.AddComponent<RateService>();

        var panels = new SceneObject("GiftPanels").AddComponent<GiftPanels>();
        var canvas = PageKit.GameCanvas("GiftPanelsCanvas", GiftPanelsSortingOrder);
        canvas.Transform.SetParent(panels.Transform, worldPositionStays: false);
        panels.freeGift = FreeGiftPanelBuilder.Build(canvas, panels);
        panels.characterGift = CharacterGiftPanelBuilder.Build(canvas, panels);
        (panels.characterNames, panels.characterColors) = CharacterGiftPanelBuilder.Characters();

        IncentivePopUpBuilder.Build();
    }
}
