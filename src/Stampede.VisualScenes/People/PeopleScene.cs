using System.Numerics;
using Stampede.Engine;
using Stampede.Engine.Animation;
using Stampede.Engine.Core;
using Stampede.Engine.Timing;
using Stampede.Game.People;
using Stampede.Game.People.Humanoids;

namespace Stampede.VisualScenes.People;

/// <summary>
/// The street's people side by side: every look in a front row, each playing another state (idle, run, the seven
/// stares, the throw), officers in their caps and the rocket carrier aiming; a back row cheering and throwing; and a
/// row nearest the camera that is knocked over as ragdolls after a few seconds and falls onto the ground.
/// </summary>
internal static class PeopleScene
{
    public const float Spacing = 1.1f;
    public const float BackRowZ = -2.4f;
    public const float FallRowZ = 2.6f;
    public static readonly Vector3 KnockImpulse = new(0f, 22f, 36f);

    public static readonly VisualScene Entry = VisualScene.OwnScene(
        "people", "every person look in its states; a front row knocked over as ragdolls after 4 s", 104, Build);

    /// <summary>What a person of the rows plays: a pedestrian's parameters, or the thrower's or the launcher's graph.</summary>
    private sealed record Act(string Label, Action<Animator> Set, AnimatorController? Controller = null);

    private static readonly Act[] FrontActs =
    [
        new("idle", _ => { }),
        new("run", a => a.SetBool(PeopleAnimations.Running, true)),
        new("point", a => a.SetInteger(PeopleAnimations.Staring, 1)),
        new("film", a => a.SetInteger(PeopleAnimations.Staring, 2)),
        new("panic", a => a.SetInteger(PeopleAnimations.Staring, 3)),
        new("shrug", a => a.SetInteger(PeopleAnimations.Staring, 4)),
        new("wave", a => a.SetInteger(PeopleAnimations.Staring, 5)),
        new("fist", a => a.SetInteger(PeopleAnimations.Staring, 6)),
        new("laugh", a => a.SetInteger(PeopleAnimations.Staring, 7)),
        new("throw", a => a.SetInteger(PeopleAnimations.Staring, PeopleAnimations.AttackStare)),
        new("aim", a => a.SetBool(PeopleAnimations.Attacking, true), PeopleAnimations.RocketLauncher),
    ];

    private static readonly Act[] BackActs =
    [
        new("jump", a => a.SetInteger(PeopleAnimations.Victory, 1)),
        new("clap", a => a.SetInteger(PeopleAnimations.Victory, 2)),
        new("dance", a => a.SetInteger(PeopleAnimations.Victory, 3)),
        new("pump", a => a.SetInteger(PeopleAnimations.Victory, 4)),
        new("throw", a => a.SetBool(PeopleAnimations.Attacking, true), PeopleAnimations.Thrower),
        new("run", a => a.SetBool(PeopleAnimations.Running, true)),
    ];

    public static void Build(EngineRuntime runtime)
    {
        var materials = OutdoorStage.Build(runtime, cameraAt: new Vector3(0f, 5f, 12f), lookAt: new Vector3(0f, 0.4f, -0.2f), fieldOfView: 45f, groundSize: 60f);

        var kit = new HumanoidKit(materials);
        var hat = kit.PoliceHatTemplate();
        var launcher = kit.RocketLauncherTemplate();
        var looks = HumanoidLooks.All;
        var fallers = new List<CharacterMeshView>();
        for (var i = 0; i < looks.Length; i++)
        {
            var template = kit.BuildMesh(looks[i]);
            var x = (i - (looks.Length - 1) * 0.5f) * Spacing;
            var carrier = looks[i].CarriesLauncher;
            Stand(template, new Vector3(x, 0f, 0f), carrier ? FrontActs[^1] : FrontActs[i % (FrontActs.Length - 1)], looks[i], hat, launcher);
            Stand(template, new Vector3(x + Spacing * 0.5f, 0f, BackRowZ), BackActs[i % BackActs.Length], looks[i], hat, launcher);
            if (i % 2 == 0)
                fallers.Add(Stand(template, new Vector3(x - Spacing * 0.5f, 0f, FallRowZ), FrontActs[0], looks[i], hat, launcher: null).GetComponent<CharacterMeshView>()!);
        }

        var director = new SceneObject("Director").AddComponent<PeopleDirector>();
        director.Fallers = fallers.ToArray();
        director.SceneObject.AddComponent<EscapeQuits>();
    }

    /// <summary>A person of a row; without a <paramref name="launcher"/> a carrier stands empty-handed (the fallers: a launcher has no body to land on).</summary>
    private static SceneObject Stand(SceneObject template, Vector3 position, Act act, HumanoidLook look, SceneObject hat, SceneObject? launcher)
    {
        var person = EngineObject.Instantiate(template, position, Quaternion.Identity);
        person.Name = $"{look.Name} ({act.Label})";
        var animator = person.GetComponent<Animator>()!;
        if (look.CarriesLauncher && launcher is not null)
        {
            // A carrier plays the launcher's graph: aiming in the front row, carrying it elsewhere.
            animator.Controller = PeopleAnimations.RocketLauncher;
            animator.SetBool(PeopleAnimations.Attacking, act.Controller == PeopleAnimations.RocketLauncher);
        }
        else
        {
            if (act.Controller is { } controller) animator.Controller = controller;
            act.Set(animator);
        }
        if (look.IsPolice) Attach(hat, person, HumanoidRig.HeadTop, new Vector3(0.01f));
        if (look.CarriesLauncher && launcher is not null) Attach(launcher, person, HumanoidRig.LauncherMount, Vector3.One);
        return person;
    }

    /// <summary>As the person code attaches a hat or a launcher: at the bone, unturned, at the given scale.</summary>
    private static void Attach(SceneObject template, SceneObject person, string bone, Vector3 scale)
    {
        var item = EngineObject.Instantiate(template);
        item.Transform.SetParent(person.Transform.FindDeep(bone), false);
        item.Transform.LocalPosition = Vector3.Zero;
        item.Transform.LocalRotation = Quaternion.Identity;
        item.Transform.LocalScale = scale;
    }
}

/// <summary>Knocks the back row over, as a person's death does: animation off, ragdoll physical, a push on the pelvis.</summary>
internal sealed class PeopleDirector : Component
{
    public const float KnockAt = 4f;

    public CharacterMeshView[] Fallers = [];

    [NotCopied] private double _start;
    [NotCopied] private bool _knocked;

    protected override void Start() => _start = Time.GameTime;

    protected override void Update()
    {
        if (_knocked || Time.GameTime - _start < KnockAt) return;
        _knocked = true;
        for (var i = 0; i < Fallers.Length; i++)
        {
            var view = Fallers[i];
            view.SceneObject.GetComponent<Animator>()!.Enabled = false;
            view.SetKinematic(false);
            var sideways = (i % 3 - 1) * 8f;
            view.ragdollBodies[0].AddImpulse(PeopleScene.KnockImpulse + new Vector3(sideways, 0f, 0f));
        }
    }
}
