/*
 * Checks the arithmetic that turns anchors, pivots, offsets and canvas scale into screen
 * rectangles, and the overlay commands drawn from them. Layout tests build elements under a canvas
 * and read ScreenBounds directly, with no frame run after placing; the drawing tests run a frame
 * first and then read the commands from RenderWorld. Screen coordinates have their origin at the
 * bottom left with y pointing up, and an expected pixel value is the canvas value times the scale
 * factor. Each test has a host of its own, so no state passes between them.
 */
using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Rendering;
using Stampede.Engine.UI;

namespace Stampede.Engine.Tests.UI;

public sealed class UiLayoutTests
{
    /// <summary>
    /// The scale is the smaller of width / 1080 and height / 1920, so the whole reference fits:
    /// 1920 × 1080 gives 1.7778 and 0.5625, and the height decides.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f)] // the reference itself
    [InlineData(540, 960, 0.5f)] // 9:16, smaller
    [InlineData(1920, 1080, 0.5625f)] // 16:9: the reference height must fit
    public void The_canvas_scales_a_reference_layout_to_the_window(int width, int height, float scale)
    {
        using var host = TestEngine.WithScene();
        host.SetScreenSize(width, height);
        host.RunFrame();
        var canvas = UiBuilder.Canvas("Canvas");
        // A 400 × 200 panel 100 units below the top centre, and a bar stretched along the bottom with 20 units of margin.
        var panel = UiBuilder.Element("Panel", canvas).Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(400f, 200f));
        var bar = UiBuilder.Element("Bar", canvas).Stretch(Vector2.Zero, new Vector2(1f, 0f));
        // The anchors span the bottom edge, so the offsets are measured from its two ends: 20
        // units in from either side, and from y = 20 to y = 80, a height of 60.
        bar.OffsetMin = new Vector2(20f, 20f);
        bar.OffsetMax = new Vector2(-20f, 80f);

        Assert.Equal(scale, canvas.ScaleFactor, 4);
        var p = panel.ScreenBounds;
        // The pivot is the middle of the top edge, so the left side lies half a width from the
        // centre. At 540 × 960 that is 270 - 200 × 0.5 = 170, with the top at 960 - 50 = 910.
        Assert.Equal(width / 2f - 200f * scale, p.X, 2);
        Assert.Equal(height - 100f * scale, p.YMax, 2);
        Assert.Equal(400f * scale, p.Width, 2);

        var b = bar.ScreenBounds;
        Assert.Equal(20f * scale, b.X, 2);
        Assert.Equal(width - 20f * scale, b.XMax, 2);
        Assert.Equal(20f * scale, b.Y, 2);
        Assert.Equal(60f * scale, b.Height, 2);
    }

    /// <summary>
    /// The window's shape picks the reference, then the smaller ratio wins. 1280 × 720 is compared
    /// with 1920 × 1200: 0.6667 across and 0.6 up, so 0.6. The square gives 1000 / 1920 = 0.5208
    /// with either reference.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 0.6667f)] // portrait: as Expand, the portrait reference fits
    [InlineData(1080, 2400, 1f)] // a tall phone: the width limits, as with Expand
    [InlineData(1280, 720, 0.6f)] // 16:9: the landscape reference's height fits
    [InlineData(1920, 1200, 1f)] // the landscape reference itself
    [InlineData(1024, 768, 0.5333f)] // 4:3: the landscape reference's width limits
    [InlineData(1000, 1000, 0.5208f)] // square counts as portrait; both references give the same scale there
    public void Expand_per_orientation_fits_the_reference_of_the_window_shape(int width, int height, float scale)
    {
        using var host = TestEngine.WithScene();
        host.SetScreenSize(width, height);
        host.RunFrame();
        var canvas = UiBuilder.Canvas("Canvas", referenceResolution: new Vector2(1080f, 1920f));
        canvas.ScaleMode = CanvasScaleMode.ExpandPerOrientation;
        canvas.LandscapeReferenceResolution = new Vector2(1920f, 1200f);
        // One bad component rejects the whole value, so the 1920 × 1200 set just before must still
        // be in force for the landscape rows to pass.
        canvas.LandscapeReferenceResolution = new Vector2(float.NaN, 5f); // ignored

        Assert.Equal(scale, canvas.ScaleFactor, 3);
        // The canvas is never smaller than its reference on either axis: 1280 × 720 at 0.6 is 2133
        // × 1200 units. The half unit allows for rounding.
        Assert.True(canvas.Size.X >= (width > height ? 1920f : 1080f) - 0.5f && canvas.Size.Y >= (width > height ? 1200f : 1920f) - 0.5f);
    }

    /// <summary>
    /// Position, offsets and size are views of one rectangle, so writing any of them, or moving the
    /// transform, must show in the others.
    /// </summary>
    [Fact]
    public void Anchored_position_offsets_and_size_stay_consistent_with_the_transform()
    {
        using var host = TestEngine.WithScene();
        var canvas = UiBuilder.Canvas("Canvas");
        var rect = UiBuilder.Element("Item", canvas).Place(new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(30f, 40f), new Vector2(100f, 50f));

        // With anchors and pivot at the bottom left the lower offset equals the position, and the
        // upper one adds the size: (30 + 100, 40 + 50) = (130, 90).
        Assert.Equal(new Vector2(30f, 40f), rect.OffsetMin);
        Assert.Equal(new Vector2(130f, 90f), rect.OffsetMax);

        rect.Transform.LocalPosition += new Vector3(5f, 0f, 0f); // a tween moving the transform moves the element
        Assert.Equal(new Vector2(35f, 40f), rect.AnchoredPosition);

        // Moving the upper corner leaves the lower one in place and changes the size: 235 - 35 =
        // 200 wide.
        rect.OffsetMax = new Vector2(235f, 90f);
        Assert.Equal(new Vector2(200f, 50f), rect.SizeDelta);
        Assert.Equal(new Vector2(35f, 40f), rect.OffsetMin);
    }

    [Fact]
    public void Children_keep_their_anchored_places_when_the_parent_is_resized_or_moved_after_them()
    {
        using var host = TestEngine.WithScene();
        host.SetScreenSize(1080, 1920);
        host.RunFrame();
        var canvas = UiBuilder.Canvas("Canvas");
        var button = UiBuilder.Element("Button", canvas);
        var label = UiBuilder.Element("Label", button).Fill(10f);
        var badge = UiBuilder.Element("Badge", button).Place(new(1f, 1f), new(1f, 1f), Vector2.Zero, new(20f, 20f));

        // Built first, placed afterwards, as page code does: bottom-centre pivot, 400 × 100 at (540, 50).
        button.Place(new(0.5f, 0f), new(0.5f, 0f), new(0f, 50f), new(400f, 100f));

        // The button covers x from 340 to 740 and y from 50 to 150. The label lies 10 units inside
        // each edge; the badge's top-right corner sits on the button's, so it starts at (720,
        // 130).
        Assert.Equal(new ScreenRect(350f, 60f, 380f, 80f), label.ScreenBounds);
        Assert.Equal(new ScreenRect(720f, 130f, 20f, 20f), badge.ScreenBounds);
        Assert.Equal(Vector2.Zero, badge.AnchoredPosition);
    }

    /// <summary>
    /// Anchored values must survive being set while the parent has no size, and then resolve
    /// against the real canvas once copied. The landscape row has a scale of 0.5625, so there the
    /// copy's right edge is 1920 - 40 × 0.5625 = 1897.5.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    public void A_template_built_detached_keeps_its_anchored_places_in_every_copy_under_a_canvas(int width, int height)
    {
        using var host = TestEngine.WithScene();
        host.SetScreenSize(width, height);
        host.RunFrame();
        var canvas = UiBuilder.Canvas("Canvas");
        // A page template: a root that fills its parent, built with no parent at all, so its rectangle is empty then.
        var template = SceneObject.CreateTemplate("Page").AddComponent<RectTransform>().Fill();
        var corner = UiBuilder.Element("Corner", template).Place(new(1f, 1f), new(1f, 1f), new(-40f, -60f), new(200f, 100f));
        var bar = UiBuilder.Element("Bar", template).Stretch(Vector2.Zero, new(1f, 0f));
        // Stretched along the bottom edge, so the upper offset alone makes the bar 120 units high.
        bar.OffsetMax = new Vector2(0f, 120f);

        var page = EngineObject.Instantiate(template.SceneObject, canvas.Transform);
        var scale = canvas.ScaleFactor;
        var copy = page.Transform.Find("Corner")!.SceneObject.GetComponent<RectTransform>()!;
        Assert.Equal(new Vector2(-40f, -60f), copy.AnchoredPosition);
        Assert.Equal(width - 40f * scale, copy.ScreenBounds.XMax, 2);
        Assert.Equal(height - 60f * scale, copy.ScreenBounds.YMax, 2);
        var bottom = page.Transform.Find("Bar")!.SceneObject.GetComponent<RectTransform>()!.ScreenBounds;
        Assert.Equal(new ScreenRect(0f, 0f, width, 120f * scale), bottom);
        Assert.Equal(new Vector2(-40f, -60f), corner.AnchoredPosition); // the template itself is untouched
    }

    [Fact]
    public void A_screen_point_converts_to_the_local_point_of_a_rectangle_anchored_at_its_centre()
    {
        using var host = TestEngine.WithScene();
        host.SetScreenSize(540, 960);
        host.RunFrame();
        var canvas = UiBuilder.Canvas("Canvas"); // scale 0.5
        var rect = UiBuilder.Element("Joystick", canvas).Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(100f, -200f), new Vector2(300f, 300f));

        // The rectangle's centre is at pixel (270 + 50, 480 - 100) = (320, 380), so the point lies
        // (30, -10) pixels from it. Divided by the canvas scale of 0.5, that is (60, -20) units.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, new Vector2(270f + 50f + 30f, 480f - 100f - 10f), out var local));
        Assert.Equal(60f, local.X, 3);
        Assert.Equal(-20f, local.Y, 3);

        // Doubling the element cancels the canvas scale, so one local unit is now one pixel and
        // the same point gives (30, -10).
        rect.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, new Vector2(350f, 370f), out local);
        Assert.Equal(new Vector2(30f, -10f), local);
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(rect, new Vector2(350f, 370f)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(rect, new Vector2(10f, 10f)));

        // A zero scale squeezes the rectangle to a point and cannot be inverted, so the conversion
        // must report failure instead of giving a local point.
        rect.Transform.LocalScale = Vector3.Zero;
        Assert.False(RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, new Vector2(350f, 370f), out _));
    }

    [Fact]
    public void Canvases_draw_in_sorting_order_with_filled_bars_masks_and_faded_groups()
    {
        using var host = TestEngine.WithScene();
        host.SetScreenSize(1080, 1920);
        // Created before the Hud yet expected last in the commands, so that sorting order and not
        // creation order has to decide.
        var top = UiBuilder.Canvas("Popups", sortingOrder: 5);
        var hud = UiBuilder.Canvas("Hud", sortingOrder: 0);
        UiBuilder.Image("Dialog", top, Color.White, cornerRadius: 30f).RectTransform.Place(new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(600f, 400f));
        var progress = UiBuilder.Image("Progress", hud, Color.Green, cornerRadius: 20f);
        progress.RectTransform.Place(new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(800f, 40f));
        progress.Type = ImageType.Filled;
        progress.FillAmount = 0.25f;
        // At alpha 0 the text must add no command at all, which is why the expected list has no
        // entry for it.
        var faded = UiBuilder.Text("Hidden", hud, "x", 40f, Color.White);
        faded.SceneObject.AddComponent<CanvasGroup>().Alpha = 0f;
        var clipped = UiBuilder.Element("Viewport", hud);
        clipped.SceneObject.AddComponent<RectMask>();
        UiBuilder.Image("Item", clipped, Color.Red);

        host.RunFrame();
        var commands = RenderWorld.For(host.Runtime).Overlay.Commands.ToArray();

        // The Hud's bar comes first, then the clipped item between its push and pop, then the
        // dialog. The bar is 800 wide and centred on 540, so it starts at 140, and a quarter of it
        // is 200.
        Assert.Equal([DrawKind2D.RoundedRectangle, DrawKind2D.PushClip, DrawKind2D.Image, DrawKind2D.PopClip, DrawKind2D.RoundedRectangle],
            commands.Select(c => c.Kind));
        Assert.Equal(Color.Green, commands[0].Color);
        Assert.Equal(200f, commands[0].Rect.Width, 2); // a quarter of the bar, rounded ends kept
        Assert.Equal(140f, commands[0].Rect.X, 2);
        Assert.Equal(Color.White, commands[^1].Color);
    }

    [Fact]
    public void Long_text_wraps_at_spaces_to_fit_its_rectangle_and_keeps_its_own_line_breaks()
    {
        using var host = TestEngine.WithScene();
        host.SetScreenSize(1080, 1920);
        host.RunFrame();
        var canvas = UiBuilder.Canvas("Popup");
        // Headless measuring gives 0.55 × 40 = 22 units a character: 11 characters fit in 250 units.
        var details = UiBuilder.Text("Details", canvas, "THERE WAS A PROBLEM\nCONNECTING TO NETWORK!", 40f, Color.Black);
        details.RectTransform.Place(new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(250f, 300f));

        host.RunFrame();
        var lines = RenderWorld.For(host.Runtime).Overlay.Commands.ToArray();

        Assert.Equal(["THERE WAS A", "PROBLEM", "CONNECTING", "TO NETWORK!"], lines.Select(c => c.Text));
        // One line under another, the block centred in the rectangle, each line centred on its own.
        Assert.All(lines, c => Assert.Equal(TextAlignment.MiddleCenter, c.Alignment));
        // Four lines of 40 units make a block of 160, reaching 80 above and below the centre at y
        // = 960.
        Assert.Equal(960f + 80f, lines[0].Rect.YMax, 2);
        Assert.Equal(960f - 80f, lines[3].Rect.Y, 2);
        // The two source lines have 19 and 22 characters. The spaces at which the text wraps are
        // in this number, the line break is not.
        Assert.Equal(41, details.RenderedCharacterCount);
    }
}
