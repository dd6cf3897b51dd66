using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.UI;
using Stampede.Game.Kit;

namespace Stampede.Game.Social;

/// <summary>The screenshot key and its toast: a dark band at the top, over everything, taking no touch and no focus.</summary>
internal static class ScreenshotToastBuilder
{
    public const int SortingOrder = 90;

    public static ScreenshotKey Build()
    {
        var root = new SceneObject("Screenshot");
        var toast = root.AddComponent<ScreenshotToast>();
        var canvas = PageKit.GameCanvas("ScreenshotToastCanvas", SortingOrder);
        canvas.KeyboardNavigation = false;
        canvas.Transform.SetParent(root.Transform, false);
        var band = UiBuilder.Image("Band", canvas, Palette.BannerPanel, UiSprites.RoundedPanel);
        band.RaycastTarget = false;
        band.RectTransform.Place(PageKit.Top, PageKit.Top, new Vector2(0f, -36f), new Vector2(860f, 200f));
        var message = UiBuilder.Text("Message", band, "", 46f, Palette.White);
        message.RectTransform.Place(PageKit.Centre, PageKit.Centre, Vector2.Zero, new Vector2(800f, 180f));
        toast.canvas = canvas;
        toast.message = message;
        return root.AddComponent<ScreenshotKey>();
    }
}
