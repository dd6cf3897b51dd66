/*
 * Builds one animation graph in code and shares it among all animal models. The first read of
 * Controller runs Build, which makes five clips, wires them up as states with idle as the default,
 * and caches the result. Clips find body parts through the name constants here, which
 * AnimalModelBuilder also uses to name the parts, so both sides must keep using them. Parameter
 * names come from PlayerView, and the attack clip's events name members of PlayerAnimEvent.
 */
using System.Numerics;
using Stampede.Engine.Animation;

namespace Stampede.Game.Bull;

/// <summary>
/// The state graph every animal character plays: idle, a bounding gallop while "Running", a head-butt on "Attack"
/// (with the hit events), a roll onto the side on "Dead" or "Die", and hops on "Victory".
/// </summary>
internal static class AnimalAnimations
{
    public const string Spine = "mixamorig:Spine";
    public const string Head = "mixamorig:Head";
    public const string Tail = "Tail";
    /// <summary>
    /// The order matters: left front, right front, left hind, right hind. AnimalModelBuilder places
    /// the legs by index, and the clips treat indices below 2 as the front pair.
    /// </summary>
    public static readonly string[] Legs = ["mixamorig:LeftArm", "mixamorig:RightArm", "mixamorig:LeftUpLeg", "mixamorig:RightUpLeg"];

    /// <summary>
    /// Length of one gallop cycle in seconds. The run clip and its swings all derive from it, so a
    /// new value changes the pace and keeps them in step.
    /// </summary>
    private const float Stride = 0.42f;

    private static AnimatorController? _controller;

    /// <summary>One graph for all characters: clips address parts by name, and every model names its parts alike.</summary>
    public static AnimatorController Controller => _controller ??= Build();

    private static AnimatorController Build()
    {
        var controller = new AnimatorController("Animal");
        controller.AddParameter(PlayerView.RunningBool, AnimatorParameterType.Bool);
        controller.AddParameter(PlayerView.AttackTrigger, AnimatorParameterType.Trigger);
        controller.AddParameter(PlayerView.DeadBool, AnimatorParameterType.Bool);
        controller.AddParameter(PlayerView.DieBool, AnimatorParameterType.Bool);
        controller.AddParameter(PlayerView.VictoryTrigger, AnimatorParameterType.Trigger);

        var idle = controller.AddState("Idle", IdleClip());
        var run = controller.AddState("Run", RunClip());
        var attack = controller.AddState("Attack", AttackClip());
        var dead = controller.AddState("Dead", DeadClip());
        var victory = controller.AddState("Victory", VictoryClip());
        controller.DefaultState = idle;

        controller.AddTransition(idle, run, 0.12f).WhenTrue(PlayerView.RunningBool);
        controller.AddTransition(run, idle, 0.2f).WhenFalse(PlayerView.RunningBool);
        controller.AddAnyStateTransition(attack, 0.05f).When(PlayerView.AttackTrigger, ConditionMode.If);
        // Exit time 1 lets the head-butt play to its end before Running picks the next state. The
        // two conditions are opposites, so one of them holds whenever the clip is over.
        controller.AddTransition(attack, run, 0.1f).AfterExitTime(1f).WhenTrue(PlayerView.RunningBool);
        controller.AddTransition(attack, idle, 0.1f).AfterExitTime(1f).WhenFalse(PlayerView.RunningBool);
        // Dead and Victory have no outgoing transition of their own, so only another any-state
        // transition can leave them.
        controller.AddAnyStateTransition(dead, 0.2f).WhenTrue(PlayerView.DeadBool);
        controller.AddAnyStateTransition(dead, 0.2f).WhenTrue(PlayerView.DieBool);
        controller.AddAnyStateTransition(victory, 0.2f).When(PlayerView.VictoryTrigger, ConditionMode.If);
        return controller;
    }

    private static PoseClip IdleClip()
    {
        var clip = new PoseClip("Idle", 2f, loop: true)
            .Move(Spine, PoseCurves.Swing(Vector3.Zero, new Vector3(0f, 0.008f, 0f), 2f))
            .Rotate(Head, PoseCurves.Swing(Vector3.Zero, new Vector3(4f, 6f, 0f), 2f))
            .Rotate(Tail, PoseCurves.Swing(new Vector3(30f, 0f, 0f), new Vector3(0f, 25f, 0f), 1.3f));
        // The legs get an explicit rest pose, so the blend from Run has a target to settle on.
        for (var i = 0; i < Legs.Length; i++) clip.Rotate(Legs[i], PoseCurves.Constant(Vector3.Zero));
        return clip;
    }

    private static PoseClip RunClip()
    {
        var clip = new PoseClip("Run", Stride, loop: true)
            .Move(Spine, PoseCurves.Swing(new Vector3(0f, 0.03f, 0f), new Vector3(0f, 0.03f, 0f), Stride / 2f))
            .Rotate(Spine, PoseCurves.Swing(Vector3.Zero, new Vector3(4f, 0f, 0f), Stride))
            .Rotate(Head, PoseCurves.Swing(new Vector3(8f, 0f, 0f), new Vector3(6f, 0f, 0f), Stride, 0.25f))
            .Rotate(Tail, PoseCurves.Swing(new Vector3(60f, 0f, 0f), new Vector3(15f, 10f, 0f), Stride));
        // A bound: the front pair swings together, the hind pair opposite, each pair slightly staggered.
        float[] phases = [0f, 0.08f, 0.5f, 0.58f];
        // Phases are fractions of a stride: 0.08 sets the second front leg about 0.034 s apart
        // from the first, and 0.5 is half a cycle.
        for (var i = 0; i < Legs.Length; i++)
            clip.Rotate(Legs[i], PoseCurves.Swing(Vector3.Zero, new Vector3(40f, 0f, 0f), Stride, phases[i]));
        return clip;
    }

    /// <summary>
    /// The hit window runs from 0.08 s to 0.28 s, around the head's full pitch at 0.12 s, so
    /// retiming the keys means moving the events too.
    /// </summary>
    private static PoseClip AttackClip() =>
        new PoseClip("Attack", 0.35f)
            .Rotate(Head, PoseCurves.SmoothKeys((0f, Vector3.Zero), (0.12f, new Vector3(35f, 0f, 0f)), (0.35f, Vector3.Zero)))
            .Rotate(Spine, PoseCurves.SmoothKeys((0f, Vector3.Zero), (0.12f, new Vector3(8f, 0f, 0f)), (0.35f, Vector3.Zero)))
            .AddEvent(0.08f, nameof(PlayerAnimEvent.StartHit))
            .AddEvent(0.1f, nameof(PlayerAnimEvent.HitSound))
            .AddEvent(0.28f, nameof(PlayerAnimEvent.EndHit));

    private static PoseClip DeadClip()
    {
        var clip = new PoseClip("Dead", 0.6f)
            .Rotate(Spine, PoseCurves.SmoothKeys((0f, Vector3.Zero), (0.6f, new Vector3(0f, 0f, 88f))))
            .Move(Spine, PoseCurves.SmoothKeys((0f, Vector3.Zero), (0.6f, new Vector3(0f, -0.12f, 0f))))
            .Rotate(Head, PoseCurves.SmoothKeys((0f, Vector3.Zero), (0.6f, new Vector3(20f, 0f, 0f))));
        for (var i = 0; i < Legs.Length; i++)
            clip.Rotate(Legs[i], PoseCurves.SmoothKeys((0f, Vector3.Zero), (0.6f, new Vector3(i < 2 ? -25f : 25f, 0f, 0f))));
        return clip;
    }

    private static PoseClip VictoryClip()
    {
        // The height is 0 at t = 0, 0.18 at 0.25 s and 0 again at 0.5 s: one hop per loop,
        // starting and ending at rest height, so the repeat shows no jump.
        var clip = new PoseClip("Victory", 0.5f, loop: true)
            .Move(Spine, t => new Vector3(0f, MathF.Abs(MathF.Sin(t / 0.5f * MathF.PI)) * 0.18f, 0f))
            .Rotate(Head, PoseCurves.Swing(new Vector3(-15f, 0f, 0f), new Vector3(0f, 15f, 0f), 0.5f))
            .Rotate(Tail, PoseCurves.Swing(new Vector3(80f, 0f, 0f), new Vector3(0f, 40f, 0f), 0.25f));
        for (var i = 0; i < Legs.Length; i++)
            clip.Rotate(Legs[i], PoseCurves.Swing(Vector3.Zero, new Vector3(15f, 0f, 0f), 0.5f, i < 2 ? 0f : 0.5f));
        return clip;
    }
}
