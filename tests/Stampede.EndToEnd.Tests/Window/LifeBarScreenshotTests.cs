using Stampede.EndToEnd.Tests.Infrastructure;
using Stampede.Testing;

namespace Stampede.EndToEnd.Tests.Window;

/// <summary>
/// The bull's life bar as the window draws it (the <c>life-bars</c> scene: bars at 100, 70, 40 and 10, top to
/// bottom, seen from the chase camera's place): the green fill covers the share of its bar that the life is of 100,
/// in front of the dark background and not hidden by it or by the low-life frame.
/// </summary>
public sealed class LifeBarScreenshotTests : IDisposable
{
    private static readonly int[] Lives = [100, 70, 40, 10];
    private static readonly (int, int, int) Fill = (0x58, 0xD6, 0x5C);
    private static readonly (int, int, int) Back = (0x2A, 0x2D, 0x33);

    /// <summary>Pixels the fill may be off its share by: edges of a perspective quad round either way.</summary>
    private const int Tolerance = 3;

    private readonly TempFolder _folder = new("stampede-life-");

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_fill_shows_life_out_of_a_hundred_against_its_background(int width, int height)
    {
        var path = Path.Combine(_folder, $"life-bars-{width}x{height}.png");
        var run = GameProcess.Run(Path.Combine(_folder, "data"), null,
            "--scene", "life-bars", "--size", $"{width}x{height}", "--frames", "20", "--screenshot", path);
        Assert.True(run.ExitCode == 0, run.Summary);
        var shot = Screenshot.Load(path);

        var bars = Bands(shot);
        Assert.True(bars.Count == Lives.Length, $"{bars.Count} bars found, at rows {string.Join(", ", bars)}");
        var (full, fullExtent) = Row(shot, bars[0]);
        Assert.True(full > fullExtent * 0.8, $"the full bar's fill covers {full} of its {fullExtent} pixels");
        var fillShare = (float)full / fullExtent; // the fill's share of the background at full life: its margins
        for (var i = 1; i < Lives.Length; i++)
        {
            var (green, extent) = Row(shot, bars[i]);
            var expected = Lives[i] / 100f * fillShare * extent;
            Assert.True(Math.Abs(green - expected) <= Tolerance,
                $"life {Lives[i]}: {green} green pixels of a {extent}-pixel bar, expected {expected:0.0}");
        }
    }

    /// <summary>The middle row of each horizontal band of bar pixels, top to bottom.</summary>
    private static List<int> Bands(Screenshot shot)
    {
        var middles = new List<int>();
        var start = -1;
        for (var y = 0; y <= shot.Height; y++)
        {
            var inBar = y < shot.Height && Row(shot, y).Extent >= 20;
            if (inBar && start < 0) start = y;
            if (!inBar && start >= 0)
            {
                if (y - start >= 4) middles.Add((start + y) / 2);
                start = -1;
            }
        }
        return middles;
    }

    /// <summary>The fill's pixels on a row, and the width from the bar's leftmost to its rightmost pixel.</summary>
    private static (int Green, int Extent) Row(Screenshot shot, int y)
    {
        int green = 0, left = -1, right = -1;
        for (var x = 0; x < shot.Width; x++)
        {
            var (r, g, b) = shot.Pixel(x, y);
            var isFill = Screenshot.Near(r, g, b, Fill, 16);
            if (!isFill && !Screenshot.Near(r, g, b, Back, 16)) continue;
            if (isFill) green++;
            if (left < 0) left = x;
            right = x;
        }
        return (green, left < 0 ? 0 : right - left + 1);
    }
}
