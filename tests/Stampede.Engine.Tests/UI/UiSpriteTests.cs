/*
 * Reads pixels back from the UI icon textures to check that they were painted as intended. The
 * glyph table pairs the name of an icon property with one point its shape must cover, and the
 * theory looks the property up by reflection, so one test body serves the whole table. The coin
 * has a test of its own because it is coloured rather than white.
 */
using Stampede.Engine.Rendering;
using Stampede.Engine.UI;

namespace Stampede.Engine.Tests.UI;

public sealed class UiSpriteTests
{
    public static TheoryData<string, int, int> Glyphs => new()
    {
        // A point each glyph must cover (x, y from the top-left of a 128 px icon).
        { nameof(UiSprites.Play), 60, 64 },
        { nameof(UiSprites.Settings), 64, 20 },
        { nameof(UiSprites.SoundOn), 30, 64 },
        { nameof(UiSprites.SoundOff), 100, 64 },
        { nameof(UiSprites.Trophy), 64, 30 },
        { nameof(UiSprites.Share), 91, 29 },
        { nameof(UiSprites.Circle), 64, 64 },
        { nameof(UiSprites.Home), 64, 38 },
        { nameof(UiSprites.Retry), 28, 64 },
        { nameof(UiSprites.Next), 45, 48 },
        { nameof(UiSprites.Close), 64, 64 },
        { nameof(UiSprites.Flag), 32, 64 },
        { nameof(UiSprites.Hand), 69, 88 },
        { nameof(UiSprites.Arrow), 45, 64 },
        { nameof(UiSprites.Gift), 86, 90 },
        { nameof(UiSprites.Video), 45, 64 },
        { nameof(UiSprites.Star), 64, 64 },
        { nameof(UiSprites.Heart), 64, 64 },
        { nameof(UiSprites.More), 64, 64 },
        { nameof(UiSprites.Shop), 64, 83 },
        { nameof(UiSprites.Podium), 64, 70 },
        { nameof(UiSprites.Lock), 30, 90 },
    };

    [Theory]
    [MemberData(nameof(Glyphs))]
    public void Icons_are_white_glyphs_on_a_clear_ground(string name, int x, int y)
    {
        // The null-forgiving operators mean that a wrong name in the table ends in an exception
        // here, not in a failed assertion.
        var sprite = (Sprite)typeof(UiSprites).GetProperty(name)!.GetValue(null)!;
        var texture = sprite.Texture;

        // Opposite corners stand for the clear ground; a glyph reaching into either one would
        // fail.
        Assert.Equal(0f, texture.GetPixel(0, 0).A);
        Assert.Equal(0f, texture.GetPixel(texture.Width - 1, texture.Height - 1).A);
        Assert.Equal(Color.White, texture.GetPixel(x, y));
        Assert.Same(sprite, typeof(UiSprites).GetProperty(name)!.GetValue(null)); // painted once
    }

    [Fact]
    public void The_coin_is_gold_with_a_darker_star_and_a_settings_gear_has_a_hole()
    {
        var coin = UiSprites.Coin.Texture;
        // This point lies on the coin's face, left of the star that covers the centre.
        var face = coin.GetPixel(30, 64);
        var star = coin.GetPixel(64, 64);
        Assert.True(face.R > 0.9f && face.G > 0.7f && face.B < 0.5f);
        Assert.True(star.G < face.G);

        // The centre is the gear's hole, so the glyph table probes its rim at (64, 20).
        Assert.Equal(0f, UiSprites.Settings.Texture.GetPixel(64, 64).A);
    }
}
