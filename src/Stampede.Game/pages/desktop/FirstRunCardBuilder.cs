/*
 * Builds two independent overlays, each as a component on its own object with its canvas as a
 * child. That split lets the component hide the canvas while its own object stays active and goes
 * on updating. The builder only lays things out and hands over the references; the components fill
 * in the texts and decide when to show them.
 */
using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Rendering;
using Stampede.Engine.UI;
using Stampede.Game.Kit;

namespace Stampede.Game.Pages.Desktop;

/// <summary>The first-run card and the frame-rate readout: canvases that take no pointer and no keys.</summary>
internal static class FirstRunCardBuilder
{
    /// <summary>Over the gameplay page and the level banner, under the pause page.</summary>
    public const int SortingOrder = 22;

    /// <summary>Over everything but the transition.</summary>
    public const int ReadoutSortingOrder = 60;

    public static FirstRunCard Build()
    {
        var card = new SceneObject("FirstRunCard").AddComponent<FirstRunCard>();
        var canvas = PageKit.GameCanvas("FirstRunCanvas", SortingOrder);
        canvas.KeyboardNavigation = false;
        canvas.Transform.SetParent(card.Transform, worldPositionStays: false);
        card.canvas = canvas;
        var box = PageKit.Card("HowToPlay", canvas, PageKit.Centre, new Vector2(0f, 330f), new Vector2(820f, 480f));
        // The card is up while the player is already steering, so a press over it must reach the
        // game.
        box.RaycastTarget = false;
        var heading = UiBuilder.Text("Heading", box, "HOW TO PLAY", 52f, Palette.PageInkSoft);
        heading.WordWrap = false;
        heading.RectTransform.Place(PageKit.Top, PageKit.Centre, new Vector2(0f, -60f), new Vector2(760f, 70f));
        card.title = UiBuilder.Text("Device", box, "", 76f, Palette.PageInk);
        card.title.WordWrap = false;
        card.title.RectTransform.Place(PageKit.Top, PageKit.Centre, new Vector2(0f, -140f), new Vector2(760f, 100f));
        card.lines = UiBuilder.Text("Lines", box, "", 48f, Palette.PageInk);
        // Centred 320 below the card's top and 240 tall, the text spans 200 to 440 of the card's
        // 480 units, room for the three lines HowToPlay returns.
        card.lines.RectTransform.Place(PageKit.Top, PageKit.Centre, new Vector2(0f, -320f), new Vector2(760f, 240f));
        return card;
    }

    public static FrameRateReadout BuildReadout()
    {
        var readout = new SceneObject("FrameRateReadout").AddComponent<FrameRateReadout>();
        var canvas = PageKit.GameCanvas("FrameRateCanvas", ReadoutSortingOrder);
        canvas.KeyboardNavigation = false;
        canvas.Transform.SetParent(readout.Transform, worldPositionStays: false);
        readout.label = PageKit.Label("Fps", canvas, "", 40f);
        readout.label.Alignment = TextAlignment.MiddleLeft;
        readout.label.RectTransform.Place(PageKit.Bottom, PageKit.Centre, new Vector2(-360f, 40f), new Vector2(300f, 60f));
        readout.canvas = canvas;
        // Starts hidden; FrameRateReadout's Update switches the canvas on once the option asks for
        // it, and the label stays blank until the first half second is counted.
        canvas.SceneObject.SetActive(false);
        return readout;
    }
}
