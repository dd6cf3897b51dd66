/*
 * Builds the boost's animation graph in code, once, on the first read of Controller;
 * BoostPickUp.Take then sets the trigger that moves an animator from Idle to Taken.
 */
using System.Numerics;
using Stampede.Engine.Animation;

namespace Stampede.Game.Street.PickUps;

/// <summary>The boost pick-up's graph: it bobs until "Taken", then pops and shrinks to nothing.</summary>
internal static class BoostAnimations
{
    public const string Visual = "Visual";

    private static AnimatorController? _controller;

    public static AnimatorController Controller => _controller ??= Build();

    private static AnimatorController Build()
    {
        var controller = new AnimatorController("Boost");
        controller.AddParameter(BoostPickUp.TakenTrigger, AnimatorParameterType.Trigger);
        // Idle pins the scale at one because Taken leaves it at zero.
        var idle = controller.AddState("Idle", new PoseClip("Bob", 1.2f, loop: true)
            .Move(Visual, PoseCurves.Swing(Vector3.Zero, new Vector3(0f, 0.25f, 0f), 1.2f))
            .Scale(Visual, PoseCurves.Constant(Vector3.One)));
        // Swells to 1.5 times its size by 0.08 s, then shrinks to zero at 0.3 s while rising 1.2.
        var taken = controller.AddState("Taken", new PoseClip("Taken", 0.3f)
            .Move(Visual, PoseCurves.Keys((0f, Vector3.Zero), (0.3f, new Vector3(0f, 1.2f, 0f))))
            .Scale(Visual, PoseCurves.SmoothKeys((0f, Vector3.One), (0.08f, new Vector3(1.5f, 1.5f, 1.5f)), (0.3f, Vector3.Zero))));
        controller.DefaultState = idle;
        // No transition leads back to Idle.
        controller.AddTransition(idle, taken, 0.02f).When(BoostPickUp.TakenTrigger, ConditionMode.If);
        return controller;
    }
}
