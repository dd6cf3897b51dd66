/*
 * Pins how a camera turns world points into screen points and back, and which camera counts as the
 * main one. Most tests take a 60-degree camera from one helper, so the expected pixels can be
 * worked out by hand from the screen size. The depth-range test needs no engine and checks the
 * projection matrix directly.
 */
using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Rendering;

namespace Stampede.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// Sets the window size and runs a frame before the camera is made. The transform stays as
    /// created, which the callers take to be the origin facing +z.
    /// </summary>
    private static Camera LookingAlongZ(HeadlessHost host, int width = 800, int height = 600)
    {
        host.SetScreenSize(width, height);
        host.RunFrame();
        var obj = new SceneObject("Camera");
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        return camera;
    }

    [Theory]
    [InlineData(2f, 0f, 10f, 1, 0)]   // +x is on the right
    [InlineData(-2f, 0f, 10f, -1, 0)]
    [InlineData(0f, 2f, 10f, 0, 1)]   // +y is up (screen y grows upwards)
    [InlineData(0f, -2f, 10f, 0, -1)]
    [InlineData(0f, 0f, 10f, 0, 0)]
    public void World_points_land_on_the_expected_side_of_the_screen(float x, float y, float z, int sideX, int sideY)
    {
        using var host = TestEngine.WithScene();
        var camera = LookingAlongZ(host);
        var screen = camera.WorldToScreenPoint(new Vector3(x, y, z));
        // The middle of the 800 by 600 screen is (400, 300). Rounding first turns a tiny float
        // error into a true zero, as Sign would otherwise give 1 or -1 for a centred point.
        Assert.Equal(sideX, Math.Sign(MathF.Round(screen.X - 400f, 2)));
        Assert.Equal(sideY, Math.Sign(MathF.Round(screen.Y - 300f, 2)));
        Assert.Equal(z, screen.Z, 4);
    }

    [Fact]
    public void Vertical_field_of_view_spans_the_screen_height_and_the_aspect_follows_the_window()
    {
        using var host = TestEngine.WithScene();
        var camera = LookingAlongZ(host, 1000, 500);
        Assert.Equal(2f, camera.Aspect);
        // Half the angle at depth 10 gives tan 30° × 10, about 5.77, which must land on the top
        // edge, y = 500. The aspect of 2 doubles it to about 11.55 for the right edge, x = 1000.
        var edge = MathF.Tan(30f * MathF.PI / 180f) * 10f;
        Assert.Equal(500f, camera.WorldToScreenPoint(new Vector3(0f, edge, 10f)).Y, 2);
        Assert.Equal(1000f, camera.WorldToScreenPoint(new Vector3(edge * 2f, 0f, 10f)).X, 2);
    }

    [Fact]
    public void A_turned_camera_and_its_rays_agree_with_its_projection()
    {
        using var host = TestEngine.WithScene();
        var camera = LookingAlongZ(host);
        camera.Transform.Position = new Vector3(3f, 4f, -5f);
        camera.Transform.LookAt(new Vector3(10f, 0f, 20f));
        // Lies off the line of sight, so a ray that ignored the pixel and went straight ahead
        // would fail.
        var target = new Vector3(6f, 1f, 12f);
        var screen = camera.WorldToScreenPoint(target);
        var (origin, direction) = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        Assert.Equal(camera.Transform.Position, origin);
        Assert.True(Vector3.Distance(Vector3.Normalize(target - origin), direction) < 1e-4f);
    }

    [Fact]
    public void Projection_maps_near_and_far_to_the_ends_of_the_depth_range()
    {
        var projection = Camera.Perspective(60f, 1.5f, 0.5f, 200f);
        // Depth is read after dividing by w, and runs from -1 to 1, not from 0 to 1 as with
        // Matrix4x4's own perspective helpers.
        Vector4 Clip(float z) => Vector4.Transform(new Vector4(0f, 0f, z, 1f), projection);
        Assert.Equal(-1f, Clip(0.5f).Z / Clip(0.5f).W, 4);
        Assert.Equal(1f, Clip(200f).Z / Clip(200f).W, 4);
    }

    [Fact]
    public void The_bend_drops_far_points_more_than_near_ones()
    {
        using var host = TestEngine.WithScene();
        var camera = LookingAlongZ(host);
        var bend = new Vector4(0f, -0.01f, 0f, 0f);
        var near = camera.WorldToScreenPoint(new Vector3(0f, 0f, 5f), bend);
        var far = camera.WorldToScreenPoint(new Vector3(0f, 0f, 50f), bend);
        Assert.True(near.Y < 300f && near.Y > 250f);
        // Perspective divides a drop by depth, so one growing in plain proportion to depth would
        // put both points at the same height. This holds only if the drop grows faster than that.
        Assert.True(far.Y < near.Y);
    }

    [Fact]
    public void Main_camera_is_the_tagged_one_else_the_lowest_depth_and_disabled_cameras_do_not_count()
    {
        using var host = TestEngine.WithScene();
        var world = RenderWorld.For(host.Runtime);
        Assert.Null(Camera.Main);
        var back = new SceneObject("Back").AddComponent<Camera>();
        back.Depth = 5f;
        var front = new SceneObject("Front").AddComponent<Camera>();
        front.Depth = -1f;
        Assert.Same(front, world.MainCamera);
        var tagged = new SceneObject("Tagged") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        // The highest depth of the three, so it would lose on depth and can win by its tag alone.
        tagged.Depth = 10f;
        Assert.Same(tagged, Camera.Main);
        tagged.Enabled = false;
        Assert.Same(front, Camera.Main);
        // Switching off the object must count like disabling the camera itself, which leaves only
        // the one at depth 5.
        front.SceneObject.SetActive(false);
        Assert.Same(back, Camera.Main);
    }
}
