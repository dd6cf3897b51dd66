using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.UI;
using Stampede.Game.Bull;
using Stampede.Game.Economy;
using Stampede.Game.Kit;
using Stampede.Game.Run;

namespace Stampede.Game.Incentives;

/// <summary>
/// The character-gift panel: "NEW CHARACTER!", a delivery van that drives in along a lane with the gift box on its
/// back, an "OPEN" button that pays the character's price, and, once the box is open, the character's portrait and
/// name, all on a card of its own. The lane cuts the van off at its edges, so it comes from and leaves to off the card.
/// A wide window has the lane and the reveal left of the middle and the button beside them.
/// </summary>
internal static class CharacterGiftPanelBuilder
{
    public const string PanelName = "CharacterGiftPanel";
    public const string RevealName = "Reveal";
    public const string BuyName = "Open";
    public const string CloseName = "Close";

    /// <summary>Where the van waits, right of the lane, before it drives in.</summary>
    public static readonly Vector3 CarStart = new(1400f, 0f, 0f);

    private static readonly Vector2 BuyPortrait = new(0f, -560f);
    private static readonly Vector2 BuySize = new(500f, 160f);
    private static readonly Vector2 LaneSize = new(1000f, 560f);
    private const float LaneY = -150f;
    private static readonly Vector2 CardPortrait = new(1040f, 1150f);
    private static readonly Vector2 CardLandscape = new(1820f, 1000f);
    private static readonly Vector2 RevealPortrait = new(0f, 40f);
    private static readonly Vector2 RevealSize = new(600f, 640f);

    /// <summary>How far left of the middle the lane and the reveal stand in a wide window.</summary>
    private const float WideLaneX = -260f;

    public static UICharacterGift Build(Canvas canvas, GiftPanels panels)
    {
        var panel = UiBuilder.Image(PanelName, canvas, GiftBoxBuilder.PanelDim);
        panel.RectTransform.Fill();
        var gift = panel.SceneObject.AddComponent<UICharacterGift>();
        var card = GiftBoxBuilder.Card(panel, CardPortrait, CardLandscape);

        var title = PageKit.Ribbon("Title", panel, "NEW CHARACTER!", Palette.ButtonOrange, Palette.ButtonOrangeLip, new Vector2(820f, 150f));
        title.GetComponent<RectTransform>()!.Place(PageKit.Centre, PageKit.Centre, new Vector2(0f, 470f), new Vector2(820f, 150f));

        var reveal = BuildReveal(panel, panels);

        var lane = UiBuilder.Element("Lane", panel);
        lane.Place(PageKit.Centre, PageKit.Centre, new Vector2(0f, LaneY), LaneSize);
        lane.SceneObject.AddComponent<RectMask>();
        var road = PageKit.Decor("Road", lane, Palette.PagePill, cornerRadius: 20f);
        road.RectTransform.Place(PageKit.Bottom, PageKit.Centre, new Vector2(0f, 112f), new Vector2(LaneSize.X, 40f));

        var car = BuildCar(lane);
        car.Transform.LocalPosition = CarStart;
        gift.UICar = car.SceneObject;
        var box = UiBuilder.Element("GiftBox", car);
        box.Place(PageKit.Centre, PageKit.Centre, new Vector2(-70f, 170f), GiftBoxBuilder.Size * 0.6f);
        var holder = UiBuilder.Element("GiftBoxHolder", box).Fill();
        var drawing = UiBuilder.Element("Drawing", holder);
        drawing.Place(PageKit.Centre, PageKit.Centre, Vector2.Zero, GiftBoxBuilder.Size);
        drawing.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        GiftBoxBuilder.Draw(drawing);
        gift.UIGiftBox = box.SceneObject;
        gift.UIGiftBoxHolder = holder.SceneObject;
        gift.UIGiftBoxAnimator = GiftBoxBuilder.AddAnimator(panel.SceneObject, RevealName);
        gift.particle = CoinBurstBuilder.Build(panel, Vector2.Zero);

        var buy = PageKit.PillButton(BuyName, panel, ButtonStyle.Gold, "OPEN " + PurchaseManager.CHARACTER_PRICE, GameIcons.Coin, PageKit.Centre,
            BuyPortrait, BuySize, 70f);
        // A wide window is fewer units high and wider than the lane: the button goes beside the lane.
        panel.SceneObject.AddComponent<PageLayout>().parts =
        [
            card,
            PageKit.Placement(lane, PageKit.At(PageKit.Centre, new Vector2(0f, LaneY), LaneSize), PageKit.At(PageKit.Centre, new Vector2(WideLaneX, LaneY), LaneSize)),
            PageKit.Placement(reveal, PageKit.At(PageKit.Centre, RevealPortrait, RevealSize), PageKit.At(PageKit.Centre, RevealPortrait with { X = WideLaneX }, RevealSize)),
            PageKit.Placement(buy, PageKit.At(PageKit.Centre, BuyPortrait, BuySize), PageKit.At(PageKit.Centre, new Vector2(590f, -150f), BuySize)),
        ];
        buy.OnClick.AddListener(panels.BuyCharacterGift);
        buy.IsDefaultFocus = true;
        gift.UIUseCoinButton = buy.SceneObject;
        var close = PageKit.RoundButton(CloseName, panel, ButtonStyle.Grey, GameIcons.Close, PageKit.TopRight, new Vector2(-110f, -190f), 120f);
        close.OnClick.AddListener(panels.CloseCharacterGift);
        gift.UIBackButton = close.SceneObject;

        var info = new SceneObject(AnimalLooks.All[0].Name).AddComponent<ItemInfo>();
        info.Transform.SetParent(panel.Transform, false);
        info.key = CONSTANT.PLAYER_TEMPLATE_KEY;
        gift.info = info;

        panel.SceneObject.SetActive(false);
        return gift;
    }

    /// <summary>
    /// The character's portrait (a picture of its model on a disc in its body colour, in a dark ring) and its name,
    /// hidden until the box opens.
    /// </summary>
    private static RectTransform BuildReveal(Image panel, GiftPanels panels)
    {
        var reveal = UiBuilder.Element(RevealName, panel);
        reveal.Place(PageKit.Centre, PageKit.Centre, RevealPortrait, RevealSize);
        var ring = PageKit.Decor("Ring", reveal, Palette.PageInk, UiSprites.Circle);
        ring.ShadowColor = Palette.PageCardShadow;
        ring.ShadowOffset = new Vector2(0f, -14f);
        ring.RectTransform.Place(PageKit.Centre, PageKit.Centre, new Vector2(0f, 70f), new Vector2(440f, 440f));
        var portrait = PageKit.Decor("Portrait", ring, Palette.BullBody, UiSprites.Circle);
        portrait.RectTransform.Fill(26f);
        // The picture stands out of the disc a little, as the animal stands on its pedestal in the shop.
        var model = PageKit.Decor("Model", ring, Palette.White);
        model.RectTransform.Place(PageKit.Centre, PageKit.Centre, new Vector2(0f, 10f), new Vector2(470f, 470f));
        model.SceneObject.SetActive(false);
        var name = PageKit.Label("Name", reveal, "BULL", 96f);
        name.RectTransform.Place(PageKit.Bottom, PageKit.Centre, new Vector2(0f, 50f), new Vector2(600f, 120f));
        panels.characterPortrait = portrait;
        panels.characterModel = model;
        panels.characterName = name;
        reveal.Transform.LocalScale = Vector3.Zero;
        return reveal;
    }

    /// <summary>A red delivery van facing left: a long body, a cab with its window at the front, two wheels.</summary>
    private static RectTransform BuildCar(RectTransform lane)
    {
        var car = UiBuilder.Element("Car", lane);
        // The van stops at the middle of the lane, where the delivery moves it.
        car.Place(PageKit.Centre, PageKit.Centre, Vector2.Zero, new Vector2(460f, 300f));
        var body = PageKit.Decor("CarBody", car, Palette.ButtonRed, cornerRadius: 30f);
        body.ShadowColor = Palette.ButtonRedLip;
        body.ShadowOffset = new Vector2(0f, -14f);
        body.RectTransform.Place(PageKit.Centre, PageKit.Centre, new Vector2(20f, -30f), new Vector2(420f, 130f));
        var cab = PageKit.Decor("Cab", car, Palette.ButtonRed, cornerRadius: 34f);
        cab.ShadowColor = Palette.ButtonRedLip;
        cab.ShadowOffset = new Vector2(0f, -14f);
        cab.RectTransform.Place(PageKit.Centre, PageKit.Centre, new Vector2(-150f, 40f), new Vector2(150f, 150f));
        var window = PageKit.Decor("Window", cab, Palette.CarGlass, cornerRadius: 18f);
        window.RectTransform.Place(PageKit.Centre, PageKit.Centre, new Vector2(-10f, 20f), new Vector2(100f, 70f));
        foreach (var x in new[] { -120f, 130f })
        {
            var tyre = PageKit.Decor(x < 0 ? "FrontWheel" : "BackWheel", car, Palette.Tyre, UiSprites.Circle);
            tyre.RectTransform.Place(PageKit.Centre, PageKit.Centre, new Vector2(x, -100f), new Vector2(96f, 96f));
            var hub = PageKit.Decor("Hub", tyre, Palette.Hubcap, UiSprites.Circle);
            hub.RectTransform.Fill(28f);
        }
        return car;
    }

    /// <summary>The names of the characters in shop order and the colour of each one's portrait.</summary>
    public static (string[] Names, Engine.Rendering.Color[] Colors) Characters()
    {
        var names = new string[AnimalLooks.All.Length];
        var colors = new Engine.Rendering.Color[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = AnimalLooks.All[i].Name;
            colors[i] = AnimalLooks.All[i].Coat.Body;
        }
        return (names, colors);
    }
}
