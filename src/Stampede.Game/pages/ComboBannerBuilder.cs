using System.Numerics;
using Stampede.Engine.Animation;
using Stampede.Engine.UI;
using Stampede.Game.Feedback;
using Stampede.Game.Kit;

namespace Stampede.Game.Pages;

/// <summary>The combo banner: big bold text a third of the way down the screen, punched in by its "Action" state.</summary>
internal static class ComboBannerBuilder
{
    public const string MessagePart = "Message";

    public static Vector2 PortraitPosition => new(0f, -620f);

    public static Vector2 Size => new(1000f, 220f);

    /// <summary>Small enough that the longest banner, "DOUBLE KILL!! x2", has room in a portrait window to swell as it punches in.</summary>
    public const float FontSize = 80f;

    public static ComboMessageView Build(Canvas canvas)
    {
        var root = UiBuilder.Element("ComboMessage", canvas);
        root.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), PortraitPosition, Size);
        var message = UiBuilder.Text(MessagePart, root, "DOUBLE KILL!! x2", FontSize, Palette.ComboText);
        message.RectTransform.Fill();
        message.WordWrap = false;
        message.ShadowColor = Palette.ComboShadow;
        message.ShadowOffset = new Vector2(6f, -8f);
        var view = root.SceneObject.AddComponent<ComboMessageView>();
        view.message = message;
        view.anim = root.SceneObject.AddComponent<Animator>();
        view.anim.Controller = BuildController();
        root.SceneObject.SetActive(false);
        return view;
    }

    /// <summary>Rest, and a punch on "Action" that any show restarts, even one while the last punch is still playing.</summary>
    private static AnimatorController BuildController()
    {
        var controller = new AnimatorController("ComboBanner");
        controller.AddParameter(ComboMessageView.ActionTrigger, AnimatorParameterType.Trigger);
        var rest = controller.AddState("Rest", new PoseClip("Rest", 1f, loop: true)
            .Scale(MessagePart, PoseCurves.Constant(Vector3.One)));
        var punch = controller.AddState(ComboMessageView.ActionTrigger, new PoseClip("Punch", 0.4f)
            .Scale(MessagePart, PoseCurves.SmoothKeys(
                (0f, new Vector3(2.4f, 2.4f, 1f)),
                (0.12f, new Vector3(0.86f, 0.86f, 1f)),
                (0.22f, new Vector3(1.1f, 1.1f, 1f)),
                (0.4f, Vector3.One))));
        controller.DefaultState = rest;
        var toPunch = controller.AddAnyStateTransition(punch, 0f).When(ComboMessageView.ActionTrigger, ConditionMode.If);
        toPunch.CanTransitionToSelf = true;
        return controller;
    }
}
