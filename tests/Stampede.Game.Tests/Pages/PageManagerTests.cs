/*
 * Drives the page manager's Show in a headless scene and checks which page is current afterwards.
 * A switch first waits for the outgoing page to answer through a callback, and only then puts a
 * copy of the requested template in its place; isLoading stays true until the switch is over. The
 * tests run frames by hand, so the order of Show, answer and frames decides what they see.
 */
using Stampede.Engine;
using Stampede.Engine.Core;
using Stampede.Game.Pages;

namespace Stampede.Game.Tests.Pages;

public sealed class PageManagerTests
{
    /// <summary>
    /// The builder passed to Scene assigns ui, so it is set only once that builder has run. One
    /// frame then passes before a test calls Show. The caller owns the host and must dispose it.
    /// </summary>
    private static (HeadlessHost Host, UI Ui) Start()
    {
        UI? ui = null;
        var host = GameHost.Scene(_ => ui = UiFixture.PageManager());
        host.RunFrame();
        return (host, ui!);
    }

    [Fact]
    public void A_switch_puts_a_fresh_named_copy_in_place_and_destroys_the_old_page()
    {
        var (host, ui) = Start();
        using var _ = host;
        var menu = ui.currentActivePage;
        Assert.NotNull(menu.GetComponent<UIPage>());

        ui.Show(ui.gamePlayTemplate, isToDestroy: true, isToShowLoadingPanel: false);
        host.RunFrame();

        var page = ui.currentActivePage;
        Assert.NotSame(ui.gamePlayTemplate, page);
        Assert.Equal("GamePlayPage", page.Name);
        Assert.Same(ui.UICanvas.Transform, page.Transform.Parent);
        Assert.NotNull(page.GetComponent<UIPage>());
        Assert.True(page.GetComponent<TestPage>()!.enabledMessage);
        Assert.True(menu.IsDestroyed);
        Assert.False(ui.isLoading);
    }

    [Fact]
    public void A_second_request_while_a_switch_runs_is_dropped()
    {
        var (host, ui) = Start();
        using var _ = host;
        // The held answer keeps the first switch waiting, so the second Show surely arrives while
        // it runs.
        ui.currentActivePage.GetComponent<TestPage>()!.holdAnswer = true;

        ui.Show(ui.gamePlayTemplate, true, false);
        ui.Show(ui.gameOverTemplate, true, false);
        host.RunFrames(5);
        Assert.True(ui.isLoading);
        ui.currentActivePage.GetComponent<TestPage>()!.heldAnswer!(true);
        host.RunFrame();

        Assert.Equal("GamePlayPage", ui.currentActivePage.Name);
        // One TestPage left means the menu is gone and the dropped request left no copy behind.
        Assert.Single(SceneObject.FindObjectsOfType<TestPage>());
    }

    [Fact]
    public void A_page_that_never_answers_keeps_the_manager_busy()
    {
        var (host, ui) = Start();
        using var _ = host;
        ui.currentActivePage.GetComponent<TestPage>()!.holdAnswer = true;
        ui.Show(ui.gamePlayTemplate, true, false);
        host.RunSeconds(3f);
        ui.Show(ui.gameOverTemplate, true, false);
        host.RunFrame();
        Assert.True(ui.isLoading);
        Assert.Equal("MenuPage", ui.currentActivePage.Name);
    }

    [Fact]
    public void The_loading_panel_fades_in_before_the_switch_and_out_after_it()
    {
        var (host, ui) = Start();
        using var _ = host;
        ui.Show(ui.purchaseTemplate, true, true);
        Assert.True(ui.iLoadingPanel.SceneObject.ActiveSelf);
        // The checks bracket the fade: near half alpha at 0.1 s with the menu still current,
        // switched by 0.22 s, clear and inactive by 0.47 s.
        host.RunSeconds(0.1f);
        Assert.InRange(ui.iLoadingPanel.Color.A, 0.3f, 0.7f);
        Assert.Equal("MenuPage", ui.currentActivePage.Name);
        host.RunSeconds(0.12f);
        Assert.Equal("PurchasePage", ui.currentActivePage.Name);
        host.RunSeconds(0.25f);
        Assert.Equal(0f, ui.iLoadingPanel.Color.A, 3);
        Assert.False(ui.iLoadingPanel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Without_destroying_the_outgoing_page_stays_in_the_scene()
    {
        var (host, ui) = Start();
        using var _ = host;
        var menu = ui.currentActivePage;
        ui.Show(ui.gamePlayTemplate, isToDestroy: false, isToShowLoadingPanel: false);
        host.RunFrame();
        Assert.False(menu.IsDestroyed);
        Assert.Equal("GamePlayPage", ui.currentActivePage.Name);
    }
}
