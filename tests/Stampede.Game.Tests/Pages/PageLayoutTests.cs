using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Rendering;
using Stampede.Engine.UI;
using Stampede.Game.Pages;
using Stampede.Game.Run;
using static Stampede.Testing.GameHost;

namespace Stampede.Game.Tests.Pages;

/// <summary>Every page in a portrait phone window, a 16:9 window and a 16:10 screen: its buttons all on screen and apart.</summary>
public sealed class PageLayoutTests
{
    public static TheoryData<int, int> Windows => new() { { 720, 1280 }, { 1280, 720 }, { 1920, 1200 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_button_of_every_page_is_on_screen_and_clear_of_the_others(int width, int height)
    {
        using var host = StartGame(configure: h => h.SetScreenSize(width, height));
        host.RunSeconds(0.8f);
        var ui = UI.Instance;
        AssertPlaySize(Bounds(UIMenu.Instance.playButton), width, height);
        UIMenu.Instance.OpenSettingsButton();
        AssertButtonsFit(ui.currentActivePage, width, height);

        var hud = EngineObject.Instantiate(ui.gamePlayTemplate, ui.UICanvas.Transform);
        host.RunFrame();
        AssertButtonsFit(hud, width, height);

        // A lost run with everything the page can offer at once: revive, the coin video and the three offer boxes.
        var gameOver = EngineObject.Instantiate(ui.gameOverTemplate, ui.UICanvas.Transform);
        host.RunSeconds(GameOverAnimations.ShowSeconds + 0.1f);
        var page = UIGameOver.Instance;
        foreach (var part in new[] { page.reviveButton, page.coinVideoButtonl, page.watchAd, page.freeGift, page.unlockItem }) part.SetActive(true);
        host.RunFrame();
        AssertButtonsFit(gameOver, width, height);

        PopUp.Instance.Open("", Navigation.ExitQuestion, "YES", "NO", true, null, null);
        host.RunFrame();
        AssertButtonsFit(PopUp.Instance.SceneObject, width, height);

        // The main buttons of the game-over page stand in a column in a portrait window, in a row in a wide one.
        var retry = Bounds(page.retryButton);
        var home = Bounds(gameOver.Transform.FindDeep("Home")!.SceneObject);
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

    /// <summary>Wide bold capitals, wider than the window's font draws them, so a title that fits here fits there.</summary>
    private sealed class WideCapitals : ITextMeasurer
    {
        public Vector2 Measure(string text, float fontSize) => new(text.Length * fontSize * 0.7f, fontSize);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 1280)]
    [InlineData(600, 1280)]
    [InlineData(1280, 720)]
    public void The_open_settings_column_leaves_the_menu_title_whole(int width, int height)
    {
        var measurer = TextMetrics.Measurer;
        TextMetrics.Measurer = new WideCapitals();
        try
        {
            using var host = StartGame(configure: h => h.SetScreenSize(width, height));
            host.RunSeconds(0.8f);
            UIMenu.Instance.OpenSettingsButton();
            host.RunSeconds(0.5f);
            var title = UI.Instance.currentActivePage.Transform.FindDeep("Title")!.SceneObject.GetComponent<Text>()!;
            var box = title.RectTransform.ScreenBounds;
            var scale = box.Width / title.RectTransform.Rect.Width;
            var half = TextMetrics.Measure(title.Value, title.FontSize).X * scale * 0.5f;
            var column = Bounds(UIMenu.Instance.settingsMoreButton);
            Assert.True(column.Y > box.YMax || box.Center.X + half < column.X,
                $"the title reaches {box.Center.X + half:0} and the column starts at {column.X:0} in {width}x{height}");
            Assert.True(box.Center.X - half > 0f, "the title runs off the left edge");
        }
        finally
        {
            TextMetrics.Measurer = measurer;
        }
    }

    /// <summary>
    /// A portrait phone keeps the place Play has always had; a wide window draws it large enough to read from a sofa,
    /// not at the third of its portrait size that fitting the portrait height would give.
    /// </summary>
    private static void AssertPlaySize(ScreenRect play, int width, int height)
    {
        if (width < height)
        {
            var unit = width / 1080f;
            Assert.Equal(new Vector4(width / 2f - 320f * unit, (420f - 95f) * unit, 640f * unit, 190f * unit),
                new Vector4(play.X, play.Y, play.Width, play.Height), new Vector4Comparer(0.05f));
            return;
        }
        Assert.True(play.Width >= 0.26f * width && play.Height >= 0.15f * height, $"Play at {play} is small for {width}x{height}");
    }

    /// <summary>The HUD's score and progress bar in a wide window stay clear of the level-start banner and the combo banner.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1200)]
    [InlineData(1024, 768)]
    public void In_a_wide_window_the_banners_leave_the_score_readable(int width, int height)
    {
        using var host = StartGame(configure: h => h.SetScreenSize(width, height));
        host.RunSeconds(0.8f);
        var ui = UI.Instance;
        var hud = EngineObject.Instantiate(ui.gamePlayTemplate, ui.UICanvas.Transform);
        var game = SceneObject.FindObjectsOfType<GameController>().Single();
        game.levelStartAnim.SetActive(true);
        Hub.comboMessage.Show("DOUBLE KILL!! x2");
        host.RunSeconds(0.5f);

        var banner = Bounds(game.levelStartAnim.Transform.Find("Band")!.Find("Panel")!.SceneObject);
        var combo = Bounds(Hub.comboMessage.SceneObject);
        foreach (var part in new[] { "Score", "Progress" })
        {
            var hudPart = Bounds(hud.Transform.Find(part)!.SceneObject);
            Assert.False(Overlap(banner, hudPart), $"the level banner at {banner} covers the HUD's {part} at {hudPart}");
            Assert.False(Overlap(combo, hudPart), $"the combo banner at {combo} covers the HUD's {part} at {hudPart}");
        }
        foreach (var part in new[] { banner, combo }) Assert.True(part.Y >= 0f && part.YMax <= height, $"a banner at {part} leaves the window");

        // Every canvas of the interface draws at the one scale, well above the portrait height's fit.
        var scale = ui.UICanvas.ScaleFactor;
        Assert.True(scale >= 1.3f * height / 1920f, $"scale {scale} at {width}x{height}");
        foreach (var canvas in new[] { PopUp.Instance.canvas, game.levelStartAnim.Transform.Parent!.SceneObject.GetComponent<Canvas>()!,
                     game.tutorial.GetComponent<Canvas>()! })
            Assert.Equal(scale, canvas.ScaleFactor, 4);
    }

    private static bool Overlap(ScreenRect a, ScreenRect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    private sealed class Vector4Comparer(float tolerance) : IEqualityComparer<Vector4>
    {
        public bool Equals(Vector4 a, Vector4 b) => (a - b).Length() <= tolerance;

        public int GetHashCode(Vector4 v) => 0;
    }

    private static ScreenRect Bounds(SceneObject obj) => obj.GetComponent<RectTransform>()!.ScreenBounds;

    internal static void AssertButtonsFit(SceneObject page, int width, int height)
    {
        var buttons = page.GetComponentsInChildren<Button>().Where(b => b.SceneObject.ActiveInHierarchy).ToList();
        Assert.NotEmpty(buttons);
        foreach (var button in buttons)
        {
            var b = Bounds(button.SceneObject);
            Assert.True(b.X >= 0f && b.Y >= 0f && b.XMax <= width && b.YMax <= height, $"{page.Name}/{button.Name} at {b} leaves the {width}x{height} window");
        }
        for (var i = 0; i < buttons.Count; i++)
            for (var j = i + 1; j < buttons.Count; j++)
            {
                var a = Bounds(buttons[i].SceneObject);
                var b = Bounds(buttons[j].SceneObject);
                Assert.False(Overlap(a, b), $"{page.Name}: {buttons[i].Name} at {a} overlaps {buttons[j].Name} at {b}");
            }
    }
}
