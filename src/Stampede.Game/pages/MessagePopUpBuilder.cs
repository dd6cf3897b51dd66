using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.UI;
using Stampede.Game.Kit;

namespace Stampede.Game.Pages;

/// <summary>
/// The message pop-up over every page: a dimming panel, a white box with the message and a yes (green) and a no (grey)
/// button side by side, and the revive offer's box, which stays hidden. The pop-up component sits on its own object,
/// so hiding the canvas never switches it off.
/// </summary>
internal static class MessagePopUpBuilder
{
    public const int SortingOrder = 40;

    private static readonly Vector2 ChoiceSize = new(300f, 130f);

    public static PopUp Build()
    {
        var popUp = new SceneObject("PopUp").AddComponent<PopUp>();
        var canvas = PageKit.GameCanvas("PopUpCanvas", SortingOrder);
        canvas.Transform.SetParent(popUp.Transform, worldPositionStays: false);
        popUp.canvas = canvas;

        // The panel catches every touch, so nothing behind the box reacts while it is up.
        popUp.panel = UiBuilder.Image("Panel", canvas, Palette.PopUpDim);
        popUp.panel.RectTransform.Fill();

        var box = PageKit.Card("PopUpBox", canvas, PageKit.Centre, Vector2.Zero, new Vector2(860f, 560f));
        box.RaycastTarget = true;
        popUp.popUpBox = box.SceneObject;
        popUp.details = UiBuilder.Text("Details", box, "", 56f, Palette.PageInk);
        popUp.details.RectTransform.Place(PageKit.Top, PageKit.Centre, new Vector2(0f, -170f), new Vector2(760f, 260f));

        var submit = PageKit.PillButton("Submit", box, ButtonStyle.Green, "YES", null, PageKit.Bottom, new Vector2(-175f, 110f), ChoiceSize, 64f);
        submit.OnClick.AddListener(popUp.Submit);
        popUp.submit = submit.SceneObject;
        popUp.submitTextValue = Label(submit);
        var cancel = PageKit.PillButton("Cancel", box, ButtonStyle.Grey, "NO", null, PageKit.Bottom, new Vector2(175f, 110f), ChoiceSize, 64f);
        cancel.OnClick.AddListener(popUp.Cancel);
        // Enter alone must never answer yes to leaving the game.
        cancel.IsDefaultFocus = true;
        popUp.cancel = cancel.SceneObject;
        popUp.cancelTextValue = Label(cancel);

        popUp.reviveBox = BuildReviveBox(canvas);
        return popUp;
    }

    private static Text Label(Button button) => button.SceneObject.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!;

    /// <summary>The revive offer's box: its own look, never shown while the game has no videos.</summary>
    private static SceneObject BuildReviveBox(Canvas canvas)
    {
        var box = PageKit.Card("ReviveBox", canvas, PageKit.Centre, Vector2.Zero, new Vector2(760f, 620f));
        box.RaycastTarget = true;
        var title = UiBuilder.Text("Title", box, "SECOND CHANCE!", 68f, Palette.PageInk);
        title.WordWrap = false;
        title.RectTransform.Place(PageKit.Top, PageKit.Centre, new Vector2(0f, -100f), new Vector2(700f, 100f));
        PageKit.Icon("Heart", box, GameIcons.Heart, Palette.ButtonRed, PageKit.Centre, new Vector2(0f, 20f), 200f);
        box.SceneObject.SetActive(false);
        return box.SceneObject;
    }
}
