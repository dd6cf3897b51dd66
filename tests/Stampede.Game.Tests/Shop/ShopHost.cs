using System.Numerics;
using Stampede.Engine;
using Stampede.Engine.Core;
using Stampede.Engine.Storage;
using Stampede.Game.Economy;
using Stampede.Game.Pages;
using Stampede.Game.Run;
using Stampede.Game.Shop;
using static Stampede.Testing.GameHost;

namespace Stampede.Game.Tests.Shop;

/// <summary>The game scene with its shop page opened by the menu's shop button, as a player opens it.</summary>
internal static class ShopHost
{
    public const string Coins = StoreManager.DEFAULT_VIRTUAL_CURENCY;

    public static HeadlessHost Open(PreferenceStore prefs, int width = 540, int height = 960)
    {
        var host = StartGame(prefs, configure: h => h.SetScreenSize(width, height));
        var menuButtons = UI.Instance.currentActivePage.GetComponent<UIButton>()!;
        menuButtons.Purchase();
        Assert.True(host.RunUntil(() => UIPurchase.Instance != null, 600), "the shop page did not open");
        host.RunSeconds(1f);
        return host;
    }

    public static UIPurchase Page => UIPurchase.Instance;

    public static ScrollSnapLayoutGroup Carousel => UIPurchase.Instance.cowGroup;

    public static string Centred => Carousel.CentredItem?.Name ?? "";

    public static SceneObject Card(string name) => Carousel.items.Single(i => i.Name == name);

    public static ShopSelectionView Selection => Page.SceneObject.GetComponent<ShopSelectionView>()!;

    public static string Saved(PreferenceStore prefs) => prefs.GetString(CONSTANT.PLAYER_TEMPLATE_KEY, "");

    /// <summary>The row's offset from where the centred card stands exactly in the middle.</summary>
    public static float OffCentre
    {
        get
        {
            var c = Carousel;
            return c.scrollPanel.AnchoredPosition.X + c.minItemNum * c.itemDistance;
        }
    }

    /// <summary>A card's centre on screen.</summary>
    public static Vector2 ScreenCentre(SceneObject card) => card.GetComponent<Engine.UI.RectTransform>()!.ScreenBounds.Center;
}
