using System.Collections;
using Stampede.Engine.SceneManagement;
using Stampede.Game.Bull;
using Stampede.Game.ChaseCamera;
using Stampede.Game.Economy;
using Stampede.Game.Feedback;
using Stampede.Game.Hazards;
using Stampede.Game.Incentives;
using Stampede.Game.Kit;
using Stampede.Game.Pages;
using Stampede.Game.People;
using Stampede.Game.Run;
using Stampede.Game.Scripted;
using Stampede.Game.Street;
using Stampede.Game.Street.PickUps;
using Stampede.Game.Vehicles;

namespace Stampede.Game;

/// <summary>
/// Builds the game scene from one builder per subsystem, in the order the subsystems depend on each other. Each
/// builder makes its subsystem's objects and hands back the part the hub needs; a new subsystem adds its builder here.
/// </summary>
public static class GameSceneBuilder
{
    public static void Build(Scene scene)
    {
        foreach (var _ in BuildInSteps(scene))
        {
        }
    }

    /// <summary>
    /// The same scene a step at a time, so the boot can build it while its own waits run: the steps fall between
    /// the builders, in the same order, and the parts connect in the last.
    /// </summary>
    public static IEnumerable BuildInSteps(Scene scene)
    {
        var materials = new WorldMaterials();
        var pickUps = new PickUpBuilder(materials);

        var core = RunCoreSceneBuilder.Build(materials);
        EconomySceneBuilder.Build(Array.ConvertAll(AnimalLooks.All, look => look.Name));
        Sound.SoundSceneBuilder.Build();
        yield return null;
        CameraPart camera = null!;
        var player = PlayerSceneBuilder.Build(materials, bull => camera = new CameraPart(CameraRigBuilder.Build(bull, StreetStyles.Day.Sky)));
        yield return null;
        UiPart ui = null!;
        foreach (var step in UiSceneBuilder.BuildInSteps(part => ui = part)) yield return step;
        yield return null;
        Social.ServicesSceneBuilder.Build();
        CrossPromo.CrossPromotionBuilder.Build();
        IncentivesSceneBuilder.Build();
        Ads.AdPolicySceneBuilder.Build();
        yield return null;
        var feedback = FeedbackSceneBuilder.Build(materials, pickUps.CoinTemplate);
        yield return null;
        var vehicles = VehicleBuilder.BuildAll(materials);
        yield return null;
        WorldPart world = null!;
        foreach (var step in WorldSceneBuilder.BuildInSteps(materials, pickUps, new StreetSpawns(vehicles.Props), player.Bull.SceneObject, part => world = part))
            yield return step;
        yield return null;
        var hazards = HazardBuilder.Build(materials);
        yield return null;
        var people = PeopleSceneBuilder.Build(materials, hazards, vehicles.Car, vehicles.Stands, world.Capacity);
        yield return null;
        foreach (var step in people.People.SceneObject.AddComponent<VehiclePool>().FillInSteps(people.People, world.Capacity.MovingCars)) yield return step;
        Pages.Desktop.DesktopPagesBuilder.Build();

        IScenePart[] parts = [player, camera, ui, feedback, world, people];
        foreach (var part in parts) part.Connect(core);

        if (StampedeGame.Autoplay || StampedeGame.AssistSteering) AutoplaySceneBuilder.Build(assistOnly: !StampedeGame.Autoplay);
        yield return null;

        // The pools' copies are the longest part of the scene's wake: they are made here, a copy a step.
        foreach (var step in CopyPoolsAhead(scene)) yield return step;
    }

    private static IEnumerable CopyPoolsAhead(Scene scene)
    {
        var pools = new List<ObjectPool>();
        for (var i = 0; i < scene.RootCount; i++) scene.Roots[i].GetComponentsInChildren(pools, includeInactive: true);
        foreach (var pool in pools)
            foreach (var step in pool.CopyAhead()) yield return step;
    }
}
