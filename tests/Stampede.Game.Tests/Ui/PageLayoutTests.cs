/*
 * Starts the game at a given window size, brings up the settings page, the gameplay page, the
 * game-over page and the exit question in turn, and checks the buttons of each. The pages share
 * one host and stay open as later ones are added, so each check looks only beneath the page it is
 * handed. AssertButtonsFit does that check from the rectangles Bounds returns. The last step
 * compares two game-over buttons, whose arrangement depends on the window's shape.
 */
using Stampede.Engine;
using Stampede.Engine.Core;
using Stampede.Engine.Rendering;
using Stampede.Engine.UI;
using Stampede.Game.Content.Ui;
using Stampede.Game.Ui;
using static Stampede.Game.Tests.GameHost;

namespace Stampede.Game.Tests.Ui;

/// <summary>Every page in a portrait phone window, a 16:9 window and a 16:10 screen: its buttons all on screen and apart.</summary>
public sealed class PageLayoutTests
{
    /// <summary>
    /// Width, then height. Only 720x1280 is taller than wide, so it alone reaches the column branch
    /// at the end of the test; the other two take the row branch.
    /// </summary>
    public static TheoryData<int, int> Windows => new() { { 720, 1280 }, { 1280, 720 }, { 1920, 1200 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_button_of_every_page_is_on_screen_and_clear_of_the_others(int width, int height)
    {
        using var host = StartGame(configure: h => h.SetScreenSize(width, height));
        host.RunSeconds(0.8f);
        var ui = UI.Instance;
        UIMenu.Instance.OpenSettingsButton();
        AssertButtonsFit(ui.currentActivePage, width, height);

        var hud = EngineObject.Instantiate(ui.gamePlayTemplate, ui.UICanvas.Transform);
        host.RunFrame();
        AssertButtonsFit(hud, width, height);

        // A lost run with everything the page can offer at once: revive, the coin video and the three offer boxes.
        var gameOver = EngineObject.Instantiate(ui.gameOverTemplate, ui.UICanvas.Transform);
        // Waits a tenth of a second past the show animation, so the buttons are measured where
        // they come to rest and not on their way in.
        host.RunSeconds(GameOverAnimations.ShowSeconds + 0.1f);
        var page = UIGameOver.Instance;
        foreach (var part in new[] { page.reviveButton, page.coinVideoButtonl, page.watchAd, page.freeGift, page.unlockItem }) part.SetActive(true);
        host.RunFrame();
        AssertButtonsFit(gameOver, width, height);

        // The question opens over the game-over page and is measured by itself, so covering a
        // button of that page is no failure.
        PopUp.Instance.Open("", Navigation.ExitQuestion, "YES", "NO", true, null, null);
        host.RunFrame();
        AssertButtonsFit(PopUp.Instance.SceneObject, width, height);

        // The main buttons of the game-over page stand in a column in a portrait window, in a row in a wide one.
        var retry = Bounds(page.retryButton);
        var home = Bounds(gameOver.Transform.FindDeep("Home")!.SceneObject);
        // Y grows upwards here: home lies under retry when its top edge, YMax, is below retry's
        // lower edge, Y. Centres need to agree only to one decimal place.
        if (width < height)
        {
            Assert.Equal(retry.Center.X, home.Center.X, 1);
            Assert.True(home.YMax < retry.Y, "home is not under retry");
        }
        else
        {
            Assert.Equal(retry.Center.Y, home.Center.Y, 1);
            Assert.True(home.XMax < retry.X, "home is not before retry");
        }
    }

    private static ScreenRect Bounds(SceneObject obj) => obj.GetComponent<RectTransform>()!.ScreenBounds;

    private static void AssertButtonsFit(SceneObject page, int width, int height)
    {
        // Hidden buttons are left out, as they may share a place with visible ones. The non-empty
        // check then keeps a page without active buttons from passing unmeasured.
        var buttons = page.GetComponentsInChildren<Button>().Where(b => b.SceneObject.ActiveInHierarchy).ToList();
        Assert.NotEmpty(buttons);
        foreach (var button in buttons)
        {
            var b = Bounds(button.SceneObject);
            Assert.True(b.X >= 0f && b.Y >= 0f && b.XMax <= width && b.YMax <= height, $"{page.Name}/{button.Name} at {b} leaves the {width}x{height} window");
        }
        // Starting j after i compares each pair once and no button with itself: four buttons give
        // six pairs.
        for (var i = 0; i < buttons.Count; i++)
        for (var j = i + 1; j < buttons.Count; j++)
        {
            var a = Bounds(buttons[i].SceneObject);
            var b = Bounds(buttons[j].SceneObject);
            // Two rectangles overlap only if they cross on both axes. The comparisons are strict,
            // so buttons that merely touch pass: with one ending at X 100 and the next starting at
            // 100, 100 < 100 is false.
            var overlap = a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
            Assert.False(overlap, $"{page.Name}: {buttons[i].Name} at {a} overlaps {buttons[j].Name} at {b}");
        }
    }
}
