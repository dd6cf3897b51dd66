using System.Numerics;
using Stampede.Engine;
using Stampede.Engine.Animation;
using Stampede.Engine.Audio;
using Stampede.Engine.Core;
using Stampede.Engine.Navigation;
using Stampede.Engine.Physics;
using Stampede.Game.Bull;
using Stampede.Game.Hazards;
using Stampede.Game.Kit;
using Stampede.Game.People;
using Stampede.Game.Run;
using Stampede.Game.Sound;
using PooledSound = Stampede.Game.Sound.Sound;

namespace Stampede.Testing;

/// <summary>
/// The real game scene with what the street's people need added to it: a people controller with pools of the hazard
/// templates, a pedestrian and a throwing person built on a bare standing rig, and a sound manager with a scream,
/// so a scream played can be counted. The bull stands still (not yet running); damage and points count (in play, with the
/// gameplay page up).
/// </summary>
internal sealed class CrowdFixture : IDisposable
{
    public const string ScreamName = "Scream";

    private CrowdFixture(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public PeopleController People { get; private set; } = null!;

    public HazardTemplates Hazards { get; private set; } = null!;

    public SceneObject PersonTemplate { get; private set; } = null!;

    public SceneObject ThrowerTemplate { get; private set; } = null!;

    /// <summary>Every copy of the scream the sound manager has played, counted by its pool.</summary>
    public ObjectPool SoundPool { get; private set; } = null!;

    public static PlayerView Bull => GameHost.Bull;

    public static CrowdFixture Start(int seed = 1, int level = 1)
    {
        var host = GameHost.StartGame(seed: seed, configure: h => h.Runtime.Preferences.SetInt(GameController.LEVEL_KEY, level));
        var fixture = new CrowdFixture(host);
        try
        {
            fixture.Build();
        }
        catch
        {
            host.Dispose();
            throw;
        }
        GameHost.ShowGamePlayPage();
        host.RunFrame();
        return fixture;
    }

    private void Build()
    {
        GameHost.QuietStreet();
        var materials = new WorldMaterials();
        Hazards = HazardBuilder.Build(materials);

        var holder = new SceneObject("People");
        holder.SetActive(false);
        People = holder.AddComponent<PeopleController>();
        People.throwablePool = Pool("ThrowablePool", Hazards.Throwables);
        People.plantablePool = Pool("PlantablePool", Hazards.PlantedBomb);
        People.explosiveEffectPool = Pool("FirePatchPool", Hazards.FirePatch);
        People.rpgPool = Pool("RocketPool", Hazards.Rocket);
        People.explosiveParticle = Hazards.BombExplosion;
        People.plantableExplosionParticle = Hazards.PlantedBombExplosion;
        PersonTemplate = BuildPerson(materials);
        ThrowerTemplate = BuildThrower(materials);
        People.peoplePool = Pool("PeoplePool", PersonTemplate);
        People.peopleThrowablePool = Pool("ThrowerPool", ThrowerTemplate);
        holder.SetActive(true);
        GameHost.Hub.peopleController = People;
        GameHost.Hub.playerController.rpgHitParticleTemplate = Hazards.RocketHitBurst;

        var sounds = new SceneObject("Sounds");
        sounds.SetActive(false);
        var manager = sounds.AddComponent<SoundManager>();
        SoundPool = Pool("SoundPool", []);
        manager.pool = SoundPool;
        var scream = SceneObject.CreateTemplate(ScreamName);
        scream.AddComponent<PooledSound>().source = scream.AddComponent<AudioSource>();
        manager.screams = [scream.GetComponent<AudioSource>()!];
        sounds.SetActive(true);
        // It stands in for the scene's own manager, so the pool counts this fixture's screams alone.
        SoundManager.Instance = manager;
    }

    public static ObjectPool Pool(string name, params SceneObject[] templates)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        var pool = obj.AddComponent<ObjectPool>();
        pool.templates = templates;
        pool.noOfPreloadObjects = 1;
        obj.SetActive(true);
        return pool;
    }

    /// <summary>The animator parameters the people set, on a controller of one still state.</summary>
    public static AnimatorController PeopleAnimator()
    {
        var controller = new AnimatorController("People");
        controller.AddParameter(PeopleView.RunningParameter, AnimatorParameterType.Bool);
        controller.AddParameter(PeopleView.StaringParameter, AnimatorParameterType.Int);
        controller.AddParameter(PeopleView.VictoryParameter, AnimatorParameterType.Int);
        controller.AddParameter(PeopleActionableView.AttackingParameter, AnimatorParameterType.Bool);
        controller.DefaultState = controller.AddState("Idle");
        return controller;
    }

    /// <summary>A person's model as the humanoid kit shapes it: animator, mesh view with hand and ragdoll, a "body" child.</summary>
    public static SceneObject BuildMesh(string name, WorldMaterials materials, AnimatorController controller)
    {
        var mesh = SceneObject.CreateTemplate(name);
        mesh.AddComponent<Animator>().Controller = controller;
        var bones = RagdollBones.CreateStandingRig(mesh.Transform);
        var ragdoll = RagdollBuilder.Build(mesh, bones, new RagdollSettings { Layer = LAYERS.Ragdoll });
        var view = mesh.AddComponent<CharacterMeshView>();
        view.throwableHand = bones.LowerArmRight;
        view.ragdollBodies = ragdoll.Bodies;
        ModelKit.Part(mesh, PeopleView.BodyChildName,
            ModelKit.Build(name, b => b.Box(new Vector3(0.5f, 1.8f, 0.3f), Place.At(0f, 0.9f, 0f), Palette.Stone)), materials.World);
        return mesh;
    }

    private static SceneObject Root(string name)
    {
        var root = SceneObject.CreateTemplate(name);
        root.Layer = LAYERS.PeopleBody;
        root.AddComponent<Rigidbody>().IsKinematic = true;
        Colliders.Box(root, new Vector3(0f, 0.9f, 0f), new Vector3(0.8f, 1.8f, 0.8f), trigger: true);
        return root;
    }

    private static SceneObject BuildPerson(WorldMaterials materials)
    {
        var root = Root("Person");
        root.AddComponent<NavMeshAgent>();
        var view = root.AddComponent<PeopleView>();
        var controller = PeopleAnimator();
        view.animController = controller;
        view.meshes = [BuildMesh("PersonMesh_A", materials, controller), BuildMesh("PersonMesh_B", materials, controller)];
        view.throwableItem = ModelKit.Child(root, "ThrowableItem").Transform;
        view.agent = root.GetComponent<NavMeshAgent>()!;
        return root;
    }

    /// <summary>A throwing person on the bare rig, with its relay: the people's tests throw with it, the cars of <see cref="TrafficFixture"/> carry it.</summary>
    public static SceneObject BuildThrower(WorldMaterials materials)
    {
        var root = Root("Thrower");
        var view = root.AddComponent<PeopleActionableView>();
        var mesh = BuildMesh("ThrowerMesh", materials, PeopleAnimator());
        mesh.Transform.SetParent(root.Transform, false);
        view.anim = mesh.GetComponent<Animator>()!;
        view.characterMeshView = mesh.GetComponent<CharacterMeshView>()!;
        view.throwableItem = ModelKit.Child(root, "ThrowableItem").Transform;
        mesh.AddComponent<PeopleActionableAnimationEvent>().PeopleView = view;
        return root;
    }

    /// <summary>A pedestrian from the pool, standing at <paramref name="at"/>; in throw mode from its first reset when asked.</summary>
    public PeopleView SpawnPerson(Vector3 at, bool throwMode = false)
    {
        var person = People.peoplePool.Pool(PersonTemplate);
        person.Transform.Position = at;
        person.Transform.Rotation = Quaternion.Identity;
        var view = person.GetComponent<PeopleView>()!;
        if (throwMode) view.SetToThrowMode();
        person.SetActive(true);
        return view;
    }

    public PeopleActionableView SpawnThrower(Vector3 at)
    {
        var thrower = People.peopleThrowablePool.Pool(ThrowerTemplate);
        thrower.Transform.Position = at;
        thrower.SetActive(true);
        return thrower.GetComponent<PeopleActionableView>()!;
    }

    /// <summary>Puts the (kinematic, standing) bull at <paramref name="at"/>.</summary>
    public static void PlaceBull(Vector3 at) => GameHost.Bull.Transform.Position = at;

    public static Vector3 BullPosition => GameHost.Bull.Transform.Position;

    public void Dispose() => Host.Dispose();
}
