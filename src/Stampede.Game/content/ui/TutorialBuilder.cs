using System.Numerics;
using Stampede.Engine.Animation;
using Stampede.Engine.Core;
using Stampede.Engine.UI;
using Stampede.Game.Content.Kit;
using Stampede.Game.Ui;

namespace Stampede.Game.Content.Ui;

/// <summary>
/// The steering hint, on its own canvas just above the stick: a hand sweeping left and right over the stick between
/// two arrows, "HOLD TO RUN" above it and "DRAG TO STEER" below. The hints start hidden and opaque; the gameplay page
/// switches the whole object on, and the tutorial view shows and fades them.
/// </summary>
internal static class TutorialBuilder
{
    public const int SortingOrder = 12;
    public const string HandPart = "Hand";

    /// <summary>Height of the stick's centre above the bottom edge, where the hints gather.</summary>
    public const float StickHeight = 420f;

    public static SceneObject Build()
    {
        var canvas = UiBuilder.Canvas("Tutorial", SortingOrder, UiSceneBuilder.ReferenceResolution);
        var view = canvas.SceneObject.AddComponent<TutorialView>();
        var hints = new List<Image>();

        var track = PageKit.Group("HandTrack", canvas, PageKit.Bottom, new Vector2(0f, StickHeight), new Vector2(600f, 200f));
        var hand = PageKit.Icon(HandPart, track, UiSprites.Hand, Palette.White, PageKit.Centre, new Vector2(0f, -30f), 180f);
        hand.ShadowColor = Palette.NumberShadow;
        hand.ShadowOffset = new Vector2(0f, -8f);
        hints.Add(hand);
        for (var side = -1; side <= 1; side += 2)
        {
            var arrow = PageKit.Icon(side < 0 ? "ArrowLeft" : "ArrowRight", canvas, UiSprites.Arrow, Palette.ButtonGold, PageKit.Bottom,
                new Vector2(side * 330f, StickHeight), 130f);
            arrow.ShadowColor = Palette.ButtonGoldLip;
            arrow.ShadowOffset = new Vector2(0f, -6f);
            if (side < 0) arrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
            hints.Add(arrow);
        }
        hints.Add(Caption("HoldHint", canvas, "HOLD TO RUN", StickHeight + 215f));
        hints.Add(Caption("SteerHint", canvas, "DRAG TO STEER", StickHeight - 230f));

        foreach (var hint in hints) hint.SceneObject.SetActive(false);
        view.images = hints.ToArray();
        canvas.SceneObject.AddComponent<Animator>().Controller = SweepController();
        canvas.SceneObject.SetActive(false);
        return canvas.SceneObject;
    }

    private static Image Caption(string name, Canvas canvas, string value, float height)
    {
        var pill = PageKit.Pill(name, canvas, PageKit.Bottom, new Vector2(0f, height), new Vector2(560f, 100f));
        pill.Color = Palette.HintPill;
        var text = PageKit.Label("Label", pill, value, 58f, Palette.HintText);
        text.RectTransform.Fill();
        var fade = text.SceneObject.AddComponent<FadeWith>();
        fade.leader = pill;
        fade.follower = text;
        return pill;
    }

    /// <summary>The hand sweeps across the stick and back, like a thumb steering.</summary>
    private static AnimatorController SweepController()
    {
        var controller = new AnimatorController("TutorialHand");
        var sweep = controller.AddState("Sweep", new PoseClip("Sweep", 1.6f, loop: true)
            .Move(HandPart, PoseCurves.Swing(new Vector3(0f, -30f, 0f), new Vector3(200f, 0f, 0f), 1.6f)));
        controller.DefaultState = sweep;
        return controller;
    }
}
