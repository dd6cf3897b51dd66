using System.Numerics;
using Stampede.Engine.Animation;
using Stampede.Engine.Core;
using Stampede.Engine.UI;
using Stampede.Game.Kit;

namespace Stampede.Game.Incentives;

/// <summary>
/// The gift box of both gift panels (a purple box tied with a gold ribbon and a bow on its lid) and its animator:
/// it waits with a little wobble of the lid, and "triggerToOpen" shakes the box and blows the lid off, with the
/// panel's reveal (when it has one) popping up as the box goes.
/// </summary>
internal static class GiftBoxBuilder
{
    public const string LidName = "Lid";
    public const string BodyName = "Body";
    public const string ClosedState = "Closed";
    public const string OpenState = "Open";

    public static readonly Vector2 Size = new(360f, 340f);

    /// <summary>The gift panels' dimming: the message pop-up's colour at the depth its fade reaches, since a panel shows at once.</summary>
    public static Engine.Rendering.Color PanelDim => Palette.PopUpDim with { A = 0.8f };

    /// <summary>The top edge of a gift panel's card, where its title ribbon sits across it.</summary>
    public const float CardTop = 470f;

    /// <summary>
    /// A gift panel's own card, behind everything else on it, so the panel reads as one piece over the dimmed page
    /// instead of its words landing on the page's buttons. Its top edge runs under the title ribbon in both shapes of
    /// window; the placement goes into the panel's <see cref="PageLayout"/>.
    /// </summary>
    public static PagePlacement Card(Component panel, Vector2 portraitSize, Vector2 landscapeSize)
    {
        var card = PageKit.Decor("Card", panel, Palette.GiftCard, cornerRadius: 64f);
        card.ShadowColor = Palette.GiftCardLip;
        card.ShadowOffset = new Vector2(0f, -20f);
        var portrait = PageKit.At(PageKit.Centre, new Vector2(0f, CardTop - portraitSize.Y * 0.5f), portraitSize);
        card.RectTransform.Place(portrait.Anchor, portrait.Pivot, portrait.Position, portrait.Size);
        return PageKit.Placement(card, portrait, PageKit.At(PageKit.Centre, new Vector2(0f, CardTop - landscapeSize.Y * 0.5f), landscapeSize));
    }

    /// <summary>Draws the box into <paramref name="parent"/>, centred on it.</summary>
    public static void Draw(RectTransform parent)
    {
        var body = PageKit.Decor(BodyName, parent, Palette.ButtonPurple, cornerRadius: 26f);
        body.ShadowColor = Palette.ButtonPurpleLip;
        body.ShadowOffset = new Vector2(0f, -16f);
        body.RectTransform.Place(PageKit.Centre, PageKit.Centre, new Vector2(0f, -50f), new Vector2(Size.X - 40f, 230f));
        var band = PageKit.Decor("Band", body, Palette.ButtonGold);
        band.RectTransform.Place(PageKit.Centre, PageKit.Centre, Vector2.Zero, new Vector2(62f, 230f));

        var lid = UiBuilder.Element(LidName, parent);
        lid.Place(PageKit.Centre, PageKit.Centre, new Vector2(0f, 90f), new Vector2(Size.X, 90f));
        var lidFace = PageKit.Decor("Face", lid, Palette.ButtonPurple, cornerRadius: 22f);
        lidFace.ShadowColor = Palette.ButtonPurpleLip;
        lidFace.ShadowOffset = new Vector2(0f, -12f);
        lidFace.RectTransform.Fill();
        var lidBand = PageKit.Decor("Band", lid, Palette.ButtonGold);
        lidBand.RectTransform.Place(PageKit.Centre, PageKit.Centre, Vector2.Zero, new Vector2(66f, 90f));
        // The bow: two loops and a knot on top of the lid.
        foreach (var side in new[] { -1f, 1f })
        {
            var loop = PageKit.Decor(side < 0 ? "LoopLeft" : "LoopRight", lid, Palette.ButtonGold, UiSprites.Circle);
            loop.ShadowColor = Palette.ButtonGoldLip;
            loop.ShadowOffset = new Vector2(0f, -8f);
            loop.RectTransform.Place(PageKit.Top, PageKit.Centre, new Vector2(side * 62f, 44f), new Vector2(110f, 86f));
        }
        var knot = PageKit.Decor("Knot", lid, Palette.ButtonGoldLip, UiSprites.Circle);
        knot.RectTransform.Place(PageKit.Top, PageKit.Centre, new Vector2(0f, 34f), new Vector2(58f, 58f));
    }

    /// <summary>
    /// The box's animator on <paramref name="owner"/>. <paramref name="reveal"/> names a part that stays hidden until
    /// the box has gone and then pops up; empty for none.
    /// </summary>
    public static Animator AddAnimator(SceneObject owner, string reveal = "")
    {
        var controller = new AnimatorController("GiftBox");
        controller.AddParameter(UIFreeGift.OpenTrigger, AnimatorParameterType.Trigger);
        var closed = controller.AddState(ClosedState, Closed(reveal));
        var open = controller.AddState(OpenState, Open(reveal));
        controller.DefaultState = closed;
        controller.AddTransition(closed, open, 0f).When(UIFreeGift.OpenTrigger, ConditionMode.If);
        var animator = owner.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    private static readonly Vector3 LidRest = new(0f, 90f, 0f);

    private static PoseClip Closed(string reveal)
    {
        var clip = new PoseClip(ClosedState, 1.6f, loop: true)
            .Rotate(LidName, PoseCurves.Swing(Vector3.Zero, new Vector3(0f, 0f, 3f), 1.6f))
            .Move(LidName, PoseCurves.Constant(LidRest));
        if (reveal.Length > 0) clip.Scale(reveal, PoseCurves.Constant(Vector3.Zero));
        return clip;
    }

    /// <summary>Shakes for most of the second the panel waits, then the lid flies up and off, turning.</summary>
    private static PoseClip Open(string reveal)
    {
        var clip = new PoseClip(OpenState, 1.4f)
            .Rotate(BodyName, PoseCurves.Keys((0f, Vector3.Zero), (0.15f, new Vector3(0f, 0f, -6f)), (0.3f, new Vector3(0f, 0f, 6f)),
                (0.45f, new Vector3(0f, 0f, -8f)), (0.6f, new Vector3(0f, 0f, 8f)), (0.75f, Vector3.Zero)))
            .Move(LidName, PoseCurves.Keys((0f, LidRest), (0.7f, LidRest + new Vector3(0f, 20f, 0f)), (1f, LidRest + new Vector3(140f, 520f, 0f)),
                (1.4f, LidRest + new Vector3(200f, 700f, 0f))))
            .Rotate(LidName, PoseCurves.Keys((0f, Vector3.Zero), (0.7f, new Vector3(0f, 0f, -6f)), (1f, new Vector3(0f, 0f, -40f)),
                (1.4f, new Vector3(0f, 0f, -70f))));
        if (reveal.Length > 0)
        {
            clip.Scale(reveal, PoseCurves.SmoothKeys((0f, Vector3.Zero), (0.95f, Vector3.Zero), (1.15f, new Vector3(1.15f, 1.15f, 1f)),
                (1.3f, Vector3.One)));
        }
        return clip;
    }
}
