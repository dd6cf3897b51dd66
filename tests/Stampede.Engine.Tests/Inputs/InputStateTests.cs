using System.Numerics;
using Stampede.Engine.Inputs;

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
    public void A_key_tapped_between_two_frames_is_not_lost()
    {
        using var host = TestEngine.WithScene();
        host.TapKey(Key.Escape);
        host.RunFrame();
        Assert.True(Input.GetKeyDown(Key.Escape));
        Assert.True(Input.GetKeyUp(Key.Escape));
        Assert.False(Input.GetKey(Key.Escape));
        host.RunFrame();
        Assert.False(Input.GetKeyDown(Key.Escape));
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
        Assert.Equal(Key.K, Input.FirstKeyDown());
        Assert.False(Input.WindowFocused);
        host.SetWindowFocused(true);
        host.RunFrame();
        Assert.Equal(Key.None, Input.FirstKeyDown());
        Assert.True(Input.WindowFocused);
    }
}
