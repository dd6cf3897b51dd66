/*
 * Checks the path from steering input to the bull's movement, from the bare mapping of a stick
 * vector to a heading up to a running game driven by a finger, the stick or the mouse. The mapping
 * needs no game; the other tests start a host, call Play and step frames, since running and
 * stopping show up once a frame has been run. A press on the stick is converted at once, so its
 * direction can be read without a frame in between. Positive Z means ahead and negative Z means
 * pulling back.
 */
using System.Numerics;
using Stampede.Game.Bull;
using Stampede.Game.Run;
using static Stampede.Testing.GameHost;

namespace Stampede.Game.Tests.Bull;

public sealed class SteeringTests
{
    /// <summary>
    /// For a stick at (0.3, 0.9) a quarter turn gives (z, -x) = (0.9, -0.3), a half turn (-x, -z)
    /// and three quarters (-z, x). The pairs 79/80, 190/191 and 280/281 pin where a band starts or
    /// ends; outside the bands, as at 79 or 191, the vector comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData(0, 0.3f, 0.9f, 0.3f, 0.9f)]
    [InlineData(79, 0.3f, 0.9f, 0.3f, 0.9f)]
    [InlineData(80, 0.3f, 0.9f, 0.9f, -0.3f)]
    [InlineData(95, 0.3f, 0.9f, 0.9f, -0.3f)]
    [InlineData(170, 0.3f, 0.9f, -0.3f, -0.9f)]
    [InlineData(190, 0.3f, 0.9f, -0.3f, -0.9f)]
    [InlineData(191, 0.3f, 0.9f, 0.3f, 0.9f)]
    [InlineData(260, 0.3f, 0.9f, -0.9f, 0.3f)]
    [InlineData(280, 0.3f, 0.9f, -0.9f, 0.3f)]
    [InlineData(281, 0.3f, 0.9f, 0.3f, 0.9f)]
    public void The_stick_is_read_in_the_camera_rigs_heading(int yaw, float dx, float dz, float tx, float tz)
    {
        // Equality is exact, and 95 must give the same result as 80, so the heading has to snap to
        // whole quarter turns; turning by the true angle would fail here.
        Assert.Equal(new Vector3(tx, 0f, tz), PlayerMovement.MapByHeading(new Vector3(dx, 0f, dz), yaw));
    }

    [Fact]
    public void The_finger_runs_the_bull_the_stick_turns_it_and_pulling_back_stops_it()
    {
        using var host = StartGame();
        var finger = Finger.Install();
        finger.Held = true;
        host.RunFrames(5);
        Assert.False(GameHost.Bull.IsRunning);

        // A finger already down when play begins does not count: the first touch after Play starts the run.
        finger.Held = false;
        Play();
        host.RunFrames(2);
        Assert.False(GameHost.Bull.IsRunning);
        finger.Held = true;
        var start = GameHost.Bull.Transform.Position;
        host.RunFrames(30);
        Assert.True(GameHost.Bull.IsRunning);
        Assert.True(GlobalData.isMovedFirst);
        // At 60 frames a second, 30 frames are half a second, so the bull should cover about 0.5
        // times its normal speed; the range leaves a tenth of that speed either way.
        Assert.InRange(GameHost.Bull.Transform.Position.Z - start.Z, 0.4f * GameHost.Bull.normalSpeed, 0.6f * GameHost.Bull.normalSpeed);

        finger.Direction = Vector3.UnitX;
        host.RunFrames(20);
        Assert.True(GameHost.Bull.IsRunning);
        Assert.True(Vector3.Dot(GameHost.Bull.Transform.Forward, Vector3.UnitX) > 0.99f);

        finger.Direction = new Vector3(0f, 0f, -0.5f);
        // Beast mode is switched on just before the stop to show that pulling back ends it too and
        // sets the view back to the standing angle.
        GameHost.Bull.SetBeastMode(true);
        // The stop gets one frame to take hold before the position is noted, so the ten frames
        // after it measure just what the bull still drifts.
        host.RunFrame();
        var stopped = GameHost.Bull.Transform.Position;
        host.RunFrames(10);
        Assert.False(GameHost.Bull.IsRunning);
        Assert.False(GameHost.Bull.beastMode);
        Assert.Equal(GameHost.Bull.standingFov, GameHost.Bull.selectedFov);
        Assert.InRange(Vector3.Distance(stopped, GameHost.Bull.Transform.Position), 0f, 0.05f);
    }

    [Fact]
    public void Lifting_the_finger_stops_the_bull_on_that_frame()
    {
        using var host = StartGame();
        var finger = Finger.Install();
        Play();
        host.RunFrame();
        finger.Held = true;
        host.RunFrames(10);
        Assert.True(GameHost.Bull.IsRunning);
        finger.Held = false;
        host.RunFrame();
        var at = GameHost.Bull.Transform.Position;
        host.RunFrames(5);

        Assert.False(GameHost.Bull.IsRunning);
        Assert.False(Hub.playerController.playerMovement.isDown);
        Assert.InRange(Vector3.Distance(at, GameHost.Bull.Transform.Position), 0f, 0.05f);
    }

    /// <summary>
    /// The offset is a fraction of the stick background's size, taken from its centre, and half the
    /// size is a full push: -0.25 gives -0.5. Longer vectors are cut to length 1, so (0.5, 0.5)
    /// becomes (1, 1) and then 0.7071 on both axes, and 2 ends as 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0.5f, 0f, 1f, 0f)]
    [InlineData(-0.25f, 0f, -0.5f, 0f)]
    [InlineData(0f, 0.25f, 0f, 0.5f)]
    [InlineData(0.5f, 0.5f, 0.7071f, 0.7071f)]
    [InlineData(2f, 0f, 1f, 0f)]
    public void A_press_on_the_stick_becomes_a_direction_of_at_most_unit_length(float u, float v, float dx, float dz)
    {
        using var host = StartGame();
        Play();
        host.RunFrame();
        var stick = Hub.playerController.virtualJoystick;
        var bounds = stick.bgImg.RectTransform.ScreenBounds;

        stick.Press(bounds.Center + new Vector2(u * bounds.Width, v * bounds.Height));
        var d = stick.InputDirection;
        Assert.Equal(dx, d.X, 3);
        Assert.Equal(dz, d.Z, 3);
        // At full push the knob sits a third of the background's size from the centre, so a
        // direction of (0.5, 0) moves it by a sixth of the width.
        var knob = new Vector2(d.X / 3f, d.Z / 3f) * stick.bgImg.RectTransform.Size;
        Assert.True(Vector2.Distance(knob, stick.jsImg.RectTransform.AnchoredPosition) < 1e-3f);

        stick.Release();
        Assert.Equal(Vector3.Zero, stick.InputDirection);
        Assert.Equal(Vector2.Zero, stick.jsImg.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void The_mouse_steers_through_the_stick()
    {
        using var host = StartGame();
        Play();
        host.RunFrame();
        var bounds = Hub.playerController.virtualJoystick.bgImg.RectTransform.ScreenBounds;

        // The small upward part matters: the offset doubles to (1, 0.1), which keeps Z above zero
        // and so clear of a pull back, while the heading stays well within the 26 degrees or so
        // that a dot product of 0.9 allows.
        host.PointerDown(bounds.Center + new Vector2(bounds.Width * 0.5f, bounds.Height * 0.05f));
        host.RunFrames(30);

        Assert.True(GameHost.Bull.IsRunning);
        Assert.True(Vector3.Dot(GameHost.Bull.Transform.Forward, Vector3.UnitX) > 0.9f);
        host.PointerUp();
        host.RunFrame();
        Assert.False(GameHost.Bull.IsRunning);
        Assert.Equal(Vector3.Zero, Hub.playerController.virtualJoystick.InputDirection);
    }

    /// <summary>
    /// Over the window's lower two thirds, where a thumb rests, a press runs ahead (never pointing back, never more than
    /// a sharp turn to a side); only the band at the bottom edge pulls back. Window shapes from tall to very wide.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1280, 800)]
    [InlineData(1600, 500)]
    [InlineData(768, 1024)]
    public void A_press_anywhere_above_the_bottom_band_runs_and_only_the_band_pulls_back(int width, int height)
    {
        using var host = StartGame();
        host.SetScreenSize(width, height);
        Play();
        host.RunFrame();
        var stick = Hub.playerController.virtualJoystick;

        foreach (var up in new[] { 0.6f, 0.45f, 0.3f, 0.15f })
            foreach (var across in new[] { 0.05f, 0.25f, 0.5f, 0.75f, 0.95f })
            {
                stick.Press(new Vector2(across * width, up * height));
                var d = stick.InputDirection;
                // Angle away from straight ahead, the same for left and right: 0 is ahead, 45 has
                // equal sideways and forward parts, and beyond 90 the stick points back.
                var turn = MathF.Atan2(MathF.Abs(d.X), d.Z) * 180f / MathF.PI;
                Assert.True(d.Z > 0f && turn < 80f, $"{width}x{height}: a press {across:P0} across, {up:P0} up points {d}");
                if (across == 0.5f) Assert.True(MathF.Abs(d.X) < 0.01f, $"{width}x{height}: the middle points {d}");
            }
        foreach (var across in new[] { 0.1f, 0.5f, 0.9f })
        {
            // Screen Y is measured from the bottom, so in a window 960 high this press lies about
            // 29 pixels above the edge.
            stick.Press(new Vector2(across * width, 0.03f * height));
            Assert.True(stick.InputDirection.Z < 0f, $"{width}x{height}: a pull to the bottom edge {across:P0} across points {stick.InputDirection}");
        }
    }
}
