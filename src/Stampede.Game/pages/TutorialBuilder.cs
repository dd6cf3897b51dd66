using System.Numerics;
using Stampede.Engine.Animation;
using Stampede.Engine.Core;
using Stampede.Engine.UI;
using Stampede.Game.Bull;
using Stampede.Game.Kit;

namespace Stampede.Game.Pages;

/// <summary>
/// The steering hint, on its own canvas: a hand resting where a press runs, sweeping left and right between two
/// arrows, "HOLD TO RUN" above it and "DRAG TO STEER" below. The hints start hidden and opaque; the gameplay page
/// switches the whole object on, and the tutorial view shows and fades them.
/// </summary>
internal static class TutorialBuilder
{
    public const int SortingOrder = 12;
    public const string HandPart = "Hand";

    private const float ArrowX = 330f;
    private const float HoldAbove = 215f;
    private const float SteerBelow = 215f;

    public static SceneObject Build()
    {
        var canvas = PageKit.GameCanvas("Tutorial", SortingOrder);
        var view = canvas.SceneObject.AddComponent<TutorialView>();
        var hints = new List<Image>();

        var places = new List<PagePlacement>();
        var trackSize = new Vector2(600f, 200f);
        var track = PageKit.Group("HandTrack", canvas, PageKit.Bottom, Vector2.Zero, trackSize);
        places.Add(HandPlacement(track, Vector2.Zero, trackSize));
        var hand = PageKit.Icon(HandPart, track, GameIcons.Hand, Palette.White, PageKit.Centre, new Vector2(0f, -30f), 180f);
        hand.ShadowColor = Palette.NumberShadow;
        hand.ShadowOffset = new Vector2(0f, -8f);
        hints.Add(hand);
        for (var side = -1; side <= 1; side += 2)
        {
            var arrow = PageKit.Icon(side < 0 ? "ArrowLeft" : "ArrowRight", canvas, GameIcons.Arrow, Palette.ButtonGold, PageKit.Bottom,
                Vector2.Zero, 130f);
            places.Add(HandPlacement(arrow, new Vector2(side * ArrowX, 0f), new Vector2(130f, 130f)));
            arrow.ShadowColor = Palette.ButtonGoldLip;
            arrow.ShadowOffset = new Vector2(0f, -6f);
            if (side < 0) arrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
            hints.Add(arrow);
        }
        hints.Add(Caption("HoldHint", canvas, "HOLD TO RUN", HoldAbove, places));
        hints.Add(Caption("SteerHint", canvas, "DRAG TO STEER", -SteerBelow, places));
        canvas.SceneObject.AddComponent<PageLayout>().parts = places.ToArray();

        foreach (var hint in hints) hint.SceneObject.SetActive(false);
        view.images = hints.ToArray();
        canvas.SceneObject.AddComponent<Animator>().Controller = SweepController();
        canvas.SceneObject.SetActive(false);
        return canvas.SceneObject;
    }

    /// <summary>
    /// A hint's place around the hand, which rests at the same share of the window's height in every shape: where a
    /// press runs straight ahead (<see cref="StickLayout.HintHeight"/>), well above the stick's centre line.
    /// </summary>
    private static PagePlacement HandPlacement(Component hint, Vector2 fromHand, Vector2 size)
    {
        var place = PageKit.At(new Vector2(0.5f, StickLayout.HintHeight), fromHand, size);
        return PageKit.Placement(hint, place, place);
    }

    private static Image Caption(string name, Canvas canvas, string value, float fromHand, List<PagePlacement> places)
    {
        var size = new Vector2(560f, 100f);
        var pill = PageKit.Pill(name, canvas, PageKit.Bottom, Vector2.Zero, size);
        places.Add(HandPlacement(pill, new Vector2(0f, fromHand), size));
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
