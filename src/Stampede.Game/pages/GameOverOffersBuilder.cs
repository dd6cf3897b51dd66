using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Rendering;
using Stampede.Engine.UI;
using Stampede.Game.Incentives;
using Stampede.Game.Kit;

namespace Stampede.Game.Pages;

/// <summary>
/// What the game-over page may offer, all hidden when it opens: three offer boxes (coins for a video, a free gift, a
/// new animal) in a row under the buttons or a column at the right of a wide window, and the timed video offer.
/// </summary>
internal static class GameOverOffersBuilder
{
    public const string OffersGroup = "Offers";
    public const string VideoOfferName = "VideoOffer";

    private static readonly Vector2 BoxSize = new(290f, 210f);

    public static void Build(RectTransform root, UIGameOver gameOver, UIButton buttons, ButtonRelay relay, List<PagePlacement> places)
    {
        var gifts = root.SceneObject.AddComponent<GiftOfferButtons>();
        gifts.buttons = buttons;
        var offers = PageKit.Group(OffersGroup, root, PageKit.Bottom, new Vector2(0f, 190f), new Vector2(960f, 220f));
        places.Add(PageKit.Placement(offers,
            PageKit.At(PageKit.Bottom, new Vector2(0f, 190f), new Vector2(960f, 220f)),
            PageKit.At(PageKit.Right, new Vector2(-300f, 60f), new Vector2(320f, 720f))));

        (string Name, string Label, Sprite Icon, ButtonStyle Style, Action Handler)[] boxes =
        [
            ("WatchAd", "+" + UIButton.VideoCoins, GameIcons.Video, ButtonStyle.Green, buttons.WatchAd),
            ("FreeGift", "FREE GIFT", GameIcons.Gift, ButtonStyle.Purple, gifts.FreeGift),
            ("UnlockItem", "NEW BULL", GameIcons.Star, ButtonStyle.Orange, gifts.UnlockItem),
        ];
        var made = new SceneObject[boxes.Length];
        for (var i = 0; i < boxes.Length; i++)
        {
            var (name, label, icon, style, handler) = boxes[i];
            var box = OfferBox(name, offers, label, icon, style);
            box.OnClick.AddListener(handler);
            places.Add(PageKit.Placement(box,
                PageKit.At(PageKit.Centre, new Vector2((i - 1) * 325f, 0f), BoxSize),
                PageKit.At(PageKit.Centre, new Vector2(0f, (1 - i) * 245f), BoxSize)));
            box.SceneObject.SetActive(false);
            made[i] = box.SceneObject;
        }
        gameOver.watchAd = made[0];
        gameOver.freeGift = made[1];
        gameOver.unlockItem = made[2];

        var videoOffer = BuildVideoOffer(root, buttons, relay);
        relay.target = videoOffer;
    }

    /// <summary>
    /// A box is a place on the page with its face in a child named after what slides in: the offer check moves the
    /// face in from one side, while the box's button keeps its place for the pointer and the keys.
    /// </summary>
    private static Button OfferBox(string name, RectTransform parent, string label, Sprite icon, ButtonStyle style)
    {
        var box = UiBuilder.Element(name, parent);
        box.Place(PageKit.Centre, PageKit.Centre, Vector2.Zero, BoxSize);
        var face = UiBuilder.Image(IncentiveService.SlidingChild, box, style.Face, cornerRadius: 48f);
        face.ShadowColor = style.Lip;
        face.ShadowOffset = new Vector2(0f, -PageKit.LipDepth);
        face.RectTransform.Fill();
        var button = box.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        PageKit.Icon("Icon", face, icon, Palette.White, PageKit.Centre, new Vector2(0f, 34f), 96f);
        var text = PageKit.Label("Label", face, label, 48f);
        text.ShadowColor = style.Lip;
        text.RectTransform.Place(PageKit.Bottom, PageKit.Centre, new Vector2(0f, 44f), new Vector2(BoxSize.X - 20f, 60f));
        return button;
    }

    /// <summary>
    /// "Continue?" with a ring that runs down, a watch button and a skip link that appears later. Nothing shows it while
    /// the game has no videos; when it closes it hides itself, and a watched video revives the run.
    /// </summary>
    private static SceneObject BuildVideoOffer(RectTransform root, UIButton buttons, ButtonRelay relay)
    {
        var layer = UiBuilder.Image(VideoOfferName, root, Palette.PageVeil);
        layer.RectTransform.Fill();
        var offer = layer.SceneObject.AddComponent<UIVideoOffer>();
        var card = PageKit.Card("Card", layer, PageKit.Centre, new Vector2(0f, 60f), new Vector2(720f, 860f));
        var title = UiBuilder.Text("Title", card, "CONTINUE?", 86f, Palette.PageInk);
        title.WordWrap = false;
        title.RectTransform.Place(PageKit.Top, PageKit.Centre, new Vector2(0f, -100f), new Vector2(680f, 110f));

        var ring = PageKit.Decor("Ring", card, Palette.PageCardBand, UiSprites.Circle);
        ring.RectTransform.Place(PageKit.Centre, PageKit.Centre, new Vector2(0f, 50f), new Vector2(330f, 330f));
        var countdown = PageKit.Decor("Countdown", ring, Palette.ButtonGold, UiSprites.Circle);
        countdown.RectTransform.Fill();
        countdown.Type = ImageType.Filled;
        countdown.FillMethod = FillMethod.Radial360;
        offer.fillImage = countdown;
        var hole = PageKit.Decor("Hole", ring, Palette.White, UiSprites.Circle);
        hole.RectTransform.Fill(34f);
        PageKit.Icon("Video", hole, GameIcons.Video, Palette.ButtonGreen, PageKit.Centre, Vector2.Zero, 140f);

        var watch = PageKit.PillButton("Watch", card, ButtonStyle.Green, "WATCH", GameIcons.Play, PageKit.Bottom, new Vector2(0f, 220f),
            new Vector2(480f, 150f), 70f);
        watch.OnClick.AddListener(offer.Click);
        var skip = UiBuilder.Image("Skip", card, Color.Clear);
        skip.RectTransform.Place(PageKit.Bottom, PageKit.Centre, new Vector2(0f, 80f), new Vector2(400f, 80f));
        var skipButton = skip.SceneObject.AddComponent<Button>();
        skipButton.TargetGraphic = skip;
        var skipLabel = UiBuilder.Text("Label", skip, "NO THANKS", 46f, Palette.PageInkSoft);
        skipLabel.RectTransform.Fill();
        skipButton.OnClick.AddListener(offer.Close);
        offer.skipButton = skip.SceneObject;

        offer.onClosed.AddListener(relay.DeactivateTarget);
        offer.onVideoFinished.AddListener(buttons.Revive);
        layer.SceneObject.SetActive(false);
        return layer.SceneObject;
    }
}
