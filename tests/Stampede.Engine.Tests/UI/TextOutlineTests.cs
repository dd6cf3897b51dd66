using System.Numerics;
using Stampede.Engine.Rendering;
using Stampede.Engine.UI;

namespace Stampede.Engine.Tests.UI;

public sealed class TextOutlineTests
{
    /// <summary>
    /// An outlined text is drawn eight times round itself in the outline's colour, at the outline's width scaled with
    /// the canvas, after its shadow and before the text itself, so the glyphs sit on a dark rim over any background.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f)]
    [InlineData(540, 960, 0.5f)]
    public void An_outline_rings_the_text_under_it_at_its_width_scaled_with_the_canvas(int width, int height, float scale)
    {
        using var host = TestEngine.WithScene();
        host.SetScreenSize(width, height);
        var canvas = UiBuilder.Canvas("Hud");
        var text = UiBuilder.Text("Score", canvas, "290", 100f, Color.White);
        text.ShadowColor = new Color(0f, 0f, 0f, 0.5f);
        text.OutlineColor = new Color(0.1f, 0.1f, 0.2f, 1f);
        text.OutlineWidth = 6f;

        host.RunFrame();
        var commands = RenderWorld.For(host.Runtime).Overlay.Commands.ToArray();

        Assert.Equal(10, commands.Length);
        Assert.All(commands, c => Assert.Equal(DrawKind2D.Text, c.Kind));
        Assert.Equal(Color.White, commands[^1].Color);
        Assert.Equal(0.5f, commands[0].Color.A, 3);
        var centre = commands[^1].Rect.Center;
        var ring = commands[1..^1];
        Assert.All(ring, c => Assert.Equal(text.OutlineColor, c.Color));
        Assert.All(ring, c => Assert.Equal(6f * scale, Vector2.Distance(c.Rect.Center, centre), 2));
        Assert.Equal(8, ring.Select(c => Vector2.Normalize(c.Rect.Center - centre)).Select(d => (MathF.Round(d.X, 2), MathF.Round(d.Y, 2))).Distinct().Count());

        text.OutlineColor = Color.Clear;
        host.RunFrame();
        Assert.Equal(2, RenderWorld.For(host.Runtime).Overlay.Commands.Length);
    }
}
