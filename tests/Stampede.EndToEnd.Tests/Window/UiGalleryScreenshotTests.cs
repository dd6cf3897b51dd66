using Stampede.EndToEnd.Tests.Infrastructure;
using Stampede.Testing;

namespace Stampede.EndToEnd.Tests.Window;

/// <summary>
/// The UI toolkit in the real window: the gallery page (a top bar with coins and icons, a filled progress bar, a
/// title, a pop-up with a radial timer and a button, a play button and round icon buttons) over a street with a
/// confetti burst, in a portrait and a landscape window. Regions are given in the page's reference units and mapped
/// through the canvas scaling, so the checks also prove the layout fits both shapes.
/// </summary>
public sealed class UiGalleryScreenshotTests : IDisposable
{
    private const float ReferenceWidth = 1080f;
    private const float ReferenceHeight = 1920f;
    private readonly TempFolder _folder = new("stampede-ui-");

    public void Dispose() => _folder.Dispose();

    private static bool White(byte r, byte g, byte b) => r > 235 && g > 235 && b > 235;
    private static bool Gold(byte r, byte g, byte b) => r > 220 && g is > 165 and < 230 && b < 100;
    private static bool Golden(byte r, byte g, byte b) => r > 200 && g > 120 && b < 110;
    private static bool Green(byte r, byte g, byte b) => g > 170 && r < 110 && b < 130;
    private static bool Blue(byte r, byte g, byte b) => b > 220 && r < 100 && g is > 110 and < 175;
    private static bool Warm(byte r, byte g, byte b) => r > 200 && b < 150 && g is > 50 and < 215 && r - b > 90;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_gallery_shows_a_finished_page_over_the_street_in_portrait_and_landscape(int width, int height)
    {
        var path = Path.Combine(_folder, $"gallery-{width}x{height}.png");
        var run = GameProcess.Run(Path.Combine(_folder, "data"), null,
            "--scene", "ui-gallery", "--size", $"{width}x{height}", "--frames", "40", "--screenshot", path);
        Assert.True(run.ExitCode == 0, run.Summary);
        var shot = Screenshot.Load(path);
        KeepForReview(path);
        Assert.Equal((width, height), (shot.Width, shot.Height));
        var page = new Page(shot);

        Assert.True(page.Share(0.5f, 0.5f, -370f, 0f, -230f, 230f, White) > 0.9, "the pop-up panel is missing");
        Assert.True(page.Share(0.5f, 0.5f, -200f, -270f, 200f, -180f, Green) > 0.6, "the claim button is missing");
        Assert.True(page.Share(0.5f, 1f, -300f, -300f, 50f, -275f, Green) > 0.6, "the progress bar is not filled");
        Assert.True(page.Share(0.5f, 1f, 120f, -300f, 300f, -275f, Green) < 0.05, "the progress bar is overfilled");
        Assert.True(page.Share(0.5f, 0f, -270f, 262f, 270f, 285f, Gold) > 0.8, "the play button is missing");
        Assert.True(page.Share(0f, 1f, 60f, -115f, 110f, -95f, Golden) > 0.8, "the coin icon is missing");
        Assert.True(page.Count(0.5f, 1f, -450f, -480f, 450f, -380f, Gold) > page.Pixels(900f, 100f) * 0.15, "the title is missing");
        foreach (var x in new[] { -200f, 0f, 200f })
            Assert.True(page.Share(0.5f, 0f, x - 30f, 96f, x + 30f, 110f, Blue) > 0.6, $"the round icon button at {x} is missing");
        // White glyphs sit on the blue discs: the trophy's bowl and the share icon's dots.
        Assert.True(page.Share(0.5f, 0f, -215f, 160f, -185f, 175f, White) > 0.5, "the trophy glyph is missing");

        // The radial timer: gold in the ring's top-right, between the ring's edge and the white hole drawn over it.
        Assert.True(page.Share(0.5f, 0.5f, 68f, 128f, 80f, 140f, Golden) > 0.6, "the radial timer is not drawn round");

        var confetti = page.Count(0.5f, 0.5f, -540f, -550f, 540f, -340f, Warm);
        Assert.True(confetti > 40, $"only {confetti} confetti pixels over the street");
        Assert.True(shot.DistinctColours() > 500, "the frame looks flat");
    }

    private static void KeepForReview(string path)
    {
        var folder = Environment.GetEnvironmentVariable("STAMPEDE_SCREENSHOT_DIR");
        if (string.IsNullOrEmpty(folder)) return;
        Directory.CreateDirectory(folder);
        File.Copy(path, Path.Combine(folder, Path.GetFileName(path)), overwrite: true);
    }

    /// <summary>Regions of the page in reference units from an anchor of the canvas (y up), mapped to the screenshot.</summary>
    private sealed class Page(Screenshot shot)
    {
        private readonly float _scale = MathF.Min(shot.Width / ReferenceWidth, shot.Height / ReferenceHeight);

        public float Pixels(float width, float height) => width * height * _scale * _scale;

        public int Count(float anchorX, float anchorY, float x0, float y0, float x1, float y1, Func<byte, byte, byte, bool> test)
        {
            var left = (anchorX * shot.Width + x0 * _scale) / shot.Width;
            var right = (anchorX * shot.Width + x1 * _scale) / shot.Width;
            var top = 1f - (anchorY * shot.Height + y1 * _scale) / shot.Height;
            var bottom = 1f - (anchorY * shot.Height + y0 * _scale) / shot.Height;
            return shot.Count(Math.Clamp(left, 0f, 1f), Math.Clamp(top, 0f, 1f), Math.Clamp(right, 0f, 1f), Math.Clamp(bottom, 0f, 1f), test);
        }

        public double Share(float anchorX, float anchorY, float x0, float y0, float x1, float y1, Func<byte, byte, byte, bool> test) =>
            Count(anchorX, anchorY, x0, y0, x1, y1, test) / Math.Max(1.0, Pixels(x1 - x0, y1 - y0));
    }
}
