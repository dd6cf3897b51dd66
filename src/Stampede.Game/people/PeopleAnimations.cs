using Stampede.Engine.Animation;

namespace Stampede.Game.People;

/// <summary>
/// The people's animation graphs, built once on first use and shared by every person. Clips raise the moments of a
/// throw or a shot as events named after the person components' relay methods; an animator calls them on the
/// components of its own object, and a mesh without such a component simply plays on.
/// </summary>
internal static partial class PeopleAnimations
{
    public const string Running = "running";
    public const string Staring = "staring";
    public const string Victory = "victory";
    public const string Attacking = "Attacking";

    /// <summary>The staring value of the attack loop.</summary>
    public const int AttackStare = 10;

    public const string PickUpItemEvent = "PickUpItem";
    public const string ThrowEvent = "Throw";
    public const string AttackingEvent = "Attacking";
    public const string CancelItemEvent = "CancelItem";
    public const string ShootItemEvent = "ShootItem";

    /// <summary>Playback speeds of the pedestrian variants: a crowd on one graph would move in step.</summary>
    private static readonly float[] Tempos = [1f, 0.87f, 1.14f];

    private static AnimatorController[]? _pedestrianVariants;
    private static AnimatorController? _thrower;
    private static AnimatorController? _rocketLauncher;

    /// <summary>
    /// "running" (bool), "staring" (int: 0 idle, 1 to 7 a stare, 10 the attack loop) and "victory" (int: 0 none, 1 to 4
    /// a cheer, which overrides everything).
    /// </summary>
    public static AnimatorController Pedestrian => PedestrianVariants[0];

    /// <summary>The pedestrian graph at different tempos, for a component that picks one at random.</summary>
    public static AnimatorController[] PedestrianVariants => _pedestrianVariants ??= BuildVariants();

    /// <summary>"Attacking" (bool): a throw after throw while set, each finished before the person stands again; and "victory".</summary>
    public static AnimatorController Thrower => _thrower ??= BuildThrower();

    /// <summary>"Attacking" (bool): aims the launcher and fires once a loop.</summary>
    public static AnimatorController RocketLauncher => _rocketLauncher ??= BuildRocketLauncher();

    private static AnimatorController[] BuildVariants()
    {
        var variants = new AnimatorController[Tempos.Length];
        for (var i = 0; i < variants.Length; i++) variants[i] = BuildPedestrian($"Pedestrian{i + 1}", Tempos[i]);
        return variants;
    }

    private static AnimatorController BuildPedestrian(string name, float tempo, PoseClip? idleClip = null)
    {
        var controller = new AnimatorController(name);
        controller.AddParameter(Running, AnimatorParameterType.Bool);
        controller.AddParameter(Staring, AnimatorParameterType.Int);
        controller.AddParameter(Victory, AnimatorParameterType.Int);

        var idle = controller.AddState("Idle", idleClip ?? PeopleClips.Idle(), tempo);
        controller.DefaultState = idle;
        var run = controller.AddState("Run", PeopleClips.Run(), tempo);
        var attack = controller.AddState("Attack", PeopleClips.Throw("Attack", loop: true)
            .AddEvent(PeopleClips.PickUpAt, PickUpItemEvent)
            .AddEvent(PeopleClips.ReleaseAt, ThrowEvent), tempo);
        var cheers = AddCheers(controller, tempo);

        // Checked in this order every frame: a cheer overrides, then running, then the stand matching "staring".
        AddCheerTransitions(controller, cheers);
        controller.AddAnyStateTransition(run, 0.15f).WhenTrue(Running).WhenEquals(Victory, 0);
        controller.AddAnyStateTransition(idle, 0.25f).WhenFalse(Running).WhenEquals(Staring, 0).WhenEquals(Victory, 0);
        var stares = PeopleClips.Stares();
        for (var i = 0; i < stares.Length; i++)
        {
            var stare = controller.AddState(stares[i].Name, stares[i], tempo);
            controller.AddAnyStateTransition(stare, 0.25f).WhenFalse(Running).WhenEquals(Staring, i + 1).WhenEquals(Victory, 0);
        }
        controller.AddAnyStateTransition(attack, 0.2f).WhenFalse(Running).WhenEquals(Staring, AttackStare).WhenEquals(Victory, 0);
        return controller;
    }

    private static AnimatorController BuildThrower()
    {
        var controller = new AnimatorController("Thrower");
        controller.AddParameter(Attacking, AnimatorParameterType.Bool);
        controller.AddParameter(Victory, AnimatorParameterType.Int);
        var idle = controller.AddState("Idle", PeopleClips.Idle());
        controller.DefaultState = idle;
        // One throw per pass, played again from its start while "Attacking" holds, so a throw under way always
        // reaches its release and its end (the item leaves the hand, the relay hears the cancel) before the person stands.
        var throwing = controller.AddState("Throw", PeopleClips.Throw("Throw", loop: false)
            .AddEvent(0f, AttackingEvent)
            .AddEvent(PeopleClips.ThrowerPickUpAt, PickUpItemEvent)
            .AddEvent(PeopleClips.ReleaseAt, ThrowEvent)
            .AddEvent(PeopleClips.AttackLength, CancelItemEvent));
        var cheers = AddCheers(controller, 1f);
        AddCheerTransitions(controller, cheers);
        controller.AddTransition(idle, throwing, 0.15f).WhenTrue(Attacking);
        controller.AddTransition(throwing, throwing, 0f).AfterExitTime(1f).WhenTrue(Attacking);
        controller.AddTransition(throwing, idle, 0.25f).AfterExitTime(1f).WhenFalse(Attacking);
        foreach (var cheer in cheers) controller.AddTransition(cheer, idle, 0.25f).WhenEquals(Victory, 0);
        return controller;
    }

    private static AnimatorController BuildRocketLauncher()
    {
        var controller = new AnimatorController("RocketLauncher");
        controller.AddParameter(Attacking, AnimatorParameterType.Bool);
        var carry = controller.AddState("Carry", PeopleClips.CarryLauncher());
        controller.DefaultState = carry;
        var aim = controller.AddState("Aim", PeopleClips.AimAndFire().AddEvent(PeopleClips.RocketFireAt, ShootItemEvent));
        controller.AddTransition(carry, aim, 0.2f).WhenTrue(Attacking);
        controller.AddTransition(aim, carry, 0.3f).WhenFalse(Attacking);
        return controller;
    }

    private static AnimatorState[] AddCheers(AnimatorController controller, float tempo)
    {
        var clips = PeopleClips.Cheers();
        var states = new AnimatorState[clips.Length];
        for (var i = 0; i < clips.Length; i++) states[i] = controller.AddState(clips[i].Name, clips[i], tempo);
        return states;
    }

    private static void AddCheerTransitions(AnimatorController controller, AnimatorState[] cheers)
    {
        for (var i = 0; i < cheers.Length; i++) controller.AddAnyStateTransition(cheers[i], 0.2f).WhenEquals(Victory, i + 1);
    }
}
