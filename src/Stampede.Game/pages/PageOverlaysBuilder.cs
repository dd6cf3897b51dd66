using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.UI;
using Stampede.Game.Kit;

namespace Stampede.Game.Pages;

/// <summary>
/// The full-screen layers around the pages: the page switch's panel, the scene transition, the busy spinner and the
/// timed message. The components that hide a canvas sit on their own objects, so they stay switched on.
/// </summary>
internal static class PageOverlaysBuilder
{
    public const int LoadingSortingOrder = 16;
    public const int LoaderSortingOrder = 45;

    /// <summary>Above everything: the transition covers the hit flash and the pop-up too.</summary>
    public const int NavigationSortingOrder = 100;

    /// <summary>The page switch's panel, just above the pages, clear and hidden until a switch asks for it.</summary>
    public static Image BuildLoadingPanel()
    {
        var canvas = PageKit.GameCanvas("LoadingCanvas", LoadingSortingOrder);
        var panel = UiBuilder.Image("LoadingPanel", canvas, Palette.LoadingPanel);
        panel.RectTransform.Fill();
        panel.SceneObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The scene transition, up and opaque when the scene starts: the scene comes out of it (the navigation fades it
    /// out once the scene has loaded) as it will go into it when it loads the next.
    /// </summary>
    public static Navigation BuildNavigation()
    {
        var navigation = new SceneObject("Navigation").AddComponent<Navigation>();
        var canvas = PageKit.GameCanvas("NavigationCanvas", NavigationSortingOrder);
        canvas.Transform.SetParent(navigation.Transform, worldPositionStays: false);
        var panel = UiBuilder.Image("Panel", canvas, Palette.TransitionPanel);
        panel.RectTransform.Fill();
        // The navigation drops a second load by itself, so the panel need not swallow taps: the menu answers as soon
        // as it shows through.
        panel.RaycastTarget = false;
        navigation.canvas = canvas;
        navigation.panel = panel;
        return navigation;
    }

    /// <summary>A circling arrow in a dark disc at the centre, hidden until something is under way.</summary>
    public static LoaderService BuildLoader()
    {
        var service = new SceneObject("LoaderService").AddComponent<LoaderService>();
        var canvas = PageKit.GameCanvas("LoaderCanvas", LoaderSortingOrder);
        canvas.Transform.SetParent(service.Transform, worldPositionStays: false);
        var disc = UiBuilder.Image("Loader", canvas, Palette.SpinnerBack, UiSprites.Circle);
        disc.RectTransform.Place(PageKit.Centre, PageKit.Centre, Vector2.Zero, new Vector2(200f, 200f));
        var ring = PageKit.Icon("Ring", disc, GameIcons.Retry, Palette.Spinner, PageKit.Centre, Vector2.Zero, 130f);
        var spin = ring.SceneObject.AddComponent<ZRotation>();
        spin.rotationSpeed = -360f;
        spin.isSelf = true;
        service.loader = disc.SceneObject;
        disc.SceneObject.SetActive(false);
        return service;
    }

    public static UIMessage BuildMessage() => new SceneObject("UIMessage").AddComponent<UIMessage>();
}
