using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.UI;
using Stampede.Game.Kit;

namespace Stampede.Game.Social;

/// <summary>
/// The screenshot key and its toast: a dark band under the top row (the score, the coins and the level's progress stay
/// in sight), over everything, taking no touch and no focus.
/// </summary>
internal static class ScreenshotToastBuilder
{
    public const int SortingOrder = 90;

    private static readonly Vector2 BandSize = new(860f, 180f);

    public static ScreenshotKey Build()
    {
        var root = new SceneObject("Screenshot");
        var toast = root.AddComponent<ScreenshotToast>();
        var canvas = PageKit.GameCanvas("ScreenshotToastCanvas", SortingOrder);
        canvas.KeyboardNavigation = false;
        canvas.Transform.SetParent(root.Transform, false);
        var band = UiBuilder.Image("Band", canvas, Palette.BannerPanel, UiSprites.RoundedPanel);
        band.RaycastTarget = false;
        var layout = canvas.SceneObject.AddComponent<PageLayout>();
        // Portrait windows have two rows at the top (coins, then the level's progress), landscape ones one.
        layout.parts = [PageKit.Placement(band, PageKit.At(PageKit.Top, new Vector2(0f, -380f), BandSize), PageKit.At(PageKit.Top, new Vector2(0f, -290f), BandSize))];
        var message = UiBuilder.Text("Message", band, "", 42f, Palette.White);
        message.RectTransform.Place(PageKit.Centre, PageKit.Centre, Vector2.Zero, new Vector2(800f, 160f));
        toast.canvas = canvas;
        toast.message = message;
        return root.AddComponent<ScreenshotKey>();
    }
}
