/*
 * Builds the pause page's object tree in code and returns its PauseMenu component. One call makes
 * the component and a canvas under it, then two cards on that canvas: the menu with its three
 * choices, and the question asked before a run is given up, which starts hidden. The builder holds
 * no behaviour of its own: each button calls a method of the PauseMenu, whose fields receive the
 * canvas, the cards and the buttons that take the first focus.
 */
using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.UI;
using Stampede.Game.Kit;

namespace Stampede.Game.Pages.Desktop;

/// <summary>The pause page: a dimming panel that catches every touch, a card with its three choices, and the question before leaving.</summary>
internal static class PauseMenuBuilder
{
    /// <summary>Over the pages and the gift panels, under the settings page and the message pop-up.</summary>
    public const int SortingOrder = 37;

    /// <summary>
    /// The choices sit 170 apart down the card (-290, -460, -630), so a height of 130 leaves 40
    /// between two of them. A fourth at -800 would fall outside the card, which is 760 tall.
    /// </summary>
    private static readonly Vector2 ChoiceSize = new(560f, 130f);

    public static PauseMenu Build()
    {
        var menu = new SceneObject("PauseMenu").AddComponent<PauseMenu>();
        var canvas = PageKit.GameCanvas("PauseCanvas", SortingOrder);
        canvas.Transform.SetParent(menu.Transform, worldPositionStays: false);
        menu.canvas = canvas;
        var dim = UiBuilder.Image("Panel", canvas, Palette.PopUpDim with { A = 0.72f });
        dim.RectTransform.Fill();

        var card = PageKit.Card("PauseCard", canvas, PageKit.Centre, Vector2.Zero, new Vector2(760f, 760f));
        card.RaycastTarget = true;
        menu.menuCard = card.SceneObject;
        var title = UiBuilder.Text("Title", card, "PAUSED", 96f, Palette.PageInk);
        title.WordWrap = false;
        title.RectTransform.Place(PageKit.Top, PageKit.Centre, new Vector2(0f, -120f), new Vector2(700f, 130f));
        var resume = PageKit.PillButton("Resume", card, ButtonStyle.Green, "RESUME", GameIcons.Play, PageKit.Top, new Vector2(0f, -290f), ChoiceSize);
        resume.IsDefaultFocus = true;
        resume.OnClick.AddListener(menu.Resume);
        menu.resumeButton = resume;
        var settings = PageKit.PillButton("PauseSettings", card, ButtonStyle.Blue, "SETTINGS", GameIcons.Sliders, PageKit.Top, new Vector2(0f, -460f), ChoiceSize);
        settings.OnClick.AddListener(menu.OpenSettings);
        var home = PageKit.PillButton("PauseHome", card, ButtonStyle.Orange, "HOME", GameIcons.Home, PageKit.Top, new Vector2(0f, -630f), ChoiceSize);
        home.OnClick.AddListener(menu.AskHome);

        var confirm = PageKit.Card("LeaveCard", canvas, PageKit.Centre, Vector2.Zero, new Vector2(860f, 560f));
        confirm.RaycastTarget = true;
        menu.confirmCard = confirm.SceneObject;
        var question = UiBuilder.Text("Question", confirm, "LEAVE THIS RUN?\nITS SCORE WILL BE LOST.", 56f, Palette.PageInk);
        question.RectTransform.Place(PageKit.Top, PageKit.Centre, new Vector2(0f, -170f), new Vector2(760f, 260f));
        // At 300 wide and 175 to either side of the middle, the two answers leave a gap of 50.
        var leave = PageKit.PillButton("LeaveRun", confirm, ButtonStyle.Red, "LEAVE", null, PageKit.Bottom, new Vector2(-175f, 110f), new Vector2(300f, 130f));
        leave.OnClick.AddListener(menu.LeaveRun);
        var stay = PageKit.PillButton("StayInRun", confirm, ButtonStyle.Grey, "STAY", null, PageKit.Bottom, new Vector2(175f, 110f), new Vector2(300f, 130f));
        // Enter alone must never give a run up.
        stay.IsDefaultFocus = true;
        stay.OnClick.AddListener(menu.StayInRun);
        menu.stayButton = stay;
        // Both cards are centred on the canvas, so the question would lie over the menu if it
        // stayed active here.
        confirm.SceneObject.SetActive(false);
        return menu;
    }
}
