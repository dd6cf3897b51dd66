/*
 * Checks how presses and releases that reach the host between frames turn into per-frame state:
 * down and up last for one frame, held lasts for as long as the press. Tests queue events on the
 * host, run a frame, and read the result through the runtime's input or the static Input class.
 * Events shorter than a frame are the delicate part, since a press and its release must not cancel
 * out. The button test follows such clicks through to the UI.
 */
using System.Numerics;
using Stampede.Engine.Inputs;
using Stampede.Engine.Rendering;
using Stampede.Engine.UI;

namespace Stampede.Engine.Tests.Inputs;

public sealed class InputStateTests
{
    [Fact]
    public void Pointer_and_keys_report_went_down_and_up_for_exactly_one_frame()
    {
        using var host = TestEngine.WithScene();
        var input = host.Runtime.Input;

        host.PointerDown(new Vector2(100, 200));
        host.HoldKey(Key.Up);
        host.RunFrame();
        Assert.True(input.PointerWentDown && input.PointerHeld && input.GetKeyDown(Key.Up));
        Assert.Equal(new Vector2(100, 200), input.PointerPosition);

        host.RunFrame();
        // No new event arrived, so the down edge has to clear by itself while held remains.
        Assert.False(input.PointerWentDown);
        Assert.True(input.PointerHeld && input.GetKey(Key.Up) && !input.GetKeyDown(Key.Up));

        host.PointerUp();
        host.ReleaseKey(Key.Up);
        host.RunFrame();
        Assert.True(input.PointerWentUp && input.GetKeyUp(Key.Up));
        Assert.False(input.PointerHeld || input.GetKey(Key.Up));

        host.RunFrame();
        Assert.False(input.PointerWentUp || input.GetKeyUp(Key.Up));
    }

    [Fact]
    public void A_key_tapped_between_two_frames_is_held_for_one_frame_and_released_in_the_next()
    {
        using var host = TestEngine.WithScene();
        // Press and release both arrive before the frame. The release is put off to the next
        // frame, otherwise the game would never see the key held.
        host.TapKey(Key.Escape);
        host.RunFrame();
        Assert.True(Input.GetKeyDown(Key.Escape) && Input.GetKey(Key.Escape));
        Assert.False(Input.GetKeyUp(Key.Escape));
        host.RunFrame();
        Assert.True(Input.GetKeyUp(Key.Escape));
        Assert.False(Input.GetKey(Key.Escape) || Input.GetKeyDown(Key.Escape));
        host.RunFrame();
        Assert.False(Input.GetKeyUp(Key.Escape));
    }

    [Fact]
    public void Taps_in_consecutive_frames_each_go_down_and_a_key_held_on_is_not_released_early()
    {
        using var host = TestEngine.WithScene();
        var input = host.Runtime.Input;
        host.TapKey(Key.Left);
        host.RunFrame();
        host.TapKey(Key.Left);
        host.RunFrame();
        // The first tap goes up as the second goes down.
        Assert.True(input.GetKeyUp(Key.Left) && input.GetKeyDown(Key.Left) && input.GetKey(Key.Left));

        host.TapKey(Key.Left); // and this time it stays down
        // Pressed again after the tap's release and then kept down. The third frame therefore
        // shows the second tap going up and the new press going down, and the fourth must not
        // replay the third tap's release.
        host.HoldKey(Key.Left);
        host.RunFrame();
        Assert.True(input.GetKeyUp(Key.Left) && input.GetKeyDown(Key.Left));
        host.RunFrame();
        Assert.True(input.GetKey(Key.Left));
        Assert.False(input.GetKeyUp(Key.Left) || input.GetKeyDown(Key.Left));
    }

    [Fact]
    public void A_click_pressed_and_released_between_two_frames_is_held_there_for_a_frame_then_goes_up()
    {
        using var host = TestEngine.WithScene();
        var input = host.Runtime.Input;
        host.ClickBetweenFrames(new Vector2(30, 40));
        host.RunFrame();
        Assert.True(input.PointerWentDown && input.PointerHeld && !input.PointerWentUp);
        // The press must be reported where the click happened, since the pointer was not moved
        // there separately.
        Assert.Equal(new Vector2(30, 40), input.PointerPosition);
        host.RunFrame();
        Assert.True(input.PointerWentUp && !input.PointerHeld && !input.PointerWentDown);
        host.RunFrame();
        Assert.False(input.PointerWentUp || input.PointerWentDown);
    }

    [Fact]
    public void Quick_clicks_in_consecutive_frames_each_press_and_release_a_button()
    {
        using var host = TestEngine.WithScene();
        host.SetScreenSize(1080, 1920); // one canvas unit per pixel
        var input = host.Runtime.Input;
        var clicks = 0;
        var button = UiBuilder.Button("Next", UiBuilder.Canvas("Page"), Color.Blue);
        // Places the button around (500, 500), the pixel the clicks below use.
        button.SceneObject.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(0.5f, 0.5f), new(500f, 500f), new(200f, 200f));
        button.OnClick.AddListener(() => clicks++);
        host.RunFrame();
        var seen = new List<string>();

        // Two clicks in the first two frames take four frames to play out: the first goes down and
        // up in frames 0 and 1, the second in 2 and 3. Frame 4 shows that nothing is left queued.
        // Keys differ, as they may go up and down in the same frame.
        for (var frame = 0; frame < 5; frame++)
        {
            if (frame < 2) host.ClickBetweenFrames(new Vector2(500, 500));
            host.RunFrame();
            // Encodes a frame as its edges followed by + for held or - for not held, so "down+" is
            // a press and "up-" a release.
            seen.Add((input.PointerWentDown ? "down" : "") + (input.PointerWentUp ? "up" : "") + (input.PointerHeld ? "+" : "-"));
        }

        // The second press waits for the first to go up, so neither is lost nor read as a drag.
        Assert.Equal(["down+", "up-", "down+", "up-", "-"], seen);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void The_first_key_down_is_named_for_one_frame_and_window_focus_follows_the_host()
    {
        using var host = TestEngine.WithScene();
        Assert.True(Input.WindowFocused);
        Assert.Equal(Key.None, Input.FirstKeyDown());
        host.HoldKey(Key.K);
        host.TapKey(Key.GamepadStart);
        host.SetWindowFocused(false);
        host.RunFrame();
        // Two keys went down in this frame and only K is reported. K is still held in the next
        // frame, yet None is returned, because the method looks at new presses and not at held
        // keys.
        Assert.Equal(Key.K, Input.FirstKeyDown());
        Assert.False(Input.WindowFocused);
        host.SetWindowFocused(true);
        host.RunFrame();
        Assert.Equal(Key.None, Input.FirstKeyDown());
        Assert.True(Input.WindowFocused);
    }
}
