/*
 * Compares a Text fed by SetNumber with the same text fed a string, through the overlay's draw
 * commands, the Value read back and the measured size. Score builds the text with a shadow and an
 * outline, and Drawn runs a frame and returns that frame's commands. The other tests cover
 * allocation, switching between numbers and strings, and copies.
 */
using System.Globalization;
using Stampede.Engine.Core;
using Stampede.Engine.Rendering;
using Stampede.Engine.UI;

namespace Stampede.Engine.Tests.UI;

/// <summary>A text showing a number from its own digits: drawn and read as the same text given as a string would be.</summary>
public sealed class NumberTextTests
{
    private static Text Score(out Canvas canvas)
    {
        canvas = UiBuilder.Canvas("Hud");
        var text = UiBuilder.Text("Score", canvas, "", 100f, Color.White);
        text.ShadowColor = new Color(0f, 0f, 0f, 0.5f);
        text.OutlineColor = new Color(0.1f, 0.1f, 0.2f, 1f);
        return text;
    }

    private static DrawCommand2D[] Drawn(HeadlessHost host)
    {
        // The frame comes first because a change reaches the commands only when a frame draws it;
        // ToArray keeps the list for comparison after later frames.
        host.RunFrame();
        return RenderWorld.For(host.Runtime).Overlay.Commands.ToArray();
    }

    /// <summary>
    /// The extremes matter: long.MinValue has no positive counterpart, so negating it before taking
    /// its digits would overflow.
    /// </summary>
    [Theory]
    [InlineData(0L)]
    [InlineData(7L)]
    [InlineData(41180L)]
    [InlineData(-12L)]
    [InlineData(1_000_000_000_000L)]
    [InlineData(long.MaxValue)]
    [InlineData(long.MinValue)]
    public void A_number_draws_and_reads_as_its_invariant_digits_exactly_as_that_string_would(long value)
    {
        var digits = value.ToString(CultureInfo.InvariantCulture);
        using var host = TestEngine.WithScene();
        var text = Score(out _);

        text.Value = digits;
        var asString = Drawn(host);
        text.SetNumber(value);
        var asNumber = Drawn(host);

        Assert.Equal(digits, text.Value);
        Assert.Equal(digits.Length, text.RenderedCharacterCount);
        // One shadow, eight outline copies and the text itself.
        Assert.Equal(10, asNumber.Length);
        // A number's command carries no string, only a span over its digits.
        Assert.All(asNumber, c => Assert.Null(c.Text));
        Assert.All(asNumber, c => Assert.Equal(digits, c.TextSpan.ToString()));
        Assert.Equal(asString.Select(c => (c.Kind, c.Rect, c.Color, c.FontSize, c.Alignment)), asNumber.Select(c => (c.Kind, c.Rect, c.Color, c.FontSize, c.Alignment)));
        Assert.Equal(TextMetrics.Measure(digits, 100f), text.PreferredSize);
    }

    [Fact]
    public void A_changing_number_allocates_nothing_and_a_string_set_after_it_takes_over()
    {
        using var host = TestEngine.WithScene();
        var text = Score(out _);
        // One frame before the measurement lets first-use allocations happen outside it.
        text.SetNumber(1);
        host.RunFrame();

        var allocated = ThreadAllocation.During(() =>
        {
            // Thirty values, growing from two digits to three at 100.
            for (var score = 10; score <= 300; score += 10)
            {
                text.SetNumber(score);
                host.RunFrame();
            }
        });

        Assert.True(allocated.Bytes == 0, allocated.ToString());
        Assert.Equal("300", Drawn(host)[^1].TextSpan.ToString());
        Assert.Equal("300", text.Value);
        text.SetNumber(-5);
        Assert.Equal("-5", text.Value);
        text.Value = "DONE";
        Assert.Equal("DONE", text.Value);
        Assert.Equal("DONE", Drawn(host)[^1].Text);
    }

    [Fact]
    public void A_copy_of_a_number_text_shows_the_number_from_digits_of_its_own()
    {
        using var host = TestEngine.WithScene();
        var text = Score(out var canvas);
        text.SetNumber(120);
        host.RunFrame();

        var copy = EngineObject.Instantiate(canvas.SceneObject).GetComponentInChildren<Text>()!;
        Assert.Equal("120", copy.Value);
        // Writing to the copy would change the first text too if they shared their digits.
        copy.SetNumber(95);
        Assert.Equal("120", text.Value);
        // White picks the text itself out of each one's shadow and outline commands, and sorting
        // as strings puts 120 before 95.
        var drawn = Drawn(host).Where(c => c.Color == Color.White).Select(c => c.TextSpan.ToString()).Order();
        Assert.Equal(["120", "95"], drawn);
    }
}
