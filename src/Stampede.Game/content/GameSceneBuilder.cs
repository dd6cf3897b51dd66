using Stampede.Engine.SceneManagement;
using Stampede.Game.Content.Core;
using Stampede.Game.Content.Economy;
using Stampede.Game.Content.Effects;
using Stampede.Game.Content.Hazards;
using Stampede.Game.Content.Kit;
using Stampede.Game.Content.People;
using Stampede.Game.Content.PickUps;
using Stampede.Game.Content.Player;
using Stampede.Game.Content.Scripted;
using Stampede.Game.Content.Street;
using Stampede.Game.Content.Ui;
using Stampede.Game.Content.Vehicles;

namespace Stampede.Game.Content;

/// <summary>
/// Builds the game scene from one builder per subsystem, in the order the subsystems depend on each other. Each
/// builder makes its subsystem's objects and hands back the part the hub needs; a new subsystem adds its builder here.
/// </summary>
public static class GameSceneBuilder
{
    public static void Build(Scene scene)
    {
        var materials = new WorldMaterials();
        var pickUps = new PickUpBuilder(materials);

        var core = RunCoreSceneBuilder.Build(materials);
        EconomySceneBuilder.Build();
        Sound.SoundSceneBuilder.Build();
        var player = PlayerSceneBuilder.Build(materials);
        var ui = UiSceneBuilder.Build();
        Services.ServicesSceneBuilder.Build();
        CrossPromo.CrossPromotionBuilder.Build();
        IncentivesSceneBuilder.Build();
        Ads.AdPolicySceneBuilder.Build();
        var feedback = FeedbackSceneBuilder.Build(materials, pickUps);
        var vehicles = VehicleBuilder.BuildAll(materials);
        var world = WorldSceneBuilder.Build(materials, pickUps, new StreetSpawns(vehicles.Props), player.Bull.SceneObject);
        var people = PeopleSceneBuilder.Build(materials, HazardBuilder.Build(materials), vehicles);

        IScenePart[] parts = [player, ui, feedback, world, people];
        foreach (var part in parts) part.Connect(core);

        if (StampedeGame.Autoplay || StampedeGame.AssistSteering) AutoplaySceneBuilder.Build();
    }
}
