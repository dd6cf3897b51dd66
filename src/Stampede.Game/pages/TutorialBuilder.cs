using System.Numerics;
using Stampede.Engine.Animation;
using Stampede.Engine.Core;
using Stampede.Engine.UI;
using Stampede.Game.Kit;

namespace Stampede.Game.Pages;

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

    private const float ArrowX = 330f;
    private const float HoldHeight = StickHeight + 215f;
    private const float SteerHeight = StickHeight - 230f;

    /// <summary>
    /// The stick's canvas keeps the portrait scale, which in a wide window fits the portrait height; this one fits the
    /// landscape reference's, so there a stick unit is this many of ours (exactly so from 16:10 on, a little more at 4:3).
    /// </summary>
    private static float WideStickUnit => PageKit.LandscapeReference.Y / PageKit.PortraitReference.Y;

    public static SceneObject Build()
    {
        var canvas = PageKit.GameCanvas("Tutorial", SortingOrder);
        var view = canvas.SceneObject.AddComponent<TutorialView>();
        var hints = new List<Image>();

        var places = new List<PagePlacement>();
        var trackSize = new Vector2(600f, 200f);
        var track = PageKit.Group("HandTrack", canvas, PageKit.Bottom, new Vector2(0f, StickHeight), trackSize);
        places.Add(StickPlacement(track, 0f, StickHeight, trackSize));
        var hand = PageKit.Icon(HandPart, track, GameIcons.Hand, Palette.White, PageKit.Centre, new Vector2(0f, -30f), 180f);
        hand.ShadowColor = Palette.NumberShadow;
        hand.ShadowOffset = new Vector2(0f, -8f);
        hints.Add(hand);
        for (var side = -1; side <= 1; side += 2)
        {
            var arrow = PageKit.Icon(side < 0 ? "ArrowLeft" : "ArrowRight", canvas, GameIcons.Arrow, Palette.ButtonGold, PageKit.Bottom,
                new Vector2(side * ArrowX, StickHeight), 130f);
            places.Add(StickPlacement(arrow, side * ArrowX, StickHeight, new Vector2(130f, 130f)));
            arrow.ShadowColor = Palette.ButtonGoldLip;
            arrow.ShadowOffset = new Vector2(0f, -6f);
            if (side < 0) arrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
            hints.Add(arrow);
        }
        hints.Add(Caption("HoldHint", canvas, "HOLD TO RUN", HoldHeight, places));
        hints.Add(Caption("SteerHint", canvas, "DRAG TO STEER", SteerHeight, places));
        canvas.SceneObject.AddComponent<PageLayout>().parts = places.ToArray();

        foreach (var hint in hints) hint.SceneObject.SetActive(false);
        view.images = hints.ToArray();
        canvas.SceneObject.AddComponent<Animator>().Controller = SweepController();
        canvas.SceneObject.SetActive(false);
        return canvas.SceneObject;
    }

    /// <summary>
    /// A hint's place over the stick: in a wide window its height is the same share of the window's as in the stick's
    /// canvas, and its distance from the middle is converted to our units.
    /// </summary>
    private static PagePlacement StickPlacement(Component hint, float x, float height, Vector2 size) =>
        PageKit.Placement(hint, PageKit.At(PageKit.Bottom, new Vector2(x, height), size),
            PageKit.At(new Vector2(0.5f, height / PageKit.PortraitReference.Y), new Vector2(x * WideStickUnit, 0f), size));

    private static Image Caption(string name, Canvas canvas, string value, float height, List<PagePlacement> places)
    {
        var size = new Vector2(560f, 100f);
        var pill = PageKit.Pill(name, canvas, PageKit.Bottom, new Vector2(0f, height), size);
        places.Add(StickPlacement(pill, 0f, height, size));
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
