using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Rendering;
using Stampede.Engine.UI;
using Stampede.Game.Bull;
using Stampede.Game.Economy;
using Stampede.Game.Kit;
using Stampede.Game.Run;

namespace Stampede.Game.Shop;

/// <summary>
/// The character shop page: the coins and the way home at the top, the title, the carousel of every animal in the
/// middle over the shop's 3D stage (the page leaves the middle clear, so the animals show), and under it the centred
/// animal's name and its button: its price while locked, "SELECT" or "SELECTED" once owned. Arrows beside the row
/// step it for the mouse; the keys and the pad step it through <see cref="ShopControls"/>.
/// </summary>
internal static class ShopPageBuilder
{
    public const string PageName = "Shop";
    public const string CarouselName = "Carousel";
    public const string ActionButtonName = "Choose";

    public static readonly Vector2 CardSize = new(360f, 420f);
    public const float CardSpacing = 420f;
    public const float CentredCardScale = 1.3f;
    public const float SideCardScale = 0.72f;

    /// <summary>Screen pixels past the edges before a card, and its animal, is switched off: more than half a card.</summary>
    public const float HideMargin = 220f;

    private static readonly Vector2 AreaPortraitPosition = new(0f, -10f);
    private static readonly Vector2 AreaPortraitSize = new(1080f, 760f);
    private static readonly Vector2 AreaLandscapePosition = new(0f, 40f);
    private static readonly Vector2 AreaLandscapeSize = new(1920f, 660f);
    private static readonly Vector2 TitleSize = new(760f, 140f);
    private static readonly Vector2 NameSize = new(800f, 120f);
    private static readonly Vector2 ActionSize = new(540f, 170f);
    private const float ArrowSize = 120f;
    private static readonly Vector2 ShortCoinsBadgeSize = new(480f, 64f);

    /// <summary>The arrows flank the pedestal, under the side cards' padlocks.</summary>
    private const float ArrowDrop = -250f;

    /// <param name="addButtons">Adds the pages' button handler to the page and hands back its way home.</param>
    public static SceneObject BuildTemplate(Func<SceneObject, Action> addButtons)
    {
        var root = SceneObject.CreateTemplate(PageName).AddComponent<RectTransform>().Fill();
        var page = root.SceneObject;
        var shop = page.AddComponent<UIPurchase>();
        var goHome = addButtons(page);
        var currency = page.AddComponent<UIPurchasePageCurrency>();
        var controls = page.AddComponent<ShopControls>();
        var stage = page.AddComponent<ShopStage>();
        var selection = page.AddComponent<ShopSelectionView>();

        // The stage comes first: built with the page, it leaves for the camera as the page opens.
        var (set, rays) = ShopStageBuilder.Build(page);
        stage.set = set;
        stage.rays = rays;

        var area = PageKit.Group("CarouselArea", root, PageKit.Centre, AreaPortraitPosition, AreaPortraitSize);
        var carousel = BuildCarousel(area);
        shop.cowGroup = carousel;
        controls.carousel = carousel;
        selection.carousel = carousel;
        var spot = UiBuilder.Element("StageSpot", area);
        spot.Place(PageKit.Centre, PageKit.Centre, Vector2.Zero, CardSize * CentredCardScale);
        stage.spot = spot;

        // The coin counter sits in a holder at rest at x = 0, so the shake swings it about its own place.
        var coins = PageKit.Group("CoinHolder", root, PageKit.TopLeft, new Vector2(60f + PageKit.CoinCounterSize.X * 0.5f, -100f), PageKit.CoinCounterSize);
        var coinRoot = PageKit.Group("CoinRoot", coins, PageKit.Centre, Vector2.Zero, PageKit.CoinCounterSize);
        currency.currencyText = PageKit.CoinCounter("Coins", coinRoot, PageKit.Centre, Vector2.Zero);
        shop.coinRoot = coinRoot.Transform;
        shop.shortCoins = BuildShortCoinsCue(page, coins, currency.currencyText);

        var home = PageKit.RoundButton("Home", root, ButtonStyle.Blue, GameIcons.Home, PageKit.TopRight, new Vector2(-50f - 62f, -100f), 124f);
        home.OnClick.AddListener(goHome);

        var title = PageKit.Label("Title", root, "CHARACTERS", 96f, Palette.TitleGold);
        title.ShadowColor = Palette.TitleGoldDeep;
        title.ShadowOffset = new Vector2(0f, -9f);
        title.RectTransform.Place(PageKit.Top, PageKit.Centre, new Vector2(0f, -270f), TitleSize);

        var previous = Arrow("Previous", root, PageKit.Left, new Vector2(90f, AreaPortraitPosition.Y + ArrowDrop), flip: true);
        previous.OnClick.AddListener(controls.Previous);
        var next = Arrow("Next", root, PageKit.Right, new Vector2(-90f, AreaPortraitPosition.Y + ArrowDrop), flip: false);
        next.OnClick.AddListener(controls.Next);

        var name = PageKit.Label("Name", root, "", 88f);
        name.RectTransform.Place(PageKit.Bottom, PageKit.Centre, new Vector2(0f, 500f), NameSize);
        selection.nameText = name;
        BuildActionButton(root, selection, controls);

        page.AddComponent<PageLayout>().parts =
        [
            PageKit.Placement(area, PageKit.At(PageKit.Centre, AreaPortraitPosition, AreaPortraitSize), PageKit.At(PageKit.Centre, AreaLandscapePosition, AreaLandscapeSize)),
            PageKit.Placement(title, PageKit.At(PageKit.Top, new Vector2(0f, -270f), TitleSize), PageKit.At(PageKit.Top, new Vector2(0f, -100f), TitleSize)),
            PageKit.Placement(previous, PageKit.At(PageKit.Left, new Vector2(90f, AreaPortraitPosition.Y + ArrowDrop), new Vector2(ArrowSize)),
                PageKit.At(PageKit.Left, new Vector2(560f, AreaLandscapePosition.Y + ArrowDrop), new Vector2(ArrowSize))),
            PageKit.Placement(next, PageKit.At(PageKit.Right, new Vector2(-90f, AreaPortraitPosition.Y + ArrowDrop), new Vector2(ArrowSize)),
                PageKit.At(PageKit.Right, new Vector2(-560f, AreaLandscapePosition.Y + ArrowDrop), new Vector2(ArrowSize))),
            PageKit.Placement(name, PageKit.At(PageKit.Bottom, new Vector2(0f, 500f), NameSize), PageKit.At(PageKit.Bottom, new Vector2(0f, 250f), NameSize)),
            PageKit.Placement(selection.actionFace, PageKit.At(PageKit.Bottom, new Vector2(0f, 320f), ActionSize),
                PageKit.At(PageKit.Bottom, new Vector2(0f, 110f), new Vector2(ActionSize.X, 150f))),
        ];
        return page;
    }

    /// <summary>The carousel over every animal, in shop order; inactive in the template, as the page opens it.</summary>
    private static ScrollSnapLayoutGroup BuildCarousel(RectTransform area)
    {
        var element = UiBuilder.Element(CarouselName, area);
        var carousel = element.SceneObject.AddComponent<ScrollSnapLayoutGroup>();
        carousel.scrollType = ScrollSnapLayoutGroup.ScrollType.Horizontal;
        carousel.CreateAllPanels();
        // The drags are caught over the whole row, but the row must not dim the animals the stage shows through it.
        element.SceneObject.GetComponent<Image>()!.Color = Color.Clear;
        carousel.spacing = CardSpacing;
        carousel.selectedSize = CentredCardScale;
        carousel.deselectedSize = SideCardScale;
        carousel.offsetToHideItems = HideMargin;

        var locked = new Material("ShopLocked", Palette.ShopSilhouette) { Unlit = true };
        foreach (var look in AnimalLooks.All) BuildCard(carousel, look, locked);
        carousel.RebuildItems();
        element.SceneObject.SetActive(false);
        return carousel;
    }

    /// <summary>
    /// One animal's card: clear, so its animal shows, and tappable; its padlock badge is the lock overlay. The card's
    /// name is the product id the store sells it under.
    /// </summary>
    private static void BuildCard(ScrollSnapLayoutGroup carousel, AnimalLook look, Material locked)
    {
        var face = UiBuilder.Image(look.Name, carousel.scrollPanel, Color.Clear);
        face.RectTransform.Place(PageKit.Centre, PageKit.Centre, Vector2.Zero, CardSize);
        var card = face.SceneObject;
        var button = card.AddComponent<Button>();
        button.TargetGraphic = face;
        // The carousel sizes its cards; a press must not put back a size of its own afterwards.
        button.PressedScale = 1f;

        var info = card.AddComponent<ItemInfo>();
        info.key = CONSTANT.PLAYER_TEMPLATE_KEY;
        var badge = PageKit.Decor("Locker", face, Palette.ShopLockBadge, UiSprites.Circle);
        badge.RectTransform.Place(PageKit.Centre, PageKit.Centre, new Vector2(0f, 40f), new Vector2(132f, 132f));
        PageKit.Icon("Lock", badge, GameIcons.Lock, Palette.White, PageKit.Centre, new Vector2(0f, 4f), 76f);
        info.locker = badge.SceneObject;
        info.holder = card.Transform;

        var item = card.AddComponent<ShopItem>();
        item.title = Title(look.Name);
        item.carousel = carousel;
        item.info = info;
        button.OnClick.AddListener(item.Tap);

        var model = card.AddComponent<ShopItemModel>();
        model.info = info;
        model.shopItem = item;
        model.lockedMaterial = locked;
    }

    /// <summary>The red flash, hard shake and words under the counter that say why a purchase did not happen.</summary>
    private static ShortCoinsCue BuildShortCoinsCue(SceneObject page, RectTransform coins, Text amount)
    {
        var cue = page.AddComponent<ShortCoinsCue>();
        cue.pill = amount.Transform.Parent!.SceneObject.GetComponent<Image>()!;
        var badge = PageKit.Decor("NotEnoughCoins", coins, Palette.ShortCoinsPill, cornerRadius: 30f);
        badge.RectTransform.Place(PageKit.Bottom, new Vector2(0f, 1f), new Vector2(-PageKit.CoinCounterSize.X * 0.5f, -14f), ShortCoinsBadgeSize);
        var label = PageKit.Label("Label", badge, ShortCoinsCue.Message, 44f);
        label.RectTransform.Fill();
        cue.message = badge.SceneObject.AddComponent<CanvasGroup>();
        return cue;
    }

    /// <summary>The name the shop shows: the first character is just the cow.</summary>
    public static string Title(string name)
    {
        if (name == PurchaseManager.DEFAULT_CHARACTER) return "COW";
        return name.ToUpperInvariant();
    }

    private static Button Arrow(string name, RectTransform root, Vector2 anchor, Vector2 position, bool flip)
    {
        var arrow = PageKit.RoundButton(name, root, ButtonStyle.Glass, GameIcons.Arrow, anchor, position, ArrowSize);
        if (flip) arrow.Transform.Find("Icon")!.LocalScale = new Vector3(-1f, 1f, 1f);
        return arrow;
    }

    /// <summary>The centred animal's button: a price with a coin while locked, a word once owned.</summary>
    private static void BuildActionButton(RectTransform root, ShopSelectionView selection, ShopControls controls)
    {
        var button = PageKit.PillButton(ActionButtonName, root, ButtonStyle.Gold, ShopSelectionView.SelectedLabel, null, PageKit.Bottom,
            new Vector2(0f, 320f), ActionSize, 72f);
        button.OnClick.AddListener(controls.Choose);
        var face = button.SceneObject.GetComponent<Image>()!;
        selection.actionFace = face;
        selection.actionText = button.SceneObject.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!;

        var price = PageKit.Group("Price", face, PageKit.Centre, Vector2.Zero, new Vector2(ActionSize.X, ActionSize.Y));
        PageKit.Icon("Coin", price, GameIcons.Coin, Palette.White, PageKit.Centre, new Vector2(-70f, 4f), 104f);
        var amount = PageKit.Label("Amount", price, Numbers.Whole(PurchaseManager.CHARACTER_PRICE), 80f);
        amount.Alignment = TextAlignment.MiddleLeft;
        amount.RectTransform.Place(PageKit.Centre, PageKit.Centre, new Vector2(90f, 0f), new Vector2(220f, ActionSize.Y));
        selection.priceGroup = price.SceneObject;
        selection.priceText = amount;
        price.SceneObject.SetActive(false);

        selection.selectedFace = Palette.ButtonGreen;
        selection.selectedLip = Palette.ButtonGreenLip;
        selection.selectFace = Palette.ButtonBlue;
        selection.selectLip = Palette.ButtonBlueLip;
        selection.buyFace = Palette.ButtonGold;
        selection.buyLip = Palette.ButtonGoldLip;
    }
}
