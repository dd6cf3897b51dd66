using System.Numerics;
using Stampede.Engine.UI;
using Stampede.Game.Kit;

namespace Stampede.Game.Incentives;

/// <summary>
/// The free-gift panel over the game-over page: "FREE GIFT!" over a dimmed street, the gift box with a pointing hand
/// and "TAP TO OPEN" (the whole box is the button, and it goes as the box opens), then the coins it held with a
/// shower of coins, and a close button under it all, on a card of its own.
/// </summary>
internal static class FreeGiftPanelBuilder
{
    public const string PanelName = "FreeGiftPanel";
    public const string TapName = "TapToOpen";
    public const string CloseName = "Close";

    private static readonly Vector2 ClosePortrait = new(0f, -560f);
    private static readonly Vector2 CloseSize = new(480f, 150f);
    private static readonly Vector2 CardPortrait = new(900f, 1150f);
    private static readonly Vector2 CardLandscape = new(960f, 1000f);

    public static UIFreeGift Build(Canvas canvas, GiftPanels panels)
    {
        var panel = UiBuilder.Image(PanelName, canvas, GiftBoxBuilder.PanelDim);
        panel.RectTransform.Fill();
        var gift = panel.SceneObject.AddComponent<UIFreeGift>();
        var card = GiftBoxBuilder.Card(panel, CardPortrait, CardLandscape);

        var title = PageKit.Ribbon("Title", panel, "FREE GIFT!", Palette.ButtonPurple, Palette.ButtonPurpleLip, new Vector2(720f, 150f));
        title.GetComponent<RectTransform>()!.Place(PageKit.Centre, PageKit.Centre, new Vector2(0f, 470f), new Vector2(720f, 150f));

        var holder = UiBuilder.Element("GiftBoxHolder", panel);
        holder.Place(PageKit.Centre, PageKit.Centre, Vector2.Zero, GiftBoxBuilder.Size);
        var box = UiBuilder.Element("GiftBox", holder).Fill();
        GiftBoxBuilder.Draw(box);
        gift.UIGiftBoxHolder = holder.SceneObject;
        gift.UIGiftBox = box.SceneObject;
        gift.UIGiftBoxAnimator = GiftBoxBuilder.AddAnimator(holder.SceneObject);

        var value = PageKit.Label("Value", panel, "+20", 150f, Palette.TitleGold);
        value.ShadowColor = Palette.TitleGoldDeep;
        value.ShadowOffset = new Vector2(0f, -10f);
        value.RectTransform.Place(PageKit.Centre, PageKit.Centre, new Vector2(70f, 0f), new Vector2(420f, 200f));
        PageKit.Icon("Coin", value, GameIcons.Coin, Palette.White, PageKit.Left, new Vector2(-80f, 0f), 170f);
        value.SceneObject.SetActive(false);
        gift.UIGiftValue = value;
        gift.coinParticleSystem = CoinBurstBuilder.Build(panel, Vector2.Zero);

        // An invisible button over the box, so a tap anywhere on it opens it, with the hint under it.
        var tap = UiBuilder.Image(TapName, panel, Engine.Rendering.Color.Clear);
        tap.RectTransform.Place(PageKit.Centre, PageKit.Centre, new Vector2(0f, -40f), new Vector2(520f, 640f));
        var tapButton = tap.SceneObject.AddComponent<Button>();
        tapButton.TargetGraphic = tap;
        tapButton.IsDefaultFocus = true;
        tapButton.OnClick.AddListener(panels.TakeFreeGift);
        var hint = PageKit.Label("Hint", tap, "TAP TO OPEN", 64f);
        hint.RectTransform.Place(PageKit.Bottom, PageKit.Centre, new Vector2(0f, 20f), new Vector2(520f, 90f));
        PageKit.Icon("Hand", tap, GameIcons.Hand, Palette.White, PageKit.Centre, new Vector2(150f, -80f), 150f);
        gift.tutorial = tap.SceneObject;

        var close = PageKit.PillButton(CloseName, panel, ButtonStyle.Green, "OK", null, PageKit.Centre, ClosePortrait, CloseSize, 72f);
        // A wide window is fewer units high: the button comes up under the hint.
        panel.SceneObject.AddComponent<PageLayout>().parts =
        [
            card,
            PageKit.Placement(close, PageKit.At(PageKit.Centre, ClosePortrait, CloseSize), PageKit.At(PageKit.Centre, new Vector2(0f, -440f), CloseSize)),
        ];
        close.OnClick.AddListener(panels.CloseFreeGift);
        gift.backButton = close.SceneObject;

        gift.giftvalues = [UIFreeGift.FreeGiftCoins, UIFreeGift.FreeGiftCoins];
        panel.SceneObject.SetActive(false);
        return gift;
    }
}
