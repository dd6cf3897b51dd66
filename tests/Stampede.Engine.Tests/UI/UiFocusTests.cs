/*
 * Drives keyboard, gamepad and pointer focus through a headless engine host and checks which
 * button UiSystem reports as focused. Most tests build a Page, which owns the host, a canvas of
 * named buttons and a log of clicks, and then alternate between queuing input and running frames.
 * Input and changes to the scene show in the focus once a frame has run, so the assertions follow
 * a RunFrame, RunFrames or Tap. The test disposes the host through its own using declaration,
 * since Page does not dispose it.
 */
using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Inputs;
using Stampede.Engine.Rendering;
using Stampede.Engine.UI;

namespace Stampede.Engine.Tests.UI;

public sealed class UiFocusTests
{
    /// <summary>
    /// Two rows of three buttons (r0 on top), a wide button under them and a small one in the corner beside it, at
    /// one canvas unit per pixel:
    /// <code>
    ///   r0c0  r0c1  r0c2
    ///   r1c0  r1c1  r1c2
    ///   [     Wide       ] Corner
    /// </code>
    /// </summary>
    private sealed class Page
    {
        public readonly HeadlessHost Host;
        public readonly Canvas Canvas;
        public readonly Dictionary<string, Button> Buttons = new();
        public readonly List<string> Clicks = new();

        /// <summary>
        /// Runs no frame after the buttons are added, so a test must run one before it reads the
        /// default focus. The screen size decides the canvas scale: 1080 × 1920 gives 1, 540 × 960
        /// gives 0.5.
        /// </summary>
        public Page(float frameTime = 1f / 60f, int screenWidth = 1080, int screenHeight = 1920)
        {
            Host = TestEngine.WithScene(frameTime: frameTime);
            Host.SetScreenSize(screenWidth, screenHeight);
            Host.RunFrame();
            Canvas = UiBuilder.Canvas("Page");
            // Anchored at the bottom left with a centred pivot, so a position is the button's
            // centre with y pointing up: r1c2 lands at (300 + 2 × 240, 1100 - 200) = (780, 900).
            // Moving a button here changes the expected neighbours in the navigation tests.
            for (var row = 0; row < 2; row++)
                for (var column = 0; column < 3; column++)
                    Add(Canvas, $"r{row}c{column}", new(300f + column * 240f, 1100f - row * 200f), new(200f, 120f));
            Add(Canvas, "Wide", new(540f, 650f), new(700f, 120f));
            Add(Canvas, "Corner", new(1000f, 650f), new(100f, 100f));
        }

        public UiSystem Ui => UiSystem.For(Host.Runtime);

        public string? Focused => Ui.Focused?.Name;

        /// <summary>
        /// The name serves as the scene object's name, the key in Buttons and the entry logged in
        /// Clicks, so it should be unique within a page: a second button of the same name would
        /// replace the first in Buttons.
        /// </summary>
        public Button Add(Component parent, string name, Vector2 position, Vector2 size)
        {
            var button = UiBuilder.Button(name, parent, Color.Blue);
            button.SceneObject.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(0.5f, 0.5f), position, size);
            button.OnClick.AddListener(() => Clicks.Add(name));
            Buttons[name] = button;
            return button;
        }

        /// <summary>
        /// Queues the key and runs the frame that handles it, so the focus can be read straight
        /// after. Keys held through the host beforehand, such as Shift or Alt, stay down during it.
        /// </summary>
        public void Tap(Key key)
        {
            Host.TapKey(key);
            Host.RunFrame();
        }

        /// <summary>Focuses <paramref name="name"/> with the ring showing, as after earlier key presses.</summary>
        public void FocusWithRing(string name)
        {
            // The ring has to be showing, because with it hidden the next arrow key would only
            // reveal it and not move the focus. The closing assertion makes a test fail here, in
            // its setup, if the button could not keep the focus through a frame.
            Ui.SetFocus(Buttons[name]);
            Ui.FocusVisible = true;
            Host.RunFrame();
            Assert.Equal(name, Focused);
        }
    }

    /// <summary>
    /// Each row starts from a focused button and gives one direction, by key or, where the key is
    /// None, by the stick. Rows that expect the starting button pin the cases in which the focus
    /// must stay put.
    /// </summary>
    [Theory]
    [InlineData("r0c0", Key.Right, 0f, 0f, "r0c1")]
    [InlineData("r0c2", Key.Left, 0f, 0f, "r0c1")]
    [InlineData("r0c1", Key.Down, 0f, 0f, "r1c1")]
    [InlineData("r1c0", Key.Up, 0f, 0f, "r0c0")]
    [InlineData("r1c0", Key.Down, 0f, 0f, "Wide")] // wide and below counts as below, however far off centre
    [InlineData("r1c2", Key.Down, 0f, 0f, "Wide")]
    [InlineData("Wide", Key.Up, 0f, 0f, "r1c1")] // the best centred of the row above
    [InlineData("r0c2", Key.Right, 0f, 0f, "r0c2")] // edges hold the focus: Corner lies too far down to be right of it
    [InlineData("r0c0", Key.Up, 0f, 0f, "r0c0")]
    [InlineData("Wide", Key.Down, 0f, 0f, "Wide")]
    [InlineData("Wide", Key.Right, 0f, 0f, "Corner")]
    [InlineData("r0c0", Key.None, 0.9f, 0.2f, "r0c1")]
    [InlineData("r1c1", Key.None, -0.1f, 0.8f, "r0c1")]
    [InlineData("r0c1", Key.None, -0.7f, -0.6f, "r0c0")] // the axis it leans along most
    [InlineData("r0c1", Key.None, 0.35f, -0.35f, "r0c1")] // under the threshold
    public void Arrows_and_the_stick_move_the_focus_to_the_nearest_button_that_way(string from, Key key, float stickX, float stickY,
        string expected)
    {
        var page = new Page();
        using var host = page.Host;
        page.FocusWithRing(from);

        if (key != Key.None) page.Tap(key);
        else
        {
            // One frame pushed, one frame centred: the push may count as one step, and letting go
            // must not move the focus again. For (-0.7, -0.6) the x part is the larger, so the
            // step goes left from r0c1 to r0c0 and not down to r1c1.
            host.SetStick(new Vector2(stickX, stickY));
            host.RunFrame();
            host.SetStick(Vector2.Zero);
            host.RunFrame();
        }

        Assert.Equal(expected, page.Focused);
        Assert.True(page.Ui.FocusVisible);
    }

    /// <summary>
    /// Seven tabs from r0c1 run through the rest of the page and wrap from Corner to r0c0. The
    /// eighth press, with Shift held, wraps the other way, which is why Corner stands in the
    /// expected list twice.
    /// </summary>
    [Fact]
    public void Tab_goes_in_reading_order_and_shift_tab_back_round_the_ends()
    {
        var page = new Page();
        using var host = page.Host;
        page.FocusWithRing("r0c1");
        var seen = new List<string?>();
        for (var i = 0; i < 7; i++)
        {
            page.Tap(Key.Tab);
            seen.Add(page.Focused);
        }
        host.HoldKey(Key.LeftShift);
        page.Tap(Key.Tab);
        seen.Add(page.Focused);

        Assert.Equal(["r0c2", "r1c0", "r1c1", "r1c2", "Wide", "Corner", "r0c0", "Corner"], seen);
    }

    /// <summary>
    /// Without a marked button the position decides: row 0 is the highest at y = 1100, and r0c0 is
    /// its left-most at x = 300. The focus is given without showing the ring.
    /// </summary>
    [Fact]
    public void A_page_focuses_its_marked_button_first_else_the_top_most_then_left_most()
    {
        var page = new Page();
        using var host = page.Host;
        host.RunFrame();
        Assert.Equal("r0c0", page.Focused);
        Assert.Same(page.Canvas, page.Ui.FocusScope);
        Assert.False(page.Ui.FocusVisible);

        // The higher sorting order makes this canvas the new scope. Left would win by position,
        // being level with Marked and further left, so the result proves that the mark comes
        // first.
        var other = UiBuilder.Canvas("Other", sortingOrder: 1);
        page.Add(other, "Left", new(200f, 300f), new(100f, 100f));
        page.Add(other, "Marked", new(800f, 300f), new(100f, 100f)).IsDefaultFocus = true;
        host.RunFrame();
        Assert.Equal("Marked", page.Focused);
    }

    /// <summary>
    /// Each row takes away one condition for holding the focus. The default is set to r1c2 because
    /// r0c0 would be picked by position anyway, and the test could not then tell the two rules
    /// apart.
    /// </summary>
    [Theory]
    [InlineData("destroyed")]
    [InlineData("inactive")]
    [InlineData("disabled")]
    [InlineData("not interactable")]
    [InlineData("group not interactable")]
    [InlineData("off screen")]
    [InlineData("outside its mask")]
    [InlineData("left the scope")]
    public void A_focused_button_that_can_no_longer_take_the_focus_hands_it_to_the_default(string change)
    {
        var page = new Page();
        using var host = page.Host;
        page.Buttons["r1c2"].IsDefaultFocus = true;
        // Covers the whole canvas from its bottom-left corner, so Held has the same coordinates
        // inside it as on the canvas. Being a parent of its own, it can take a group or a mask
        // without touching the default button.
        var holder = UiBuilder.Element("Holder", page.Canvas).Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new(1080f, 1920f));
        var button = page.Add(holder, "Held", new(540f, 1500f), new(200f, 120f));
        page.FocusWithRing("Held");

        switch (change)
        {
            case "destroyed": EngineObject.Destroy(button.SceneObject); break;
            case "inactive": button.SceneObject.SetActive(false); break;
            case "disabled": button.Enabled = false; break;
            case "not interactable": button.Interactable = false; break;
            case "group not interactable": holder.SceneObject.AddComponent<CanvasGroup>().Interactable = false; break;
            case "off screen": button.Transform.LocalPosition += new Vector3(2000f, 0f, 0f); break;
            case "outside its mask":
                // The pivot is at the bottom, so the shrunken mask covers y from 0 to 1000, while
                // Held spans 1440 to 1560 and lies wholly outside it.
                holder.SceneObject.AddComponent<RectMask>();
                holder.SizeDelta = new Vector2(1080f, 1000f);
                break;
            case "left the scope": button.Transform.SetParent(new SceneObject("Loose").AddComponent<RectTransform>().Transform, false); break;
        }
        host.RunFrames(2);

        Assert.Equal("r1c2", page.Focused);
    }

    /// <summary>
    /// Time scale 0 stops game time, so the pressed look can only end if it is timed on real time.
    /// The frame time of 0.05 s makes the five held frames last 0.25 s.
    /// </summary>
    [Fact]
    public void Enter_and_the_pads_south_button_press_the_focused_button_once_with_the_held_look_even_while_the_game_is_paused()
    {
        var page = new Page(frameTime: 0.05f);
        using var host = page.Host;
        host.Runtime.Time.TimeScale = 0f;
        page.FocusWithRing("r0c1");
        var button = page.Buttons["r0c1"];
        var graphic = button.SceneObject.GetComponent<Graphic>()!;

        // Held and not tapped, so that the frame under test ends with the key still down: the
        // click must already have been counted on the press, not on the release.
        host.HoldKey(Key.Enter);
        host.RunFrame();
        Assert.Equal(["r0c1"], page.Clicks);
        Assert.True(button.IsPressed);
        Assert.Equal(button.PressedTint, graphic.Tint);
        Assert.Equal(button.PressedScale, button.Transform.LocalScale.X, 4);
        host.RunFrames(5); // held on: still one click, and the look lets go in real time
        host.ReleaseKey(Key.Enter);
        host.RunFrame();
        Assert.Equal(["r0c1"], page.Clicks);
        Assert.False(button.IsPressed);
        Assert.Equal(button.NormalTint, graphic.Tint);
        Assert.Equal(1f, button.Transform.LocalScale.X);

        // Adds two clicks to the one above: the pad's button gives the second, Enter with the ring
        // hidden the third. Enter under Alt must add none, which leaves three.
        page.Tap(Key.GamepadSouth);
        page.Ui.FocusVisible = false; // the ring hidden by the pointer: Enter still presses
        page.Tap(Key.Enter);
        host.HoldKey(Key.LeftAlt); // Alt+Enter is the window's fullscreen key
        page.Tap(Key.Enter);
        host.ReleaseKey(Key.LeftAlt);

        Assert.Equal(["r0c1", "r0c1", "r0c1"], page.Clicks);
    }

    /// <summary>
    /// The higher canvas becomes the scope while it is active and has a button that can take the
    /// focus; the page's own last focus is kept meanwhile and restored afterwards.
    /// </summary>
    [Fact]
    public void A_pop_up_canvas_takes_the_focus_while_it_shows_and_the_page_gets_it_back_where_it_was()
    {
        var page = new Page();
        using var host = page.Host;
        page.FocusWithRing("r1c1");

        var popup = UiBuilder.Canvas("Popup", sortingOrder: 5);
        page.Add(popup, "Ok", new(400f, 900f), new(200f, 120f)).OnClick.AddListener(() => popup.SceneObject.SetActive(false));
        page.Add(popup, "Cancel", new(700f, 900f), new(200f, 120f)).IsDefaultFocus = true;
        host.RunFrame();
        Assert.Same(popup, page.Ui.FocusScope);
        Assert.Equal("Cancel", page.Focused);

        // The first press goes from Cancel at x = 700 to Ok at x = 400. The second finds nothing
        // further left in the pop-up, although r1c0 lies that way on the page at x = 300, so the
        // focus stays on Ok.
        page.Tap(Key.Left);
        page.Tap(Key.Left); // the page's buttons are out of reach
        Assert.Equal("Ok", page.Focused);
        // Enter runs Ok's listener, which deactivates the pop-up. The further frame lets the scope
        // fall back to the page before it is checked.
        page.Tap(Key.Enter);
        host.RunFrame();
        Assert.Same(page.Canvas, page.Ui.FocusScope);
        Assert.Equal("r1c1", page.Focused);

        // A pop-up that offers nothing to press takes nothing; a page closed and opened again starts afresh.
        var notice = UiBuilder.Canvas("Notice", sortingOrder: 6);
        page.Add(notice, "Greyed", new(540f, 900f), new(200f, 120f)).Interactable = false;
        page.Tap(Key.Right);
        Assert.Equal("r1c2", page.Focused);
        // With the page inactive and the notice offering nothing there is no scope at all. Closing
        // also drops the remembered r1c2, so reopening starts from the default r0c0.
        page.Canvas.SceneObject.SetActive(false);
        host.RunFrame();
        Assert.Null(page.Ui.FocusScope);
        Assert.Null(page.Focused);
        page.Canvas.SceneObject.SetActive(true);
        host.RunFrame();
        Assert.Equal("r0c0", page.Focused);
    }

    /// <summary>
    /// Covers both ways in: key presses, and an explicit SetFocus on a button of such a canvas,
    /// which must not hold once a frame has run. Enter must not click in either case.
    /// </summary>
    [Fact]
    public void A_canvas_without_keyboard_navigation_never_takes_the_focus_and_leaves_the_keys_alone()
    {
        using var host = TestEngine.WithScene();
        host.SetScreenSize(1080, 1920);
        var clicks = new List<string>();
        var hud = UiBuilder.Canvas("Hud", sortingOrder: 20);
        hud.KeyboardNavigation = false;
        var pause = UiBuilder.Button("Pause", hud, Color.Blue);
        pause.OnClick.AddListener(() => clicks.Add("Pause"));
        var ui = UiSystem.For(host.Runtime);

        host.TapKey(Key.Right);
        host.TapKey(Key.Enter);
        host.RunFrame();
        ui.SetFocus(pause);
        host.TapKey(Key.Enter);
        host.RunFrame();

        Assert.Null(ui.Focused);
        Assert.Null(ui.FocusScope);
        Assert.Empty(clicks);

        // The menu becomes the scope although the Hud is still active, so a canvas without
        // keyboard navigation does not block the others.
        var menu = UiBuilder.Canvas("Menu");
        UiBuilder.Button("Resume", menu, Color.Green);
        host.RunFrame();
        Assert.Same(menu, ui.FocusScope);
        Assert.Equal("Resume", ui.Focused?.Name);
    }

    [Fact]
    public void The_pointer_hides_the_ring_and_hands_the_focus_to_the_button_it_moves_over_and_the_next_key_only_shows_it()
    {
        var page = new Page();
        using var host = page.Host;
        page.FocusWithRing("r0c0");
        var over = page.Buttons["r1c2"].SceneObject.GetComponent<RectTransform>()!.ScreenBounds.Center;

        host.MovePointer(over);
        host.RunFrame();
        Assert.False(page.Ui.FocusVisible);
        Assert.Equal("r1c2", page.Focused);

        page.Tap(Key.Left); // shows the ring where the pointer left the focus
        Assert.True(page.Ui.FocusVisible);
        Assert.Equal("r1c2", page.Focused);
        // The ring shows by now, so this press really moves, from r1c2 to r1c1. The pointer still
        // lies over r1c2, and the extra frames check that only its movement, not its place, hands
        // over the focus.
        page.Tap(Key.Left);
        host.RunFrames(3); // a pointer resting over a button does not take the focus back
        Assert.Equal("r1c1", page.Focused);

        // Clear of the page's buttons, the lowest of which, Wide, starts at y = 650 - 60 = 590.
        host.MovePointer(new Vector2(20f, 20f)); // moved onto nothing: the ring hides, the focus stays
        host.RunFrame();
        Assert.False(page.Ui.FocusVisible);
        Assert.Equal("r1c1", page.Focused);

        // The pointer is already at this point, so nothing moves. The ring is switched on again
        // first, so that it can only be the press that hides it.
        host.PointerDown(new Vector2(20f, 20f)); // a press without a move hides it too
        page.Ui.FocusVisible = true;
        host.RunFrame();
        Assert.False(page.Ui.FocusVisible);
    }

    [Fact]
    public void A_held_stick_or_arrow_steps_at_once_then_repeats_on_real_time_while_the_game_is_paused()
    {
        using var host = TestEngine.WithScene(frameTime: 0.05f);
        host.SetScreenSize(1080, 1920);
        host.Runtime.Time.TimeScale = 0f;
        var canvas = UiBuilder.Canvas("Row");
        var buttons = new List<Button>();
        for (var i = 0; i < 8; i++)
        {
            var button = UiBuilder.Button($"{i}", canvas, Color.Blue);
            // Centres are 135 units apart, from 70 to 1015, so all eight buttons fit in the width
            // of 1080 and a button's index equals the number of steps taken from the left.
            button.SceneObject.GetComponent<RectTransform>()!.Place(Vector2.Zero, new(0.5f, 0.5f), new(70f + i * 135f, 960f), new(100f, 100f));
            buttons.Add(button);
        }
        var ui = UiSystem.For(host.Runtime);
        host.RunFrame();
        // Without this the first push would only show the ring, and the counts below would be one
        // step behind.
        ui.FocusVisible = true;
        // Gives -1 when nothing is focused, so a lost focus shows up as a wrong index in the
        // message.
        int Index() => buttons.IndexOf(ui.Focused!);

        // Frames of 0.05 s: a step at once, then after 0.4 s held (the 9th frame), then every 0.15 s.
        var expected = new Dictionary<int, int> { [1] = 1, [8] = 1, [9] = 2, [11] = 2, [12] = 3, [14] = 3, [15] = 4 };
        // Frames 8, 11 and 14 check that no step comes a frame early; 9, 12 and 15 check that it
        // comes on time.
        host.SetStick(new Vector2(0.8f, 0.1f));
        for (var frame = 1; frame <= 15; frame++)
        {
            host.RunFrame();
            if (expected.TryGetValue(frame, out var index)) Assert.True(index == Index(), $"frame {frame}: at {Index()}, not {index}");
        }

        host.SetStick(new Vector2(0.45f, 0f)); // eased off, but not past the release: still held, so pushing again is no new step
        host.RunFrame();
        host.SetStick(new Vector2(0.8f, 0f));
        // Two frames after the step on frame 15, one short of the next repeat on frame 18, so an
        // index of 5 here could only come from a wrongly counted new push.
        host.RunFrame();
        Assert.Equal(4, Index());
        host.SetStick(Vector2.Zero);
        host.RunFrame();
        host.SetStick(new Vector2(-0.6f, 0f));
        host.RunFrame();
        Assert.Equal(3, Index());
        host.SetStick(Vector2.Zero);

        // The arrow keeps the same rhythm as the stick: from 3 it steps to 4 on its first frame
        // and to 5 on the ninth, then to 6 three frames later.
        host.HoldKey(Key.Right);
        host.RunFrames(9);
        Assert.Equal(5, Index());
        host.RunFrames(3);
        Assert.Equal(6, Index());
    }

    [Fact]
    public void The_ring_is_drawn_around_the_focused_button_at_canvas_scale_under_higher_canvases_and_only_while_visible()
    {
        var page = new Page(screenWidth: 540, screenHeight: 960); // half a canvas unit per pixel
        using var host = page.Host;
        var hud = UiBuilder.Canvas("Hud", sortingOrder: 9);
        hud.KeyboardNavigation = false;
        // Given no corner radius, so it is drawn as a plain Image command and can be told apart
        // from the page's rounded buttons in the command list.
        UiBuilder.Image("Bar", hud, Color.Red);
        host.RunFrame();
        // Copies the overlay's commands as the latest frame left them, in drawing order; call it
        // again after each frame.
        DrawCommand2D[] Commands() => RenderWorld.For(host.Runtime).Overlay.Commands.ToArray();
        Assert.DoesNotContain(Commands(), c => c.Kind == DrawKind2D.RoundedOutline);

        page.Tap(Key.Down); // the first key shows the ring on the default button
        var commands = Commands();
        // In screen pixels: r0c0 covers x from 100 to 200 at scale 0.5, so with a gap of 2 pixels
        // on each side the ring starts at 98 and is 104 wide.
        var bounds = page.Buttons["r0c0"].SceneObject.GetComponent<RectTransform>()!.ScreenBounds;
        var rings = commands.Where(c => c.Kind == DrawKind2D.RoundedOutline).ToArray();
        Assert.NotEmpty(rings);
        // More than one outline may be drawn; the last lies on top, and that is the white line
        // measured here.
        var line = rings[^1];
        Assert.Equal(Color.White, line.Color);
        Assert.Equal(FocusRingThickness * 0.5f, line.Thickness, 3);
        Assert.Equal(bounds.X - 2f, line.Rect.X, 3); // a gap of 4 units
        Assert.Equal(bounds.Width + 4f, line.Rect.Width, 3);
        Assert.Equal(bounds.Center, line.Rect.Center);
        var lastRing = Array.FindLastIndex(commands, c => c.Kind == DrawKind2D.RoundedOutline);
        var hudBar = Array.FindLastIndex(commands, c => c.Kind == DrawKind2D.Image);
        Assert.True(lastRing < hudBar, "the ring must lie under a canvas sorted above the focus scope");
        Assert.True(lastRing > Array.FindLastIndex(commands, c => c.Kind == DrawKind2D.RoundedRectangle), "the ring must lie over its page");

        host.MovePointer(new Vector2(5f, 5f));
        host.RunFrame();
        Assert.DoesNotContain(Commands(), c => c.Kind == DrawKind2D.RoundedOutline);
    }

    /// <summary>
    /// In canvas units, so it must be multiplied by the canvas scale before it is compared with a
    /// drawn thickness: 6 × 0.5 = 3 pixels.
    /// </summary>
    private const float FocusRingThickness = 6f;
}
