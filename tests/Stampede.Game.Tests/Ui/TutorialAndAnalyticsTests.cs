/*
 * Checks the timing of the tutorial hints against simulated time, and the analytics event names
 * against their list of known names. The two tests share nothing but the way they start a bare
 * scene through GameHost.
 */
using Stampede.Engine.Rendering;
using Stampede.Engine.UI;
using Stampede.Game.Pages;
using Stampede.Game.Platform;

namespace Stampede.Game.Tests.Ui;

public sealed class TutorialAndAnalyticsTests
{
    [Fact]
    public void The_hints_appear_two_seconds_into_play_and_fade_out_over_two_more()
    {
        // Declared outside the scene callback, which fills it, so the assertions can reach the
        // images the view works on.
        Image[] hints = [];
        using var host = GameHost.Scene(_ =>
        {
            var canvas = UiBuilder.Canvas("Hud");
            var tutorial = canvas.SceneObject.AddComponent<TutorialView>();
            hints = [UiBuilder.Image("Hand", canvas, Color.White), UiBuilder.Image("Arrows", canvas, Color.White)];
            // Hidden first, so a hint found active later was switched on by the view.
            foreach (var hint in hints) hint.SceneObject.SetActive(false);
            tutorial.images = hints;
        });
        host.RunSeconds(1.9f);
        Assert.All(hints, h => Assert.False(h.SceneObject.ActiveSelf));
        host.RunSeconds(0.2f);
        Assert.All(hints, h => Assert.True(h.SceneObject.ActiveSelf));
        // Now at 3.1 seconds, 1.1 into the two-second fade: an even fade leaves alpha near 0.45,
        // inside the range. The next step reaches 4.2, past the end at 4.
        host.RunSeconds(1f);
        Assert.All(hints, h => Assert.InRange(h.Color.A, 0.4f, 0.6f));
        host.RunSeconds(1.1f);
        Assert.All(hints, h => Assert.False(h.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Every_event_name_is_lower_case_with_underscores_and_unknown_names_are_not_reported()
    {
        // Reflection picks up the public string constants, so a newly added one is checked without
        // being listed here. The count of 25 must then be raised by hand.
        var names = typeof(AnalyticsService).GetFields()
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!)
            .ToList();
        Assert.Equal(25, names.Count);
        Assert.Equal(names.Count, AnalyticsService.EventNames.Count);
        // Words of a to z joined by single underscores: "level_up" passes, while "Level_up",
        // "level__up" and "level_2" fail.
        Assert.All(names, n => Assert.Matches("^[a-z]+(_[a-z]+)*$", n));
        Assert.All(names, n => Assert.Contains(n, AnalyticsService.EventNames));

        using var host = GameHost.Scene(_ => { });
        AnalyticsService.Report("Menu_Scene");
        AnalyticsService.Report(AnalyticsService.MENU_SCENE);
        Assert.Equal([AnalyticsService.MENU_SCENE], AnalyticsService.Reported);
    }
}
