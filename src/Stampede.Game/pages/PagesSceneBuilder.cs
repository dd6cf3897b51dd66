using System.Collections;
using Stampede.Engine.Core;
using Stampede.Game.Kit;
using Stampede.Game.Shop;

namespace Stampede.Game.Pages;

/// <summary>
/// The pages' part of the game scene: the page canvas with the page manager, its templates and the menu page already
/// in place, the page switch's panel, the scene transition, the pop-up, the spinner and the timed message.
/// </summary>
internal static class PagesSceneBuilder
{
    /// <summary>Above the stick (10) and its hints, under the level banner (20) and the pop-up.</summary>
    public const int PagesSortingOrder = 15;

    public static PagesPart Build()
    {
        PagesPart built = null!;
        foreach (var _ in BuildInSteps(pages => built = pages))
        {
        }
        return built;
    }

    /// <summary>The same part a page a step, for a scene built while another runs.</summary>
    public static IEnumerable BuildInSteps(Action<PagesPart> built)
    {
        var canvas = PageKit.GameCanvas("UICanvas", PagesSortingOrder);
        var ui = canvas.SceneObject.AddComponent<UI>();
        ui.UICanvas = canvas;
        ui.gamePlayTemplate = GamePlayPageBuilder.BuildTemplate();
        yield return null;
        ui.gameOverTemplate = GameOverPageBuilder.BuildTemplate();
        yield return null;
        ui.purchaseTemplate = ShopPageBuilder.BuildTemplate(static page => page.AddComponent<UIButton>().Home);
        yield return null;
        // The pages a run shows on its way: the gameplay page as it starts, the results page at its end.
        ui.CopyAhead(ui.gamePlayTemplate);
        ui.CopyAhead(ui.gameOverTemplate);
        yield return null;
        var menuTemplate = MenuPageBuilder.BuildTemplate();
        var menu = EngineObject.Instantiate(menuTemplate, canvas.Transform);
        menu.Name = menuTemplate.Name;
        ui.currentActivePage = menu;
        yield return null;
        ui.iLoadingPanel = PageOverlaysBuilder.BuildLoadingPanel();

        PageOverlaysBuilder.BuildNavigation();
        PageOverlaysBuilder.BuildLoader();
        PageOverlaysBuilder.BuildMessage();
        MessagePopUpBuilder.Build();
        built(new PagesPart(ui, menuTemplate));
    }
}

/// <summary>The page manager and the menu page's template (the scene shows a copy of it; a later visit may show another).</summary>
internal sealed record PagesPart(UI Ui, SceneObject MenuTemplate);
