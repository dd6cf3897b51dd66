using Stampede.Game.Kit;

namespace Stampede.Game.Tests.Kit;

public sealed class GameBadgeTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(32)]
    [InlineData(256)]
    public void The_badge_is_clear_beyond_its_rounded_corners_opaque_inside_and_shows_the_head_on_the_ground(int size)
    {
        var badge = GameBadge.Paint(size);

        Assert.Equal((size, size), (badge.Width, badge.Height));
        // A desktop draws the icon over its own colours: the corners must be see-through, the rest must not.
        Assert.Equal(0f, badge.GetPixel(0, 0).A);
        Assert.Equal(0f, badge.GetPixel(size - 1, size - 1).A);
        Assert.Equal(1f, badge.GetPixel(size / 2, size / 2).A, 2);
        Assert.Equal(1f, badge.GetPixel(size / 2, size / 8).A, 2);
        // The dark head stands out from the bright ground at every size.
        var head = badge.GetPixel(size / 2, size / 2);
        var ground = badge.GetPixel(size / 2, size / 8);
        Assert.True(Brightness(ground) - Brightness(head) > 0.3f, $"head {head}, ground {ground}");
    }

    private static float Brightness(Engine.Rendering.Color c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
}
