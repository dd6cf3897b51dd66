using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.UI;
using Stampede.Game.Kit;

namespace Stampede.Game.Incentives;

/// <summary>
/// The reward box over the pages and the gift panels, under the message pop-up: a dimming panel, a white card with a
/// coin, the message ("50 COINS!") or a character's picture in its place, an OK button and a close button. The
/// component sits on its own object, so hiding the canvas never switches it off.
/// </summary>
internal static class IncentivePopUpBuilder
{
    public const int SortingOrder = 35;

    public static IncentivePopUp Build()
    {
        var popUp = new SceneObject("IncentivePopUp").AddComponent<IncentivePopUp>();
        var canvas = PageKit.GameCanvas("IncentivePopUpCanvas", SortingOrder);
        canvas.Transform.SetParent(popUp.Transform, worldPositionStays: false);
        popUp.canvas = canvas;

        popUp.panel = UiBuilder.Image("Panel", canvas, Palette.PopUpDim);
        popUp.panel.RectTransform.Fill();

        var box = PageKit.Card("PopUpBox", canvas, PageKit.Centre, Vector2.Zero, new Vector2(760f, 680f));
        box.RaycastTarget = true;
        popUp.popUpBox = box.SceneObject;
        PageKit.Icon("Coin", box, GameIcons.Coin, Palette.White, PageKit.Top, new Vector2(0f, -150f), 190f);
        popUp.details = UiBuilder.Text("Details", box, "", 80f, Palette.PageInk);
        popUp.details.WordWrap = false;
        popUp.details.RectTransform.Place(PageKit.Centre, PageKit.Centre, new Vector2(0f, 20f), new Vector2(700f, 120f));

        var holder = UiBuilder.Element("CharacterHolder", box);
        holder.Place(PageKit.Centre, PageKit.Centre, new Vector2(0f, 20f), new Vector2(300f, 200f));
        popUp.characterHolder = holder.SceneObject;
        popUp.characterImage = PageKit.Decor("CharacterImage", holder, Palette.White, UiSprites.Circle);
        popUp.characterImage.RectTransform.Fill();
        holder.SceneObject.SetActive(false);

        var ok = PageKit.PillButton("Button", box, ButtonStyle.Green, "OK", null, PageKit.Bottom, new Vector2(0f, 120f), new Vector2(420f, 150f), 72f);
        ok.OnClick.AddListener(popUp.ButtonAction);
        ok.IsDefaultFocus = true;
        popUp.buttonTextValue = ok.SceneObject.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!;
        var close = PageKit.RoundButton("Close", box, ButtonStyle.Grey, GameIcons.Close, PageKit.TopRight, new Vector2(-20f, -20f), 100f);
        close.OnClick.AddListener(popUp.Cancel);
        return popUp;
    }
}
