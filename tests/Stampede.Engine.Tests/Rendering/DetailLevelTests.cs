using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Rendering;

namespace Stampede.Engine.Tests.Rendering;

public class DetailLevelTests
{
    [Theory]
    [InlineData(60f, 720, 1f)]       // the reference view itself
    [InlineData(60f, 1440, 0.5f)]    // twice the pixels: things look twice as near
    [InlineData(60f, 360, 2f)]
    [InlineData(90f, 720, 1.7320508f)] // a wider lens shows things smaller: tan 45° / tan 30°
    [InlineData(60f, 0, 1f)]         // no window yet: the reference
    [InlineData(float.NaN, 720, 1f)]
    public void Distances_scale_with_the_size_on_screen(float fov, int height, float expected)
    {
        Assert.Equal(expected, DetailLevel.DistanceScale(fov, height), 4);
    }

    [Fact]
    public void A_renderer_draws_its_low_detail_mesh_only_beyond_its_switch_and_copies_keep_both()
    {
        using var host = TestEngine.WithScene();
        var high = Primitives.Cube();
        var low = Primitives.Cube();
        var renderer = new SceneObject("Far").AddComponent<MeshRenderer>();
        renderer.Mesh = high;
        Assert.Same(high, renderer.MeshAt(1e6f)); // no low mesh, no switch

        renderer.LowDetailMesh = low;
        Assert.Same(high, renderer.MeshAt(1e6f)); // a low mesh without a switch distance is never used
        renderer.LowDetailDistance = 30f;
        Assert.Same(high, renderer.MeshAt(29.9f));
        Assert.Same(high, renderer.MeshAt(30f));
        Assert.Same(low, renderer.MeshAt(30.1f));

        var copy = EngineObject.Instantiate(renderer);
        Assert.Same(low, copy.LowDetailMesh);
        Assert.Equal(30f, copy.LowDetailDistance);

        renderer.LowDetailMesh = new Mesh("Empty");
        Assert.Same(high, renderer.MeshAt(100f)); // an empty stand-in would make the thing vanish
    }

    [Theory]
    [InlineData(true, FogMode.Linear, 0x9ED8F0u, 160f)]
    [InlineData(true, FogMode.Linear, 0x102030u, float.PositiveInfinity)] // another background: the fogged shape would show
    [InlineData(false, FogMode.Linear, 0x9ED8F0u, float.PositiveInfinity)]
    [InlineData(true, FogMode.Exponential, 0x9ED8F0u, float.PositiveInfinity)] // never quite whole
    [InlineData(true, FogMode.ExponentialSquared, 0x9ED8F0u, float.PositiveInfinity)]
    public void Fog_hides_everything_past_its_end_only_when_linear_and_the_background_colour(bool enabled, FogMode mode, uint background, float expected)
    {
        var settings = new RenderSettings { FogEnabled = enabled, FogMode = mode, FogColor = Color.FromHex(0x9ED8F0), FogStart = 40f, FogEnd = 160f };
        Assert.Equal(expected, settings.FogHidesBeyond(Color.FromHex(background)));
        // A camera's background is cleared opaque whatever its alpha says.
        Assert.Equal(expected, settings.FogHidesBeyond(Color.FromHex(background).WithAlpha(0.5f)));
    }

    [Theory]
    [InlineData(150f, 1f, 0f, true)]    // nearer than the fog's end
    [InlineData(160.5f, 1f, 0f, true)]  // its near side is still short of it
    [InlineData(162f, 1f, 0f, false)]   // wholly inside the fog
    [InlineData(162f, 1f, -0.0001f, false)] // the bend draws it nearer, but the fog is measured before the bend
    public void Objects_wholly_past_the_hiding_depth_are_skipped(float z, float halfSize, float bendZ, bool visible)
    {
        var volume = new ViewVolume(Matrix4x4.Identity, 60f, 1f, 0.3f, 400f, hiddenBeyond: 160f);
        var bounds = new Bounds(new Vector3(0f, 0f, z) - new Vector3(halfSize), new Vector3(0f, 0f, z) + new Vector3(halfSize));
        Assert.Equal(visible, volume.MayContain(bounds, new Vector4(0f, 0f, bendZ, 0f), out _));
    }
}
