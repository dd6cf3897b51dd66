using Stampede.Engine.Animation;
using Stampede.Engine.Core;
using Stampede.Game.Feedback;
using Stampede.Game.Hazards;
using Stampede.Game.Kit;
using Stampede.Game.People.Humanoids;
using Stampede.Game.Run;

namespace Stampede.Game.People;

/// <summary>
/// The people's part of the game scene: the people controller with its pools of pedestrians, throwing people,
/// rocket launchers, thrown items, planted bombs, fire patches and rockets, the cluster layouts and the vehicles.
/// </summary>
internal static class PeopleSceneBuilder
{
    /// <summary>Blasts of one kind going off at once: a volley of three bombs, and one more still fading.</summary>
    private const int BlastsAtOnce = 4;

    /// <summary>
    /// A look made ready at load for its first use on the street (its pool has built its ragdoll's bodies and joints
    /// already): switched on once and off again, so its parts wake and the built pose is recorded, and its animator
    /// bound ahead to every controller a pedestrian may give it.
    /// </summary>
    /// <summary>Binds a look's animator to every pedestrian controller: data only, so it is done as the copy is made.</summary>
    private static void BindLook(SceneObject mesh, AnimatorController[] controllers)
    {
        var animator = mesh.GetComponentInChildren<Animator>(includeInactive: true);
        if (animator != null) animator.Prepare(controllers);
    }

    private static void PrepareLook(SceneObject mesh)
    {
        if (mesh.Transform.Parent is { } pool && pool.SceneObject.ActiveInHierarchy)
        {
            mesh.SetActive(true);
            mesh.SetActive(false);
        }
        if (mesh.GetComponent<PeopleAnimationEvent>() == null) mesh.AddComponent<PeopleAnimationEvent>();
        mesh.GetComponent<AddPoliceHat>()?.Wear();
    }

    /// <param name="materials">The world's shared materials.</param>
    /// <param name="hazards">What people throw, plant and fire.</param>
    /// <param name="car">The car the car spawners place.</param>
    /// <param name="carStands">The stands the car spawners place cars on.</param>
    /// <param name="capacity">The most people the street can have out at once from each source: the pools hold that many.</param>
    public static PeoplePart Build(WorldMaterials materials, HazardTemplates hazards, SceneObject car, SceneObject[] carStands,
        StreetCapacity capacity)
    {
        var people = new PersonTemplates(new HumanoidKit(materials));
        var civilians = people.Civilians;
        var everyone = (SceneObject[])[.. civilians, .. people.Police];

        // One pool of looks for every pedestrian: a person taken back hands its look to the next one who draws it.
        AnimatorController[] pedestrianControllers = [.. PeopleAnimations.PedestrianVariants, PeopleAnimations.Dancer, PeopleAnimations.Cheering];
        var looks = Pool("PeopleMeshPool", 22, everyone, PrepareLook);
        looks.onCopy = mesh => BindLook(mesh, pedestrianControllers);
        var walker = people.Pedestrian("Pedestrian", civilians, looks);
        var officer = people.Pedestrian("Pedestrian_Police", people.Police, looks);
        var moody = people.Pedestrian("Pedestrian_Moody", everyone, looks, controllers: PeopleAnimations.PedestrianVariants);
        var throwing = people.Pedestrian("Pedestrian_Throwing", civilians, looks, throwMode: true);
        var dancer = people.Pedestrian("Pedestrian_Dancer", civilians, looks, controllers: [PeopleAnimations.Dancer]);
        var cheering = people.Pedestrian("Pedestrian_Cheering", civilians, looks, controllers: [PeopleAnimations.Cheering]);

        var throwers = new List<SceneObject>();
        foreach (var look in HumanoidLooks.All)
            if (!look.CarriesLauncher) throwers.Add(people.Thrower("Thrower_" + look.Name, look));
        throwers.Add(people.RocketLauncher("Thrower_RocketLauncher"));

        var holder = new SceneObject("People");
        holder.SetActive(false);
        var controller = holder.AddComponent<PeopleController>();
        controller.ragdollSettling = holder.AddComponent<RagdollSettling>();
        // Each template as many as there are places it can be drawn for at once (see StreetCapacity).
        var clusters = capacity.FloorClusters;
        controller.peopleSinglePool = Pool("PeopleSinglePool", clusters, walker, officer, moody, throwing);
        controller.peopleGossipPool = Pool("PeopleGossipPool", clusters * ClusterLayouts.GossipMembers, walker, moody);
        controller.peopleDancePool = Pool("PeopleDancePool", clusters, dancer);
        controller.peopleCheersPool = Pool("PeopleCheersPool", clusters * ClusterLayouts.CheeringMembers, cheering);
        controller.peoplePool = Pool("PeoplePool", capacity.Pedestrians, walker, officer, moody);
        controller.peopleThrowablePool = Pool("PeopleThrowablePool", capacity.Throwers, [.. throwers]);
        controller.throwablePool = Pool("ThrowablePool", 7, hazards.Throwables);
        controller.plantablePool = Pool("PlantablePool", 1, hazards.PlantedBomb);
        controller.explosiveEffectPool = Pool("FirePatchPool", 5, hazards.FirePatch);
        controller.rpgPool = Pool("RocketPool", 2, hazards.Rocket);
        controller.explosiveParticle = hazards.BombExplosion;
        controller.plantableExplosionParticle = hazards.PlantedBombExplosion;
        var blasts = holder.AddComponent<EffectPool>();
        blasts.Reserve(hazards.BombExplosion, BlastsAtOnce);
        blasts.Reserve(hazards.PlantedBombExplosion, BlastsAtOnce);
        controller.clusterInfos = ClusterLayouts.BuildAll();
        controller.carTemplate = car;
        controller.carStandTemplates = carStands;
        holder.SetActive(true);
        return new PeoplePart(controller, hazards.RocketHitBurst);
    }

    /// <summary>
    /// A pool of <paramref name="templates"/> at the world's origin, so local and world positions agree, with
    /// <paramref name="preload"/> of each made up front, so the street does not build people mid-run.
    /// </summary>
    private static ObjectPool Pool(string name, int preload, params SceneObject[] templates) => Pool(name, preload, templates, PrepareCopy);

    /// <summary>
    /// A person copy made ready at load without waking it: its meshes' built pose recorded, each animator that has
    /// its controller already (a thrower's) bound to it, a police thrower's hat put on and room made in its hand for
    /// what it throws, so its first frame and first throw on the street allocate nothing there.
    /// </summary>
    private static void PrepareCopy(SceneObject copy)
    {
        MeshPose.PrepareAll(copy);
        foreach (var animator in copy.GetComponentsInChildren<Animator>(includeInactive: true))
            if (animator.Controller is { } controller) animator.Prepare([controller]);
        foreach (var hat in copy.GetComponentsInChildren<AddPoliceHat>(includeInactive: true)) hat.Wear();
        // The hand an item is put in when picked up.
        foreach (var view in copy.GetComponentsInChildren<PeopleView>(includeInactive: true))
            if (view.throwableItem != null) view.throwableItem.ReserveChildren(1);
        foreach (var view in copy.GetComponentsInChildren<PeopleActionableView>(includeInactive: true))
            if (view.throwableItem != null) view.throwableItem.ReserveChildren(1);
    }

    private static ObjectPool Pool(string name, int preload, SceneObject[] templates, Action<SceneObject>? onCreate)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        var pool = obj.AddComponent<ObjectPool>();
        pool.templates = templates;
        pool.noOfPreloadObjects = preload;
        pool.onCreate = onCreate;
        obj.SetActive(true);
        return pool;
    }
}

/// <summary>The people controller for the hub, and the burst a rocket leaves on the bull.</summary>
internal sealed record PeoplePart(PeopleController People, SceneObject RocketHitBurst) : IScenePart
{
    private const int RocketBurstsAtOnce = 2;

    public void Connect(RunCore core)
    {
        core.Hub.peopleController = People;
        core.Hub.playerController.rpgHitParticleTemplate = RocketHitBurst;
        // Two rockets can hit within one burst's life; the bull's hits play these copies.
        EffectPool.Of(core.Hub.playerController).Reserve(RocketHitBurst, RocketBurstsAtOnce);
    }
}
