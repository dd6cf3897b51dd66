/*
 * Sends pointer presses, drags and releases through a headless host and checks which button or
 * handler receives them. Host fixes a 1080 × 1920 screen, ButtonAt places a button that adds its
 * name to the test's list when clicked, and Tap plays a press and a release in two frames.
 * DragJournal writes down the events it gets, so a test can compare both which came and in what
 * order.
 */
using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Rendering;
using Stampede.Engine.UI;

namespace Stampede.Engine.Tests.UI;

public sealed class UiEventTests
{
    /// <summary>
    /// Hands over a host that has already run one frame at the new screen size; the caller disposes
    /// it.
    /// </summary>
    private static HeadlessHost Host()
    {
        var host = TestEngine.WithScene();
        host.SetScreenSize(1080, 1920); // one canvas unit per pixel
        host.RunFrame();
        return host;
    }

    private static Button ButtonAt(Component parent, string name, Vector2 position, Vector2 size, List<string> clicks)
    {
        var button = UiBuilder.Button(name, parent, Color.Blue);
        // Anchored at the parent's bottom-left with the pivot in the middle, so position is the
        // button's centre.
        button.SceneObject.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(0.5f, 0.5f), position, size);
        button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }

    private static void Tap(HeadlessHost host, Vector2 at)
    {
        // Press and release each get a frame of their own, so the UI sees the pointer held before
        // it sees it let go.
        host.PointerDown(at);
        host.RunFrame();
        host.PointerUp();
        host.RunFrame();
    }

    [Fact]
    public void A_click_lands_on_the_topmost_button_only()
    {
        using var host = Host();
        var clicks = new List<string>();
        var menu = UiBuilder.Canvas("Menu");
        var popup = UiBuilder.Canvas("Popup", sortingOrder: 1);
        ButtonAt(menu, "Play", new(500f, 500f), new(400f, 200f), clicks);
        ButtonAt(menu, "Behind", new(500f, 900f), new(400f, 200f), clicks);
        ButtonAt(menu, "Over", new(500f, 900f), new(200f, 100f), clicks); // later sibling: drawn on top
        ButtonAt(popup, "Close", new(600f, 500f), new(100f, 100f), clicks);

        // Close spans x 550 to 650 over Play's 300 to 700, so 600 hits Close and 400 hits Play.
        // Over spans 400 to 600 on top of Behind's 300 to 700, so 500 hits Over and 650 hits
        // Behind. The last tap meets no button.
        Tap(host, new(600f, 500f));
        Tap(host, new(400f, 500f));
        Tap(host, new(500f, 900f));
        Tap(host, new(650f, 900f));
        Tap(host, new(50f, 50f));

        Assert.Equal(["Close", "Play", "Over", "Behind"], clicks);
        var ui = UiSystem.For(host.Runtime);
        Assert.Equal("Close", ui.Raycast(new(600f, 500f))!.Name);
        Assert.Equal("Play", ui.Raycast(menu, new(600f, 500f))!.Name); // asked of one canvas only
        Assert.Null(ui.Raycast(popup, new(400f, 500f)));
    }

    [Fact]
    public void A_button_clicks_only_when_released_over_itself_while_interactable_and_shows_its_press()
    {
        using var host = Host();
        var clicks = new List<string>();
        var canvas = UiBuilder.Canvas("Menu");
        var button = ButtonAt(canvas, "Shop", new(500f, 500f), new(200f, 200f), clicks);
        var other = ButtonAt(canvas, "Settings", new(900f, 500f), new(100f, 100f), clicks);
        var graphic = button.SceneObject.GetComponent<Graphic>()!;

        host.PointerDown(new(500f, 500f));
        host.RunFrame();
        Assert.True(button.IsPressed);
        Assert.Equal(button.PressedTint, graphic.Tint);
        // The press began on Shop and ends on Settings, so neither may click.
        host.SetPointer(new(900f, 500f), true); // slid off onto the other button
        host.RunFrame();
        host.PointerUp();
        host.RunFrame();
        Assert.Empty(clicks);
        Assert.False(button.IsPressed);

        button.Interactable = false;
        Tap(host, new(500f, 500f));
        Assert.Empty(clicks);
        Assert.Equal(button.DisabledTint, graphic.Tint);

        // Settings is still interactable here; what stops the click is that its group lets presses
        // through.
        other.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        Tap(host, new(900f, 500f));
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_drag_on_a_scroll_view_sends_begin_drag_and_end_and_cancels_the_click_under_the_finger()
    {
        using var host = Host();
        var clicks = new List<string>();
        var canvas = UiBuilder.Canvas("Shop");
        var view = UiBuilder.Image("Carousel", canvas, Color.Gray);
        view.RectTransform.Place(Vector2.Zero, Vector2.Zero, new(0f, 400f), new(1080f, 600f));
        view.SceneObject.AddComponent<RectMask>();
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        // Sits beside the ScrollRect and hears the same drag. The press itself goes to the Item
        // button further down, which is why no "down" appears in the journal.
        var snap = view.SceneObject.AddComponent<DragJournal>();
        var content = UiBuilder.Element("Content", view).Place(new(0f, 0.5f), new(0f, 0.5f), Vector2.Zero, new(3000f, 600f));
        scroll.Content = content;
        scroll.Vertical = false;
        scroll.MovementType = ScrollMovement.Unrestricted;
        // Item's centre falls at 500,700 on screen, where the press lands: the view starts at y
        // 400 and the content is as tall as the view.
        ButtonAt(content, "Item", new(500f, 300f), new(300f, 300f), clicks);

        host.PointerDown(new(500f, 700f));
        host.RunFrame();
        // 60 px to the left is enough to begin: this frame brings both "begin" and the first
        // "drag".
        host.SetPointer(new(440f, 705f), true);
        host.RunFrame();
        host.SetPointer(new(300f, 710f), true);
        host.RunFrame();
        host.PointerUp();
        host.RunFrame();

        Assert.Equal(["begin", "drag", "drag", "end"], snap.Journal);
        // The drag begins where the finger passed the threshold, so the content never jumps.
        Assert.Equal(new Vector2(-140f, 0f), content.AnchoredPosition);
        // Item has moved along to x 210 to 510, so the release at 300 is still over it; only the
        // drag keeps it from clicking.
        Assert.Empty(clicks);
        Assert.False(scroll.IsDragging);
        host.RunFrames(5);
        Assert.Equal(new Vector2(-140f, 0f), content.AnchoredPosition); // no inertia
    }

    [Fact]
    public void Pointer_down_up_and_click_reach_the_first_handler_up_the_hierarchy()
    {
        using var host = Host();
        var canvas = UiBuilder.Canvas("Hud");
        var panel = UiBuilder.Image("Panel", canvas, Color.White);
        panel.RectTransform.Place(Vector2.Zero, Vector2.Zero, new(100f, 100f), new(500f, 500f));
        var journal = panel.SceneObject.AddComponent<DragJournal>();
        var icon = UiBuilder.Image("Icon", panel, Color.Red); // no handler of its own: the panel's receives it
        icon.RectTransform.Place(new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(50f, 50f));

        // 350,350 is the centre of the panel and so lies on the icon.
        Tap(host, new(350f, 350f));

        Assert.Equal(["down", "up", "click"], journal.Journal);
        Assert.True(UiSystem.For(host.Runtime).IsPointerOverUi(new(350f, 350f)));
        Assert.False(UiSystem.For(host.Runtime).IsPointerOverUi(new(1000f, 1800f)));
    }

    [Fact]
    public void A_synthetic_pointer_stands_in_for_the_hosts_and_clicks_a_button_found_by_its_screen_rectangle()
    {
        using var host = Host();
        var clicks = new List<string>();
        var canvas = UiBuilder.Canvas("Menu");
        var play = ButtonAt(canvas, "Play", new(700f, 1200f), new(300f, 120f), clicks);
        ButtonAt(canvas, "Quit", new(200f, 200f), new(300f, 120f), clicks);
        var input = host.Runtime.Input;
        var centre = play.SceneObject.GetComponent<RectTransform>()!.ScreenBounds.Center;
        Assert.Equal(new Vector2(700f, 1200f), centre);
        host.PointerDown(new(200f, 200f)); // the host's own pointer holds Quit all along: it must not count

        // The synthetic pointer replaces the host's held button, yet its press still counts as a
        // new one in this frame.
        input.SetSyntheticPointer(centre, held: true);
        host.RunFrame();
        Assert.True(input.PointerWentDown && input.PointerHeld);
        Assert.Equal(centre, input.PointerPosition);
        input.SetSyntheticPointer(centre, held: false);
        host.RunFrame();
        Assert.True(input.PointerWentUp);
        // Two more frames give a late click on Quit or a second one on Play the chance to show.
        host.RunFrames(2);
        Assert.Equal(["Play"], clicks);

        // Hands the pointer back to the host, whose press on Quit then needs a release there to
        // click.
        input.ClearSyntheticPointer();
        host.RunFrame();
        Assert.Equal(new Vector2(200f, 200f), input.PointerPosition);
        Assert.True(input.PointerWentDown); // the host's held button is a fresh press once it has the pointer back
        host.PointerUp();
        host.RunFrame();
        Assert.Equal(["Play", "Quit"], clicks);
    }

    public sealed class DragJournal : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerDownHandler, IPointerUpHandler,
        IPointerClickHandler
    {
        /// <summary>
        /// One list for all the events keeps their order across kinds.
        /// </summary>
        public readonly List<string> Journal = new();

        public void OnBeginDrag(PointerEventData eventData) => Journal.Add("begin");
        public void OnDrag(PointerEventData eventData) => Journal.Add("drag");
        public void OnEndDrag(PointerEventData eventData) => Journal.Add("end");
        public void OnPointerDown(PointerEventData eventData) => Journal.Add("down");
        public void OnPointerUp(PointerEventData eventData) => Journal.Add("up");
        public void OnPointerClick(PointerEventData eventData) => Journal.Add("click");
    }
}
