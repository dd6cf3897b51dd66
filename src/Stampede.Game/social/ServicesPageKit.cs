using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Rendering;
using Stampede.Engine.UI;
using Stampede.Game.Kit;
using Stampede.Game.Pages;

namespace Stampede.Game.Social;

/// <summary>
/// The frame both games-services screens share, in the pages' look: a canvas of its own above the pages and under
/// the message pop-up, a dimming panel, a white card with a coloured title band and a round close button on the
/// band. The card fits the height of a wide window, so one layout serves both shapes.
/// </summary>
internal static class ServicesPageKit
{
    /// <summary>Above the pages (15) and the level banner (20), under the message pop-up (40).</summary>
    public const int SortingOrder = 30;

    public static Vector2 CardSize => new(980f, 1130f);

    public const float BandHeight = 190f;

    /// <summary>The overlay's canvas, card and close button on <paramref name="overlay"/>; returns the card's body under the band.</summary>
    public static RectTransform Frame(GamesServicesOverlay overlay, string title, Sprite icon, ButtonStyle style)
    {
        var canvas = PageKit.GameCanvas(overlay.SceneObject.Name + "Canvas", SortingOrder);
        canvas.Transform.SetParent(overlay.Transform, worldPositionStays: false);
        overlay.canvas = canvas;

        // The panel takes every touch, so the page under the screen does not react while it is up.
        var panel = UiBuilder.Image("Panel", canvas, Palette.PopUpDim with { A = PopUp.PanelAlpha });
        panel.RectTransform.Fill();

        var card = PageKit.Card("Card", canvas, PageKit.Centre, Vector2.Zero, CardSize);
        card.RaycastTarget = true;
        overlay.card = card.SceneObject;

        var band = PageKit.Decor("Band", card, style.Face, cornerRadius: 56f);
        band.ShadowColor = style.Lip;
        band.ShadowOffset = new Vector2(0f, -PageKit.LipDepth);
        band.RectTransform.Place(PageKit.Top, PageKit.Centre, new Vector2(0f, -BandHeight * 0.5f), new Vector2(CardSize.X, BandHeight));
        PageKit.Icon("Icon", band, icon, Palette.White, PageKit.Left, new Vector2(90f, 0f), 100f);
        var label = PageKit.Label("Title", band, title, 72f);
        label.ShadowColor = style.Lip;
        label.ShadowOffset = new Vector2(0f, -7f);
        label.RectTransform.Place(PageKit.Centre, PageKit.Centre, new Vector2(-10f, 0f), new Vector2(600f, BandHeight));

        var close = PageKit.RoundButton("Close", band, ButtonStyle.Red, GameIcons.Close, PageKit.Right, new Vector2(-100f, 0f), 124f);
        // Enter or the pad's south button right away closes the screen: it has nothing else to press.
        close.IsDefaultFocus = true;
        overlay.close = close;

        var body = PageKit.Group("Body", card, PageKit.Bottom, new Vector2(0f, (CardSize.Y - BandHeight) * 0.5f),
            new Vector2(CardSize.X - 80f, CardSize.Y - BandHeight - 40f));
        canvas.SceneObject.SetActive(false);
        return body;
    }

    /// <summary>A row's background: every other row on a light band, so a line reads across.</summary>
    public static RectTransform Row(string name, RectTransform body, int index, float height, float top)
    {
        var row = PageKit.Decor(name, body, index % 2 == 0 ? Palette.PageCardBand : Palette.PageCard, cornerRadius: height * 0.3f);
        row.RectTransform.Place(PageKit.Top, PageKit.Centre, new Vector2(0f, -top - index * height - height * 0.5f), new Vector2(body.SizeDelta.X, height - 8f));
        return row.RectTransform;
    }

    public static Text Ink(string name, Component parent, string value, float fontSize, Color color, TextAlignment alignment)
    {
        var text = UiBuilder.Text(name, parent, value, fontSize, color, alignment);
        text.WordWrap = false;
        return text;
    }
}
