/*
 * Samples single pixels of the painted GameIcons textures to check that each glyph is where it
 * should be and the ground around it is clear. The table pairs a property name with a point, and
 * the theory fetches the sprite by that name. The coin has a test of its own because it is not
 * white.
 */
using Stampede.Engine.Rendering;
using Stampede.Game.Kit;

namespace Stampede.Game.Tests.Kit;

public sealed class GameIconsTests
{
    public static TheoryData<string, int, int> Glyphs => new()
    {
        // A point each glyph must cover (x, y from the top-left of a 128 px icon).
        { nameof(GameIcons.Play), 60, 64 },
        { nameof(GameIcons.Settings), 64, 20 },
        { nameof(GameIcons.SoundOn), 30, 64 },
        { nameof(GameIcons.SoundOff), 100, 64 },
        { nameof(GameIcons.Trophy), 64, 30 },
        { nameof(GameIcons.Share), 91, 29 },
        { nameof(GameIcons.Home), 64, 38 },
        { nameof(GameIcons.Retry), 28, 64 },
        { nameof(GameIcons.Next), 45, 48 },
        { nameof(GameIcons.Close), 64, 64 },
        { nameof(GameIcons.Flag), 32, 64 },
        { nameof(GameIcons.Hand), 69, 88 },
        { nameof(GameIcons.Arrow), 45, 64 },
        { nameof(GameIcons.Gift), 86, 90 },
        { nameof(GameIcons.Video), 45, 64 },
        { nameof(GameIcons.Star), 64, 64 },
        { nameof(GameIcons.Heart), 64, 64 },
        { nameof(GameIcons.More), 64, 64 },
        { nameof(GameIcons.Shop), 64, 83 },
        { nameof(GameIcons.Podium), 64, 70 },
        { nameof(GameIcons.Lock), 30, 90 },
    };

    [Theory]
    [MemberData(nameof(Glyphs))]
    public void Icons_are_white_glyphs_on_a_clear_ground(string name, int x, int y)
    {
        // The property is found by name through reflection, so it has to be public and static.
        var sprite = (Sprite)typeof(GameIcons).GetProperty(name)!.GetValue(null)!;
        var texture = sprite.Texture;

        Assert.Equal(0f, texture.GetPixel(0, 0).A);
        Assert.Equal(0f, texture.GetPixel(texture.Width - 1, texture.Height - 1).A);
        // Exact white means full cover: a point on a glyph's softened edge would fail, so table
        // points must lie well inside the shape.
        Assert.Equal(Color.White, texture.GetPixel(x, y));
        Assert.Same(sprite, typeof(GameIcons).GetProperty(name)!.GetValue(null)); // painted once
    }

    [Fact]
    public void The_coin_is_gold_with_a_darker_star_and_a_settings_gear_has_a_hole()
    {
        var coin = GameIcons.Coin.Texture;
        var face = coin.GetPixel(30, 64);
        var star = coin.GetPixel(64, 64);
        Assert.True(face.R > 0.9f && face.G > 0.7f && face.B < 0.5f);
        Assert.True(star.G < face.G);

        // The gear's hole is at its centre, which is why its point in the table is up at (64, 20).
        Assert.Equal(0f, GameIcons.Settings.Texture.GetPixel(64, 64).A);
    }
}
