using System.Numerics;
using Stampede.Engine.Animation;
using Stampede.Engine.Tweens;

namespace Stampede.Game.Pages;

/// <summary>
/// The menu page's moves: it comes in at once, under the scene's fading transition panel (the top slides down, the
/// title pops, the buttons rise fast and settle, so Play is on screen within a tenth of a second), and on "exit" the
/// parts fly apart and the end of the clip tells the page it is gone. The layers that move fill the page, so their
/// rest position is the same in every window.
/// </summary>
internal static class MenuAnimations
{
    public const string EnterState = "Enter";
    public const string HiddenState = "Hidden";
    public const float EnterSeconds = 0.4f;
    public const float ExitSeconds = 0.35f;

    private static readonly Vector3 TopAway = new(0f, 700f, 0f);
    private static readonly Vector3 BottomAway = new(0f, -900f, 0f);

    public static AnimatorController Build()
    {
        var controller = new AnimatorController(MenuPageBuilder.PageName);
        controller.AddParameter(UIMenu.ExitTrigger, AnimatorParameterType.Trigger);
        controller.AddParameter(UIMenu.HomeTrigger, AnimatorParameterType.Trigger);
        controller.AddParameter(UIMenu.HideHomeTrigger, AnimatorParameterType.Trigger);

        var enter = controller.AddState(EnterState, Enter());
        var exit = controller.AddState(UIMenu.ExitTrigger, Exit());
        var hidden = controller.AddState(HiddenState, Hidden());
        controller.DefaultState = enter;

        controller.AddAnyStateTransition(exit, 0f).When(UIMenu.ExitTrigger, ConditionMode.If);
        controller.AddAnyStateTransition(hidden, 0f).When(UIMenu.HideHomeTrigger, ConditionMode.If);
        controller.AddAnyStateTransition(enter, 0f).When(UIMenu.HomeTrigger, ConditionMode.If);
        return controller;
    }

    private static PoseClip Enter()
    {
        const float b = EnterSeconds;
        return new PoseClip(EnterState, b)
            .Move(MenuPageBuilder.TopLayer, SettleFrom(TopAway, b))
            .Move(MenuPageBuilder.BottomLayer, SettleFrom(BottomAway, b))
            .Scale(MenuPageBuilder.TitleGroup, PoseCurves.SmoothKeys(
                (0f, new Vector3(0.3f, 0.3f, 1f)), (0.1f, new Vector3(0.3f, 0.3f, 1f)),
                (b - 0.08f, new Vector3(1.1f, 1.1f, 1f)), (b, Vector3.One)));
    }

    /// <summary>From <paramref name="away"/> to rest over <paramref name="seconds"/>, quick at first and slowing to a stop.</summary>
    private static Func<float, Vector3> SettleFrom(Vector3 away, float seconds) =>
        t => away * (1f - Easing.Evaluate(Ease.OutCubic, t / seconds));

    private static PoseClip Exit() =>
        new PoseClip(UIMenu.ExitTrigger, ExitSeconds)
            .Move(MenuPageBuilder.TopLayer, PoseCurves.SmoothKeys((0f, Vector3.Zero), (ExitSeconds, TopAway)))
            .Move(MenuPageBuilder.BottomLayer, PoseCurves.SmoothKeys((0f, Vector3.Zero), (ExitSeconds, BottomAway)))
            .Scale(MenuPageBuilder.TitleGroup, PoseCurves.SmoothKeys(
                (0f, Vector3.One), (0.1f, new Vector3(1.1f, 1.1f, 1f)), (ExitSeconds, new Vector3(0.4f, 0.4f, 1f))))
            .AddEvent(ExitSeconds, nameof(UIMenu.OnExit));

    private static PoseClip Hidden() =>
        new PoseClip(HiddenState, 1f, loop: true)
            .Move(MenuPageBuilder.TopLayer, PoseCurves.Constant(TopAway))
            .Move(MenuPageBuilder.BottomLayer, PoseCurves.Constant(BottomAway))
            .Scale(MenuPageBuilder.TitleGroup, PoseCurves.Constant(new Vector3(0.4f, 0.4f, 1f)));
}
