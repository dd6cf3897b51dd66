/*
 * Checks the timing of the tutorial hints on a bare canvas, stepping one host through the moments
 * just before and after each change.
 */
using Stampede.Engine.Rendering;
using Stampede.Engine.UI;
using Stampede.Game.Pages;

namespace Stampede.Game.Tests.Pages;

public sealed class TutorialTests
{
    [Fact]
    public void The_hints_appear_two_seconds_into_play_and_fade_out_over_two_more()
    {
        Image[] hints = [];
        using var host = GameHost.Scene(_ =>
        {
            var canvas = UiBuilder.Canvas("Hud");
            var tutorial = canvas.SceneObject.AddComponent<TutorialView>();
            hints = [UiBuilder.Image("Hand", canvas, Color.White), UiBuilder.Image("Arrows", canvas, Color.White)];
            // Hidden at the start, so a hint seen later was switched on by the view.
            foreach (var hint in hints) hint.SceneObject.SetActive(false);
            tutorial.images = hints;
        });
        host.RunSeconds(1.9f);
        Assert.All(hints, h => Assert.False(h.SceneObject.ActiveSelf));
        host.RunSeconds(0.2f);
        Assert.All(hints, h => Assert.True(h.SceneObject.ActiveSelf));
        // Now about 3.1 s in, 1.1 s into the two-second fade: alpha is near 0.45.
        host.RunSeconds(1f);
        Assert.All(hints, h => Assert.InRange(h.Color.A, 0.4f, 0.6f));
        host.RunSeconds(1.1f);
        Assert.All(hints, h => Assert.False(h.SceneObject.ActiveSelf));
    }
}
