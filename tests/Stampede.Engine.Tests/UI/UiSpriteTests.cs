/*
 * Checks single pixels of generated sprite textures: alpha 0 outside the shape, opaque white
 * inside and partial alpha along a smoothed edge.
 */
using System.Numerics;
using Stampede.Engine.Rendering;
using Stampede.Engine.UI;

namespace Stampede.Engine.Tests.UI;

public sealed class UiSpriteTests
{
    [Fact]
    public void The_circle_is_a_white_disc_on_a_clear_ground_painted_once()
    {
        var texture = UiSprites.Circle.Texture;

        Assert.Equal(0f, texture.GetPixel(0, 0).A);
        Assert.Equal(0f, texture.GetPixel(texture.Width - 1, texture.Height - 1).A);
        Assert.Equal(Color.White, texture.GetPixel(64, 64));
        // Reading the property twice must give one and the same object, so the disc is not painted
        // anew on each use.
        Assert.Same(UiSprites.Circle, UiSprites.Circle);
    }

    [Fact]
    public void A_painted_glyph_is_white_inside_its_shape_clear_outside_and_smoothed_along_its_edge()
    {
        // A box covering the left half of the square: columns 0..31 of a 64 px texture, its edge between 31 and 32.
        var glyph = SpritePainter.PaintGlyph("Half", p => SpritePainter.Box(p, new Vector2(-0.5f, 0f), new Vector2(0.5f, 2f)), 64);
        var texture = glyph.Texture;

        Assert.Equal("Half", glyph.Name);
        Assert.Equal((64, 64), (texture.Width, texture.Height));
        Assert.Equal(Color.White, texture.GetPixel(10, 32));
        Assert.Equal(0f, texture.GetPixel(54, 32).A);
        Assert.InRange(texture.GetPixel(31, 32).A, 0.5f, 0.99f);
        Assert.InRange(texture.GetPixel(32, 32).A, 0.01f, 0.5f);
    }
}
