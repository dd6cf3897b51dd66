/*
 * Drives the whole game through its pages in a 720 by 1280 window, mostly by pointer taps on real
 * buttons. Start waits for the menu to settle, Part finds a page's object by name, and Tap presses
 * and releases at its centre. The tests then follow page changes, which depend on animation clips
 * whose last event calls a page method. Waits are therefore measured from the clip's own length or
 * bounded by a number of frames.
 */
using System.Numerics;
using Stampede.Engine;
using Stampede.Engine.Animation;
using Stampede.Engine.Core;
using Stampede.Engine.Inputs;
using Stampede.Engine.UI;
using Stampede.Game.Pages;
using Stampede.Game.Run;
using static Stampede.Testing.GameHost;

namespace Stampede.Game.Tests.Pages;

/// <summary>A run played through the pages with the pointer, as a player would, in a portrait window.</summary>
public sealed class PageFlowTests
{
    private static HeadlessHost Start()
    {
        var host = StartGame(configure: h => h.SetScreenSize(720, 1280));
        host.RunSeconds(0.8f); // the menu has come in and the transition panel has faded
        return host;
    }

    /// <summary>
    /// Throws with the page and part names, so a renamed object gives a readable failure instead of
    /// a null reference.
    /// </summary>
    private static SceneObject Part(SceneObject page, string name) =>
        page.Transform.FindDeep(name)?.SceneObject ?? throw new InvalidOperationException($"{page.Name} has no {name}");

    /// <summary>
    /// Press and release each get their own frame so that the UI sees both. The button must be
    /// active in the hierarchy, or the test fails before touching anything.
    /// </summary>
    private static void Tap(HeadlessHost host, SceneObject button)
    {
        Assert.True(button.ActiveInHierarchy, $"{button.Name} is hidden");
        host.PointerDown(button.GetComponent<RectTransform>()!.ScreenBounds.Center);
        host.RunFrame();
        host.PointerUp();
        host.RunFrame();
    }

    [Fact]
    public void Play_leaves_the_menu_at_the_end_of_its_exit_clip_and_the_gameplay_page_leaves_every_touch_but_give_up_to_the_stick()
    {
        using var host = Start();
        var menu = UI.Instance.currentActivePage;
        var exit = menu.GetComponent<Animator>()!.Controller!.FindState(UIMenu.ExitTrigger)!.Clip!;
        // The menu is left through this event, so it has to sit exactly at the clip's end: earlier
        // would cut the animation short.
        Assert.Contains(exit.Events, e => e.FunctionName == nameof(UIMenu.OnExit) && e.Time == exit.Length);

        Tap(host, Part(menu, "Play"));
        Assert.True(GlobalData.isToMove);
        Assert.Equal("Menu", UI.Instance.CurrentPageName);
        Assert.True(menu.GetComponent<Animator>()!.IsInState(UIMenu.ExitTrigger));
        // The two waits bracket the end of the clip: 0.1 seconds before it the menu is still
        // current, and 0.1 seconds after it the gameplay page is.
        host.RunSeconds(exit.Length - 0.1f);
        Assert.Equal("Menu", UI.Instance.CurrentPageName); // still flying apart
        host.RunSeconds(0.2f);
        Assert.Equal(GamePlayPageBuilder.PageName, UI.Instance.CurrentPageName);
        Assert.True(menu.IsDestroyed);
        host.RunFrame();
        Assert.True(GlobalData.isInGamePlay);
        Assert.True(Hub.gameController.tutorial.ActiveSelf);

        var hud = UI.Instance.currentActivePage;
        // A graphic that is a raycast target would swallow touches meant for the stick, so GiveUp
        // has to be the only one, hidden graphics included.
        var catching = hud.GetComponentsInChildren<Graphic>(includeInactive: true).Where(g => g.RaycastTarget).Select(g => g.Name);
        Assert.Equal(["GiveUp"], catching);
        var stick = Hub.playerController.virtualJoystick;
        // A raycast at the centre of the stick's background has to hit the stick itself, which
        // shows that nothing on the page covers it.
        Assert.Same(stick.SceneObject, UiSystem.For(host.Runtime).Raycast(stick.bgImg.RectTransform.ScreenBounds.Center)!.SceneObject);

        Tap(host, Part(hud, "GiveUp"));
        Assert.True(GlobalData.isGameOver);
        Assert.True(host.RunUntil(() => UI.Instance.CurrentPageName == GameOverPageBuilder.PageName, 120), "no game-over page");
        host.RunSeconds(1f);
        var gameOver = UIGameOver.Instance;
        Assert.True(gameOver.failed.ActiveSelf && gameOver.retryButton.ActiveSelf);
        Assert.False(gameOver.finished.ActiveSelf || gameOver.nextButton.ActiveSelf || gameOver.reviveButton.ActiveSelf);
        Assert.False(gameOver.winParticle.ActiveSelf);

        var hub = Hub;
        Tap(host, gameOver.retryButton);
        // Loading the scene again creates a new Hub, so a changed reference marks the reload; the
        // old one is kept before the tap for this comparison.
        Assert.True(host.RunUntil(() => !ReferenceEquals(hub, Hub), 90), "retry did not load the game scene again");
        host.RunFrame();
        Assert.Equal("Menu", UI.Instance.CurrentPageName);
    }

    [Fact]
    public void A_finished_level_pops_the_game_over_page_in_and_celebrates_when_its_show_clip_ends()
    {
        using var host = Start();
        Play();
        Hub.gameController.OnLevelFinish(true);
        Assert.True(host.RunUntil(() => UI.Instance.CurrentPageName == GameOverPageBuilder.PageName, 120), "no game-over page");
        var page = UI.Instance.currentActivePage;
        var animator = page.GetComponent<Animator>()!;
        var show = animator.Controller!.FindState(GameOverAnimations.ShowState)!.Clip!;
        Assert.Contains(show.Events, e => e.FunctionName == nameof(UIGameOver.OnShown) && e.Time == show.Length);

        host.RunFrames(2);
        Assert.True(animator.IsInState(GameOverAnimations.ShowState));
        var gameOver = UIGameOver.Instance;
        Assert.True(gameOver.finished.ActiveSelf && gameOver.nextButton.ActiveSelf);
        Assert.Equal("LEVEL 1", gameOver.level.Value);
        Assert.True(Part(page, GameOverPageBuilder.CardGroup).Transform.LocalScale.X < 1f, "the card is not popping in");
        // Stops shortly before the clip ends, when the confetti must still be off; the next 0.2
        // seconds carry it past the end, where OnShown is called.
        host.RunSeconds(show.Length - 0.15f);
        Assert.False(gameOver.winParticle.ActiveSelf);
        host.RunSeconds(0.2f);
        Assert.True(gameOver.winParticle.ActiveSelf);
        Assert.Equal(Vector3.One, Part(page, GameOverPageBuilder.CardGroup).Transform.LocalScale);

        // The confetti flies: bits leave their corner and come down again.
        var bit = gameOver.winParticle.GetComponent<UiConfetti>()!.bits[0].Transform;
        var from = bit.LocalPosition;
        host.RunSeconds(1f);
        Assert.True(Vector3.Distance(from, bit.LocalPosition) > 300f, "the confetti did not move");
    }

    [Fact]
    public void The_back_key_on_the_menu_asks_before_quitting_and_no_closes_the_question()
    {
        using var host = Start();
        var popUp = PopUp.Instance;
        Assert.False(popUp.canvas.SceneObject.ActiveSelf);
        Assert.False(Navigation.Instance.canvas.SceneObject.ActiveSelf); // the scene came out of the transition

        host.TapKey(Key.Escape);
        host.RunSeconds(0.5f);
        Assert.True(popUp.isOpen);
        Assert.Equal(Navigation.ExitQuestion, popUp.details.Value);
        Assert.Equal("NO", popUp.cancelTextValue.Value);

        // Answering no has to close the pop-up and hide its canvas without requesting a quit.
        Tap(host, popUp.cancel);
        host.RunSeconds(0.5f);
        Assert.False(popUp.isOpen);
        Assert.False(popUp.canvas.SceneObject.ActiveSelf);
        Assert.False(host.Runtime.QuitRequested);
    }
}
