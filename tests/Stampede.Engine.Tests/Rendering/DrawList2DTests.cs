/*
 * Checks the list that collects 2D overlay commands during a frame: what is recorded, in which
 * order, and when it empties. The tests take the list from a host's render world and fill it
 * directly; running a frame clears it but keeps its storage for the next fill. Rectangle overlap
 * and text measuring are checked on their own, without a host.
 */
using System.Numerics;
using Stampede.Engine.Rendering;

namespace Stampede.Engine.Tests.Rendering;

public class DrawList2DTests
{
    [Fact]
    public void Commands_keep_canvas_order_and_the_list_starts_over_each_frame()
    {
        using var host = TestEngine.WithScene();
        var list = RenderWorld.For(host.Runtime).Overlay;
        var sprite = new Sprite(new Texture("icon", 4, 4));
        list.RoundedRectangle(new ScreenRect(0, 0, 100, 50), 8f, Color.Blue);
        // The fill amount is beyond the full 1 on purpose; it must be stored clamped to 1.
        list.Image(new ScreenRect(10, 10, 20, 20), sprite, Color.White, FillMethod.Radial360, fillAmount: 1.7f);
        list.Text(new ScreenRect(0, 0, 100, 50), "Play", 24f, Color.White, TextAlignment.MiddleCenter);
        // Empty text records nothing, so four calls leave three commands.
        list.Text(new ScreenRect(0, 0, 100, 50), "", 24f, Color.White);
        var commands = list.Commands.ToArray();
        Assert.Equal([DrawKind2D.RoundedRectangle, DrawKind2D.Image, DrawKind2D.Text], Array.ConvertAll(commands, c => c.Kind));
        Assert.Equal(1f, commands[1].FillAmount);
        Assert.Same(sprite, commands[1].Sprite);
        Assert.Equal("Play", commands[2].Text);

        host.RunFrame();
        Assert.Equal(0, list.Commands.Length); // last frame's UI is not drawn again
        list.Rectangle(new ScreenRect(1, 2, 3, 4), Color.Red);
        Assert.Equal(1, list.Commands.Length);
    }

    [Fact]
    public void Clips_pair_up_and_an_unmatched_pop_is_ignored()
    {
        using var host = TestEngine.WithScene();
        var list = RenderWorld.For(host.Runtime).Overlay;
        // This pop has no push before it, and the last one comes after the pair has closed. Both
        // are dropped, leaving two commands from four calls.
        list.PopClip();
        list.PushClip(new ScreenRect(0, 0, 50, 50));
        list.PopClip();
        list.PopClip();
        Assert.Equal([DrawKind2D.PushClip, DrawKind2D.PopClip], Array.ConvertAll(list.Commands.ToArray(), c => c.Kind));
    }

    [Fact]
    public void Filling_a_frame_allocates_nothing_once_the_list_has_grown()
    {
        using var host = TestEngine.WithScene();
        var list = RenderWorld.For(host.Runtime).Overlay;
        // One constant string, so that building labels does not add to the measured allocation.
        const string label = "Score";
        void Fill()
        {
            for (var i = 0; i < 200; i++)
            {
                list.Rectangle(new ScreenRect(i, 0, 10, 10), Color.Red);
                list.Text(new ScreenRect(i, 0, 10, 10), label, 20f, Color.White);
            }
        }
        // The first fill grows the list to its 400 commands and the frame empties it, so the
        // second, measured fill needs no new storage.
        Fill();
        host.RunFrame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Fill();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Screen_rectangles_intersect_and_text_is_measured_without_a_window()
    {
        var a = new ScreenRect(0, 0, 10, 10);
        // The second rectangle spans 5 to 15 on both axes, so the shared part runs from 5 to 10.
        // With no overlap, the width is 0 and not negative.
        Assert.Equal(new ScreenRect(5, 5, 5, 5), a.Intersect(new ScreenRect(5, 5, 10, 10)));
        Assert.Equal(0f, a.Intersect(new ScreenRect(20, 20, 5, 5)).Width);
        Assert.Equal(Vector2.Zero, TextMetrics.Measure("", 20f));
        var one = TextMetrics.Measure("Play", 20f);
        var two = TextMetrics.Measure("Play\nagain", 20f);
        Assert.True(one.X > 0f && one.Y == 20f);
        // Height is the font size times the number of lines: 2 × 20.
        Assert.Equal(40f, two.Y);
    }
}
