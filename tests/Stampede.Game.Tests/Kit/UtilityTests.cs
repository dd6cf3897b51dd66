/*
 * Checks small helpers on their own: shortened and whole-number texts, place endings, a turn about
 * the up axis, a list that raises events and a random draw without repeats. Table rows feed most
 * cases and hold the expected result beside the input. The two cases that show a text or draw
 * numbers run inside a headless host, which is disposed when the test ends.
 */
using System.Numerics;
using Stampede.Engine.Maths;
using Stampede.Engine.Rendering;
using Stampede.Engine.UI;
using Stampede.Game.Kit;

namespace Stampede.Game.Tests.Kit;

public sealed class UtilityTests
{
    /// <summary>
    /// The rows sit around each change of form. Below 10000 the number stays whole, from there
    /// three significant digits remain, so 99999 rounds up to 100K, and 12345678 takes a second K.
    /// </summary>
    [Theory]
    [InlineData(999, "999")]
    [InlineData(1234, "1,234")]
    [InlineData(10000, "10K")]
    [InlineData(12345, "12.3K")]
    [InlineData(99999, "100K")]
    [InlineData(123456, "123K")]
    [InlineData(12345678, "12.3KK")]
    public void Numbers_are_shortened_with_K(double value, string text) => Assert.Equal(text, CMath.FormatNumberWithK(value));

    /// <summary>
    /// Fractions are cut towards zero, not rounded: 41180.9 gives 41180 and -12.7 gives -12. A
    /// negative fraction keeps its sign, hence "-0".
    /// </summary>
    [Theory]
    [InlineData(0.0, "0")]
    [InlineData(41180.9, "41180")]
    [InlineData(-0.5, "-0")]
    [InlineData(-12.7, "-12")]
    [InlineData(999_999.9, "999999")]
    [InlineData(1_000_000.0, "1000000")]
    [InlineData(1e12, "1000000000000")]
    public void Whole_numbers_read_the_same_every_time_and_are_made_once(double value, string text)
    {
        var first = Numbers.Whole(value);
        // Past the recent-values ring, so the second text comes from the kept ones (or is made again, for the rest).
        for (var i = 1; i <= 10; i++) Numbers.Whole(value + 1_000 * i);
        var again = Numbers.Whole(value);
        Assert.Equal(text, first);
        Assert.Equal(text, again);
        // Only values from 0 up to KeptBelow must come back as the same string object; for others
        // equal text is enough.
        if (value is >= 0 and < Numbers.KeptBelow) Assert.Same(first, again);
    }

    [Theory]
    [InlineData(0.0, "0")]
    [InlineData(41180.9, "41180")]
    [InlineData(-0.5, "-0")]
    [InlineData(-12.7, "-12")]
    [InlineData(1e12, "1000000000000")]
    [InlineData(1e20, "100000000000000000000")]
    [InlineData(double.NaN, "NaN")]
    public void A_number_shown_on_a_text_reads_as_its_whole_number_string(double value, string text)
    {
        using var host = TestEngine.WithScene();
        var shown = UiBuilder.Text("Score", UiBuilder.Canvas("Hud"), "", 40f, Color.White);
        // The same number of the other sign seen just before (0 and -0 must not share a text).
        Numbers.Whole(-value);
        // Showing 77 first gives the text a number that each row has to replace.
        Numbers.Show(shown, 77);
        Numbers.Show(shown, value);
        Assert.Equal(text, shown.Value);
        Assert.Equal(Numbers.Whole(value), shown.Value);
        // A null text must be accepted; an exception here would fail the test.
        Numbers.Show(null, value);
    }

    [Theory]
    [InlineData(1, "1st")]
    [InlineData(2, "2nd")]
    [InlineData(3, "3rd")]
    [InlineData(4, "4th")]
    [InlineData(11, "11th")]
    [InlineData(12, "12th")]
    [InlineData(13, "13th")]
    [InlineData(21, "21th")]
    public void Places_get_their_postfix(int index, string text) => Assert.Equal(text, CMath.GetIndexPostFix(index));

    /// <summary>
    /// Degrees count from +Z and grow towards +X, so (1, 0) gives 90 and (0, -1) gives 180.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 90f)]
    [InlineData(0f, -1f, 180f)]
    [InlineData(0f, 1f, 0f)]
    public void Look_at_turns_about_up_towards_the_target(float x, float z, float degrees)
    {
        var q = GameBehaviour.LookAt(Vector3.Zero, new Vector3(x, 0f, z));
        Assert.Equal(degrees, Rotation.ToEuler(q).Y, 3);
    }

    [Fact]
    public void Observed_lists_report_assignments_by_index_and_every_other_change()
    {
        var list = new ObservedList<int>();
        var changed = new List<int>();
        var updates = 0;
        list.Changed += changed.Add;
        list.Updated += () => updates++;

        list.Add(1);
        list.AddRange([2, 3]);
        list[1] = 7;
        _ = list[0];
        list.RemoveAll(v => v > 5);
        list.Clear();

        // Only the assignment to index 1 reports an index. The four updates are Add, AddRange
        // (once for both items), RemoveAll and Clear; reading list[0] raises nothing.
        Assert.Equal([1], changed);
        Assert.Equal(4, updates);
    }

    [Fact]
    public void A_unique_draw_never_repeats_and_says_so_when_nothing_is_left()
    {
        using var host = GameHost.Scene(_ => { });
        var drawn = new List<int>();
        // The helper adds each draw to the list itself, so five calls use up 0 to 4 and the sixth
        // has to return -1.
        for (var i = 0; i < 5; i++) GameBehaviour.UniqueRandomNumber(5, drawn);
        Assert.Equal([0, 1, 2, 3, 4], drawn.Order());
        Assert.Equal(-1, GameBehaviour.UniqueRandomNumber(5, drawn));
    }
}
