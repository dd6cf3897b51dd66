/*
 * Checks the chase camera rig: how it eases towards its targets, which framing it picks, that the
 * bull's own turning leaves it alone, and how the lens angle adapts to the window's shape. Each
 * test sets fields on the rig or the bull by hand, then calls the rig directly or runs frames and
 * reads the result back. Play is not called, so the bull is not running while the rig is measured.
 */
using System.Numerics;
using Stampede.Game.ChaseCamera;
using static Stampede.Testing.GameHost;

namespace Stampede.Game.Tests.ChaseCamera;

public sealed class CameraTests
{
    [Fact]
    public void The_rig_closes_an_eighth_of_every_gap_each_frame()
    {
        using var host = StartGame();
        var rig = Hub.cameraController;
        var camera = rig.cameraTransform;
        camera.LocalPosition = rig.normalCamPosition + new Vector3(0f, 8f, 0f);
        rig.cameraParent.Position = GameHost.Bull.Transform.Position + new Vector3(4f, 0f, 0f);
        rig.fieldOfView = 60f;
        GameHost.Bull.selectedFov = 80f;

        host.RunFrame();

        // One frame takes an eighth off each gap: 8 becomes 7, 4 becomes 3.5, and the 20 degrees
        // from 60 to 80 shrink by 2.5, which gives 62.5.
        Assert.Equal(7f, camera.LocalPosition.Y - rig.normalCamPosition.Y, 3);
        Assert.Equal(3.5f, rig.cameraParent.Position.X - GameHost.Bull.Transform.Position.X, 3);
        Assert.Equal(62.5f, rig.fieldOfView, 3);
        Assert.Equal(62.5f, CameraController.mainCam.FieldOfView, 3);
    }

    [Theory]
    [InlineData(false, false, "normal")]
    [InlineData(false, true, "beast")]
    [InlineData(true, false, "finish")]
    [InlineData(true, true, "finish")]
    public void The_finish_framing_wins_over_beast_mode(bool focus, bool beast, string framing)
    {
        using var host = StartGame();
        var rig = Hub.cameraController;
        rig.isToFOcus = focus;
        // Called directly, so the choice can be read back without running a frame and without the
        // easing that follows it.
        rig.ChooseFraming(beast);

        var expected = framing switch
        {
            "normal" => CameraRigBuilder.NormalPosition,
            "beast" => CameraRigBuilder.BeastPosition,
            _ => CameraRigBuilder.FinishPosition,
        };
        Assert.Equal(expected, rig.currentCamPosition);
        Assert.Equal(focus, rig.yRotation.Enabled);
    }

    [Fact]
    public void Turning_the_bull_does_not_turn_the_rig()
    {
        using var host = StartGame();
        var rig = Hub.cameraController.cameraParent;
        var before = rig.Rotation;
        GameHost.Bull.Transform.Rotation = Engine.Maths.Rotation.FromHeading(70f);
        host.RunFrames(10);
        Assert.Equal(before, rig.Rotation);
    }

    [Theory]
    [InlineData(576, 1024)]
    [InlineData(540, 960)]
    [InlineData(900, 1000)]
    [InlineData(1000, 1000)]
    [InlineData(1280, 800)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void Portrait_windows_keep_the_designed_angles_and_wide_windows_see_no_wider_across(int width, int height)
    {
        using var host = StartGame();
        host.SetScreenSize(width, height);
        var rig = Hub.cameraController;
        var aspect = width / (float)height;
        foreach (var designed in new[] { GameHost.Bull.standingFov, GameHost.Bull.runningFov, GameHost.Bull.beastModeFov })
        {
            rig.fieldOfView = designed;
            // With the current and the target angle equal there is nothing left to ease, so a
            // single frame shows the lens's final angle.
            GameHost.Bull.selectedFov = designed;
            host.RunFrame();

            var vertical = CameraController.mainCam.FieldOfView;
            var across = LensFraming.HorizontalFieldOfView(vertical, aspect);
            if (aspect <= 1f)
            {
                Assert.Equal(designed, vertical, 3);
            }
            else
            {
                // In a wide window the designed angle holds across, and the vertical one follows
                // from it: 60 degrees at 1280 by 720 gives tan(30) / 1.778 = 0.325, so a vertical
                // angle of about 36 degrees.
                Assert.Equal(designed, across, 2);
                Assert.True(vertical < designed, $"{width}x{height}: the vertical angle {vertical} should narrow");
            }
            Assert.InRange(across, 0f, designed + 0.01f);
        }
    }
}
