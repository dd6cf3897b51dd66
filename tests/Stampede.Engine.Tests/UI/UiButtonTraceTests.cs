/*
 * Checks the log lines and the TracedButtons list that UiSystem gives while TraceButtons is on.
 * The constructor hooks Record to the log before each test, and Record keeps the trace lines in
 * _lines in the order they came. Page lays out two buttons; the tests add or change some, run
 * frames and compare the lines word for word. Buttons are placed with y up from the bottom, but
 * the trace counts y down from the top, so a centre at 400 with a height of 100 has its top at
 * 1920 − 450 = 1470.
 */
using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.Inputs;
using Stampede.Engine.Rendering;
using Stampede.Engine.UI;

namespace Stampede.Engine.Tests.UI;

/// <summary>The button trace that end-to-end tests read to find where to press a window's buttons.</summary>
public sealed class UiButtonTraceTests : IDisposable
{
    private const int ScreenHeight = 1920;
    private readonly List<string> _lines = new();
    private readonly HeadlessHost _host = TestEngine.WithScene();

    public UiButtonTraceTests()
    {
        // MessageLogged belongs to the type and outlives this instance, so Dispose has to take
        // Record off again or it would go on recording lines from later hosts.
        Log.MessageLogged += Record;
        _host.SetScreenSize(1080, ScreenHeight); // one canvas unit per pixel
        _host.RunFrame();
    }

    public void Dispose()
    {
        Log.MessageLogged -= Record;
        _host.Dispose();
    }

    private void Record(LogLevel level, string line)
    {
        if (line.StartsWith("[ui] ", StringComparison.Ordinal)) _lines.Add(line);
    }

    private UiSystem Ui => UiSystem.For(_host.Runtime);

    /// <summary>A button centred on <paramref name="centre"/> (engine screen units: y up from the bottom).</summary>
    private static Button ButtonAt(Component parent, string name, Vector2 centre, Vector2 size)
    {
        var button = UiBuilder.Button(name, parent, Color.Blue);
        // The anchor is the parent's bottom-left corner and the pivot the button's middle, so the
        // centre is counted from the parent, which need not be the screen.
        button.SceneObject.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(0.5f, 0.5f), centre, size);
        return button;
    }

    private (Canvas Menu, Button Play, Button Shop) Page()
    {
        var menu = UiBuilder.Canvas("Menu");
        var play = ButtonAt(menu, "Play", new(300f, 400f), new(200f, 100f));
        // Its own icon covers its centre: a press there still reaches the button.
        UiBuilder.Image("Icon", play, Color.White).RectTransform.Place(new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(40f, 40f));
        var shop = ButtonAt(menu, "Shop", new(800f, 1500f), new(100f, 100f));
        return (menu, play, shop);
    }

    [Fact]
    public void The_trace_lists_what_a_press_at_the_centre_reaches_from_the_top_left_once_and_without_allocating()
    {
        Ui.TraceButtons = true;
        var (menu, _, _) = Page();
        // From here to Covered, each button is left out for a reason of its own: not interactable,
        // inactive, centre off the screen, too thin, in an invisible group, in a group that lets
        // presses through, centre under another canvas.
        ButtonAt(menu, "Locked", new(100f, 100f), new(80f, 80f)).Interactable = false;
        ButtonAt(menu, "Hidden", new(200f, 100f), new(80f, 80f)).SceneObject.SetActive(false);
        ButtonAt(menu, "Away", new(-100f, 600f), new(300f, 80f)); // centre left of the window, an edge inside it
        ButtonAt(menu, "Flat", new(500f, 100f), new(300f, 0.5f));
        var faded = UiBuilder.Element("Faded", menu).Fill();
        faded.SceneObject.AddComponent<CanvasGroup>().Alpha = 0f;
        ButtonAt(faded, "Ghost", new(500f, 700f), new(80f, 80f));
        var passive = UiBuilder.Element("Passive", menu).Fill();
        passive.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        ButtonAt(passive, "Decor", new(500f, 900f), new(80f, 80f));
        // The popup's panel hides only the middle; 100 units on either side stay in view, but the
        // trace asks about the centre.
        ButtonAt(menu, "Covered", new(500f, 1100f), new(300f, 100f));
        var popup = UiBuilder.Canvas("Popup", sortingOrder: 5);
        var panel = UiBuilder.Image("Panel", popup, Color.White);
        panel.RectTransform.Place(Vector2.Zero, new(0.5f, 0.5f), new(500f, 1100f), new(100f, 100f));
        ButtonAt(panel, "Close", new(90f, 90f), new(20f, 20f)); // at the panel's top-right, 540,1140 on screen

        _host.RunFrames(3);

        // Order follows canvas and hierarchy, not position: Shop is higher on the screen than Play
        // yet comes second.
        Assert.Equal(
            [
                new TracedButton("Play", 200f, ScreenHeight - 450f, 200f, 100f),
                new TracedButton("Shop", 750f, ScreenHeight - 1550f, 100f, 100f),
                new TracedButton("Close", 530f, ScreenHeight - 1150f, 20f, 20f),
            ],
            Ui.TracedButtons);
        Assert.Equal(["[ui] buttons: Play 200,1470,200,100; Shop 750,370,100,100; Close 530,770,20,20"], _lines);

        // With nothing changed, sixty more frames may neither allocate nor add a line.
        var before = GC.GetAllocatedBytesForCurrentThread();
        _host.RunFrames(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Single(_lines);
    }

    [Fact]
    public void A_new_line_comes_when_names_change_or_a_rectangle_strays_more_than_a_pixel_from_the_last_line()
    {
        Ui.TraceButtons = true;
        var (menu, play, shop) = Page();
        _host.RunFrame();
        var playRect = play.SceneObject.GetComponent<RectTransform>()!;

        playRect.AnchoredPosition += new Vector2(1f, 0f);
        _host.RunFrame();
        // The pivot is central, so 0.8 more height moves the top by 0.4; with the shift of exactly
        // 1 before it, everything is still within the limit.
        playRect.SizeDelta += new Vector2(0f, 0.8f);
        _host.RunFrame();
        Assert.Single(_lines);
        // Drift is measured from the last logged rectangle, not from the last frame, or steps this
        // small would never add up to a line. The new line rounds 201.5 to 202 and 100.8 to 101.
        playRect.AnchoredPosition += new Vector2(0.5f, 0f); // 1.5 px from the last line's
        _host.RunFrame();
        shop.SceneObject.SetActive(false);
        _host.RunFrame();
        // Halving gives 100.75 for the left edge and 50.4 for the height, logged as 101 and 50.
        _host.SetScreenSize(540, 960); // half the scale
        _host.RunFrame();
        menu.Enabled = false;
        // Two frames but one "(none)" line, as the list is still empty in the second.
        _host.RunFrames(2);

        Assert.Equal(
            [
                "[ui] buttons: Play 200,1470,200,100; Shop 750,370,100,100",
                "[ui] buttons: Play 202,1470,200,101; Shop 750,370,100,100",
                "[ui] buttons: Play 202,1470,200,101",
                "[ui] buttons: Play 101,735,100,50",
                "[ui] buttons: (none)",
            ],
            _lines);
        Assert.Empty(Ui.TracedButtons);

        menu.Enabled = true;
        Ui.TraceButtons = false;
        _host.RunFrame();
        Assert.Empty(Ui.TracedButtons);
        Ui.TraceButtons = true; // on again: the list so far is logged afresh
        _host.RunFrame();
        Assert.Equal("[ui] buttons: Play 101,735,100,50", _lines[^1]);
        Assert.Equal(6, _lines.Count);
    }

    [Fact]
    public void Presses_releases_keys_and_clicks_are_logged_as_the_frame_saw_them_in_window_pixels()
    {
        Ui.TraceButtons = true;
        var (menu, _, _) = Page();
        ButtonAt(menu, "Locked", new(100f, 100f), new(80f, 80f)).Interactable = false;
        _host.RunFrame();
        // Drops the line for the page itself, so the expected list starts with the press.
        _lines.Clear();

        _host.PointerDown(new(300f, 400f));
        _host.RunFrame();
        _host.PointerUp();
        _host.RunFrame();
        _host.PointerDown(new(100f, 100f));
        _host.RunFrame();
        _host.PointerUp();
        // The key goes down in the same frame as the release, to pin the order of input before
        // click.
        _host.HoldKey(Key.Escape);
        _host.RunFrame();
        _host.ReleaseKey(Key.Escape);
        _host.TapKey(Key.F11);
        _host.RunFrame();
        _host.RunFrame(); // a tap is held for its frame and goes up in the next

        // The dip is to 94 %: 200 × 100 becomes 188 × 94 round the same centre, so the corner goes
        // from 200,1470 to 206,1473. Locked is not in the list, so pressing it adds no buttons
        // line.
        Assert.Equal(
            [
                "[ui] pointer down 300,1520",
                "[ui] buttons: Play 206,1473,188,94; Shop 750,370,100,100", // held, the button dips
                "[ui] pointer up 300,1520",
                "[ui] click: Play",
                "[ui] buttons: Play 200,1470,200,100; Shop 750,370,100,100",
                "[ui] pointer down 100,1820",
                "[ui] pointer up 100,1820",
                "[ui] key down Escape", // a frame's input comes first, then what it caused
                "[ui] click: Locked (not interactable)",
                "[ui] key up Escape",
                "[ui] key down F11",
                "[ui] key up F11",
            ],
            _lines);
    }

    [Fact]
    public void Without_the_switch_nothing_is_traced()
    {
        // Press, release and key tap as in the test above, with the switch left at its default.
        Page();
        _host.PointerDown(new(300f, 400f));
        _host.RunFrame();
        _host.PointerUp();
        _host.TapKey(Key.Escape);
        _host.RunFrames(3);

        Assert.False(Ui.TraceButtons);
        Assert.Empty(Ui.TracedButtons);
        Assert.Empty(_lines);
    }
}
