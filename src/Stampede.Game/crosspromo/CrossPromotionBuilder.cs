using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Rendering;
using Stampede.Engine.UI;
using Stampede.Game.Kit;

namespace Stampede.Game.CrossPromo;

/// <summary>
/// The cross-promotion panel of the menu: a white card like the pages' cards, with the clip's still at its top, the
/// game's icon overlapping the still's corner, its name and a green "PLAY FREE" pill; the whole card is the tap.
/// It stands left of the bull in a portrait window and at the lower left in a wide one, on its own canvas above the
/// pages and under the pop-ups. Its canvas takes no keyboard focus, so Enter still means Play.
/// </summary>
internal static class CrossPromotionBuilder
{
    public const int SortingOrder = 18;

    private static readonly Vector2 CardSize = new(340f, 450f);
    private static readonly Vector2 StillSize = new(310f, 194f);
    private const float Inset = 15f;
    private const float IconSize = 112f;

    private static readonly Vector2 PortraitPosition = new(30f + 170f, -40f);
    private static readonly Vector2 LandscapePosition = new(60f + 170f, 80f + 225f);

    /// <summary>The game's own button colours: stills and icons are painted in these, so a promotion looks like part of the game.</summary>
    private static Color[] Colours =>
        [Palette.ButtonBlue, Palette.ButtonPurple, Palette.ButtonOrange, Palette.ButtonRed, Palette.ButtonGreen, Palette.ButtonGold];

    public static CrossPromotion Build()
    {
        var root = new SceneObject("CrossPromotion");
        var presenter = root.AddComponent<CrossPromotion>();

        var canvas = PageKit.GameCanvas("ThumbnailCanvas", SortingOrder);
        canvas.KeyboardNavigation = false;
        canvas.Transform.SetParent(root.Transform, worldPositionStays: false);

        var card = UiBuilder.Image("ThumbnailCrossPromo", canvas, Palette.PageCard, cornerRadius: 44f);
        card.ShadowColor = Palette.PageCardShadow;
        card.ShadowOffset = new Vector2(0f, -14f);
        card.RectTransform.Place(PageKit.Left, PageKit.Centre, PortraitPosition, CardSize);
        var tap = card.SceneObject.AddComponent<Button>();
        tap.TargetGraphic = card;
        tap.OnClick.AddListener(presenter.OpenThumbnailLink);

        var still = UiBuilder.Element("ThumbnailRawImage", card);
        still.Place(PageKit.Top, PageKit.Centre, new Vector2(0f, -Inset - StillSize.Y * 0.5f), StillSize);
        var surface = still.SceneObject.AddComponent<RawImage>();
        surface.RaycastTarget = false;
        var player = still.SceneObject.AddComponent<VideoPlayer>();
        player.stillColors = Colours;

        BuildFace(card);

        canvas.SceneObject.AddComponent<PageLayout>().parts =
        [
            PageKit.Placement(card, PageKit.At(PageKit.Left, PortraitPosition, CardSize),
                PageKit.At(new Vector2(0f, 0f), LandscapePosition, CardSize)),
        ];
        return presenter;
    }

    /// <summary>What lies over the card and the still: the icon, the name and the call to action.</summary>
    private static void BuildFace(Image card)
    {
        var face = PageKit.Layer("ThumbnailBG", card);

        var stillBottom = -Inset - StillSize.Y;
        var tile = PageKit.Decor("Icon", face, Palette.ButtonBlue, cornerRadius: 30f);
        tile.ShadowColor = Palette.PageCardShadow;
        tile.ShadowOffset = new Vector2(0f, -8f);
        tile.RectTransform.Place(PageKit.TopLeft, PageKit.Centre, new Vector2(Inset + 20f + IconSize * 0.5f, stillBottom + 10f),
            new Vector2(IconSize, IconSize));
        var initial = PageKit.Label("Initial", tile, "?", 72f);
        initial.RectTransform.Fill();
        var icon = face.SceneObject.AddComponent<PromotionIcon>();
        icon.tile = tile;
        icon.initial = initial;
        icon.colors = Colours;

        var tag = PageKit.Label("Tag", face, "NEW GAME", 30f, Palette.PageInkSoft, TextAlignment.MiddleLeft);
        tag.ShadowColor = Color.Clear;
        tag.RectTransform.Place(PageKit.TopLeft, PageKit.Centre, new Vector2(Inset + 20f + IconSize + 20f + 80f, stillBottom - 30f),
            new Vector2(160f, 40f));

        var name = PageKit.Label("Text", face, "", 44f, Palette.PageInk);
        name.ShadowColor = Color.Clear;
        name.RectTransform.Place(PageKit.Top, PageKit.Centre, new Vector2(0f, stillBottom - IconSize * 0.5f - 52f), new Vector2(CardSize.X - 30f, 56f));

        var cta = PageKit.Decor("CallToAction", face, Palette.ButtonGreen, cornerRadius: 34f);
        cta.ShadowColor = Palette.ButtonGreenLip;
        cta.ShadowOffset = new Vector2(0f, -8f);
        cta.RectTransform.Place(PageKit.Bottom, PageKit.Centre, new Vector2(0f, 58f), new Vector2(250f, 76f));
        var label = PageKit.Label("Label", cta, "PLAY FREE", 40f);
        label.ShadowColor = Palette.ButtonGreenLip;
        label.ShadowOffset = new Vector2(0f, -4f);
        label.RectTransform.Fill();
    }
}
