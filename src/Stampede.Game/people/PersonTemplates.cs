using System.Numerics;
using Stampede.Engine.Animation;
using Stampede.Engine.Core;
using Stampede.Engine.Navigation;
using Stampede.Game.Kit;
using Stampede.Game.People.Humanoids;
using Stampede.Game.Run;
using Stampede.Game.Sound;
using Stampede.Game.Sound.Synthesis;

namespace Stampede.Game.People;

/// <summary>
/// The people of the street as templates: pedestrians (a person root that wears one of several mesh variants, picked
/// anew each time it is reused), throwing people with their mesh built in, and rocket launchers.
/// </summary>
internal sealed class PersonTemplates
{
    /// <summary>The collider on a person's root that the bull's volumes, props and removers meet.</summary>
    private static readonly Vector3 BodySize = new(0.7f, 1.8f, 0.7f);

    private readonly HumanoidKit _kit;
    private readonly SceneObject _hat;
    private readonly HumanoidLook[] _launcherLooks;
    private readonly Dictionary<HumanoidLook, SceneObject> _variants = new();

    public PersonTemplates(HumanoidKit kit)
    {
        _kit = kit;
        _hat = kit.PoliceHatTemplate();
        Civilians = Array.ConvertAll(Array.FindAll(HumanoidLooks.All, l => !l.IsPolice && !l.CarriesLauncher), Variant);
        Police = Array.ConvertAll(Array.FindAll(HumanoidLooks.All, l => l.IsPolice), Variant);
        _launcherLooks = Array.FindAll(HumanoidLooks.All, l => l.CarriesLauncher);
    }

    /// <summary>Mesh variants of everyday people.</summary>
    public SceneObject[] Civilians { get; }

    /// <summary>Mesh variants of police officers, who put their caps on when they first appear.</summary>
    public SceneObject[] Police { get; }

    /// <summary>The mesh template of <paramref name="look"/>, built once: pedestrians wear it, throwers carry a copy.</summary>
    private SceneObject Variant(HumanoidLook look)
    {
        if (_variants.TryGetValue(look, out var built)) return built;
        var mesh = _kit.BuildMesh(look);
        if (look.IsPolice) mesh.AddComponent<AddPoliceHat>().hatTemplate = _hat;
        _variants[look] = mesh;
        return mesh;
    }

    /// <summary>
    /// A pedestrian wearing one of <paramref name="meshes"/>, taken from <paramref name="meshPool"/>; with <paramref name="controllers"/> it draws one of those
    /// animator graphs on every reuse instead of the standard one.
    /// </summary>
    public SceneObject Pedestrian(string name, SceneObject[] meshes, ObjectPool meshPool, bool throwMode = false, AnimatorController[]? controllers = null)
    {
        var root = Root(name);
        var agent = root.AddComponent<NavMeshAgent>();
        var view = root.AddComponent<PeopleView>();
        view.meshes = meshes;
        view.meshPool = meshPool;
        view.animController = PeopleAnimations.Pedestrian;
        view.setThrowMode = throwMode;
        view.agent = agent;
        agent.Speed = view.speed;
        agent.AngularSpeed = 720f;
        agent.StoppingDistance = 0.1f;
        view.throwableItem = ModelKit.Child(root, "ThrowableItem").Transform;
        if (controllers is { Length: > 0 })
        {
            view.ignoreSetupController = true;
            root.AddComponent<PeopleAnimControllerSetup>().animControllers = controllers;
        }
        return root;
    }

    /// <summary>A person who stands and throws at the bull: the look is fixed, so its mesh is part of the template.</summary>
    public SceneObject Thrower(string name, HumanoidLook look)
    {
        var (root, view, mesh) = Actionable(name, look, PeopleAnimations.Thrower);
        mesh.AddComponent<PeopleActionableAnimationEvent>().PeopleView = view;
        return root;
    }

    /// <summary>A person with a rocket launcher on the shoulder, firing at the bull while it is near.</summary>
    public SceneObject RocketLauncher(string name)
    {
        var look = _launcherLooks.Length > 0 ? _launcherLooks[0] : HumanoidLooks.All[0];
        var (root, _, mesh) = Actionable(name, look, PeopleAnimations.RocketLauncher);
        var mount = mesh.Transform.FindDeep(HumanoidRig.LauncherMount) ?? mesh.Transform;
        var launcher = _kit.RocketLauncherTemplate();
        launcher.Transform.SetParent(mount, false);
        var events = mesh.AddComponent<PeopleRpgAnimationEvent>();
        events.rocketSpawner = launcher.Transform.FindDeep("RocketSpawner") ?? launcher.Transform;
        events.missileLaunch = PositionalSource.Add(launcher, SoundBank.Shared.RocketLaunch, 0.6f);
        return root;
    }

    private (SceneObject Root, PeopleActionableView View, SceneObject Mesh) Actionable(string name, HumanoidLook look, AnimatorController controller)
    {
        var root = Root(name);
        var view = root.AddComponent<PeopleActionableView>();
        var mesh = EngineObject.Instantiate(Variant(look), root.Transform);
        mesh.Name = look.Name;
        mesh.Transform.LocalPosition = Vector3.Zero;
        mesh.Transform.LocalRotation = Quaternion.Identity;
        view.anim = mesh.GetComponent<Animator>()!;
        view.anim.Controller = controller;
        view.characterMeshView = mesh.GetComponent<CharacterMeshView>()!;
        view.throwableItem = ModelKit.Child(root, "ThrowableItem").Transform;
        return (root, view, mesh);
    }

    private static SceneObject Root(string name)
    {
        var root = SceneObject.CreateTemplate(name);
        root.Layer = LAYERS.PeopleBody;
        // A trigger of its own, with no body: triggers meet whatever the layers allow without one, and a crowd of
        // kinematic bodies would cost the solver every step for nothing it touches.
        Colliders.Box(root, new Vector3(0f, BodySize.Y * 0.5f, 0f), BodySize, trigger: true);
        return root;
    }
}
