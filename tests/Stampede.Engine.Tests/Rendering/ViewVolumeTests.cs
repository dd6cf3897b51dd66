using System.Numerics;
using Stampede.Engine.Rendering;

namespace Stampede.Engine.Tests.Rendering;

public class ViewVolumeTests
{
    // A camera at the origin looking along +z, 60° tall, square view, near 0.3, far 100.
    private static readonly ViewVolume Volume = new(Matrix4x4.Identity, 60f, 1f, 0.3f, 100f);

    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, 0f, true)]     // straight ahead
    [InlineData(0f, 0f, -5f, 0.5f, 0f, false)]    // behind
    [InlineData(0f, 0f, -0.4f, 0.5f, 0f, true)]   // behind the eye but reaching past the near plane
    [InlineData(0f, 0f, 150f, 10f, 0f, false)]    // beyond the far plane
    [InlineData(0f, 0f, 105f, 10f, 0f, true)]     // straddling it
    [InlineData(20f, 0f, 10f, 1f, 0f, false)]     // far off to the right
    [InlineData(6.2f, 0f, 10f, 1f, 0f, true)]     // just off the right edge but its sphere pokes in
    [InlineData(0f, -35f, 50f, 1f, 0f, false)]    // below the view
    [InlineData(0f, 35f, 50f, 1f, -0.014f, true)] // above the view, but the bend pulls it down into sight
    [InlineData(0f, 0f, 50f, 1f, -0.05f, false)]  // ahead, but bent far below the horizon
    public void Objects_are_kept_when_they_may_be_on_screen(float x, float y, float z, float halfSize, float bendY, bool visible)
    {
        var bounds = new Bounds(new Vector3(x, y, z) - new Vector3(halfSize), new Vector3(x, y, z) + new Vector3(halfSize));
        Assert.Equal(visible, Volume.MayContain(bounds, new Vector4(0f, bendY, 0f, 0f), out _));
    }
}
