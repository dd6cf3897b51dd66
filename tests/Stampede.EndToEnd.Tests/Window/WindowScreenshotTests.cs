/*
 * Runs the game as a separate process for a fixed number of frames, then judges it by its exit
 * code, its log and the pixels of the screenshot it wrote. Most demo tests go through Capture,
 * which starts the demo scene at a given size and loads the picture; the others build their own
 * arguments. Pixels are counted by colour predicates inside regions given as fractions of the
 * picture, left, top, right, bottom, with y downwards. Every test has its own temporary folder for
 * pictures and game data, removed on disposal.
 */
using Stampede.EndToEnd.Tests.Infrastructure;
using Stampede.Testing;

namespace Stampede.EndToEnd.Tests.Window;

public sealed class WindowScreenshotTests : IDisposable
{
    private static readonly (int R, int G, int B) Sky = (0x8F, 0xD3, 0xF5);
    private readonly TempFolder _folder = new("stampede-e2e-");

    public void Dispose() => _folder.Dispose();

    private static bool Red(byte r, byte g, byte b) => r > 150 && g < 90 && b < 90;
    /// <summary>
    /// The sky colour (143, 211, 245) has plenty of blue but fails the red and green limits, so it
    /// is not counted as the blue box.
    /// </summary>
    private static bool Blue(byte r, byte g, byte b) => b > 150 && r < 110 && g < 150 && b > r + 60;
    private static bool White(byte r, byte g, byte b) => r > 230 && g > 230 && b > 230;
    /// <summary>
    /// Blue stays below 130 here and must exceed 150 in Blue, so no pixel counts as both card and
    /// box.
    /// </summary>
    private static bool Panel(byte r, byte g, byte b) => r < 80 && g < 90 && b > 60 && b < 130;

    /// <summary>
    /// Runs the demo scene for 12 frames and returns the finished run with its picture. Extra
    /// arguments go after the fixed ones. Each call writes the same shot.png, so a test that
    /// compares two sizes works on the loaded pictures, not on the file.
    /// </summary>
    private (GameProcess.Result Run, Screenshot Shot) Capture(string size, params string[] extra)
    {
        var path = Path.Combine(_folder, "shot.png");
        var args = new List<string> { "--scene", "demo", "--size", size, "--frames", "12", "--screenshot", path };
        args.AddRange(extra);
        var run = GameProcess.Run(Path.Combine(_folder, "data"), null, args.ToArray());
        Assert.True(run.ExitCode == 0, run.Summary);
        Assert.True(File.Exists(path), "no screenshot written; " + run.Summary);
        return (run, Screenshot.Load(path));
    }

    [Fact]
    public void Portrait_demo_shows_sky_above_the_red_box_on_the_right_the_blue_on_the_left_and_its_title()
    {
        var (run, shot) = Capture("576x1024");

        Assert.Equal((576, 1024), (shot.Width, shot.Height));
        Assert.True(shot.DistinctColours() > 200, "the frame looks blank");
        // The sky (which is also the fog colour) fills the band between the title card and the horizon.
        var skyBand = shot.Count(0.05f, 0.2f, 0.95f, 0.28f, (r, g, b) => Screenshot.Near(r, g, b, Sky, 12));
        // The region is 0.9 of the width by 0.08 of the height, about 42,467 pixels at this size,
        // and nine tenths of them, about 38,220, must be near the sky colour.
        Assert.True(skyBand > 0.9 * 0.9 * 576 * 0.08 * 1024, $"sky band has only {skyBand} sky pixels");
        // +x is on the right of the screen when the camera looks along +z.
        var redRight = shot.Count(0.5f, 0f, 1f, 1f, Red);
        var redLeft = shot.Count(0f, 0f, 0.5f, 1f, Red);
        var blueLeft = shot.Count(0f, 0f, 0.5f, 1f, Blue);
        var blueRight = shot.Count(0.5f, 0f, 1f, 1f, Blue);
        // Each box needs a solid area on its own side and less than a twentieth of that on the
        // other: 6000 red pixels on the right allow at most 299 on the left. A mirrored picture
        // fails both checks.
        Assert.True(redRight > 5000 && redLeft < redRight / 20, $"red right {redRight}, left {redLeft}");
        Assert.True(blueLeft > 5000 && blueRight < blueLeft / 20, $"blue left {blueLeft}, right {blueRight}");
        // The title is white text on a dark card at the top.
        Assert.True(shot.Count(0.1f, 0.03f, 0.9f, 0.17f, Panel) > 10000, "no title card");
        var text = shot.Count(0.1f, 0.03f, 0.9f, 0.17f, White);
        Assert.True(text > 1500, $"only {text} text pixels on the title card");

        // A bar filled to 60 % from the left, and a pie three quarters full clockwise from twelve o'clock.
        static float X(float px) => px / 576f;
        // X and Y turn pixel positions in the 576 × 1024 window into the fractions Count takes:
        // Y(960) is 0.9375. They hold for this size only.
        static float Y(float px) => px / 1024f;
        static bool Green(byte r, byte g, byte b) => g > 140 && g > r + 40 && g > b + 20;
        static bool Yellow(byte r, byte g, byte b) => r > 220 && g > 180 && b < 110;
        // The sample is 165 × 20 = 3300 pixels, of which more than 2970 must be green. The next
        // sample starts at 335, leaving 310 to 335 unjudged, so the exact edge of the fill does
        // not matter.
        Assert.True(shot.Count(X(145), Y(960), X(310), Y(980), Green) > 0.9 * 165 * 20, "the filled part of the bar is missing");
        Assert.Equal(0, shot.Count(X(335), Y(960), X(430), Y(980), Green));
        // Three quarters clockwise from twelve o'clock end at nine, so the upper left quarter must
        // stay empty while the lower right one is filled.
        Assert.Equal(0, shot.Count(X(462), Y(950), X(479), Y(967), Yellow));
        Assert.True(shot.Count(X(485), Y(973), X(500), Y(988), Yellow) > 0.8 * 15 * 15, "the pie is missing its lower right");

        Assert.Contains("Audio device opened.", run.Errors);
        Assert.Contains("UI font:", run.Errors);
    }

    [Fact]
    public void Landscape_window_keeps_the_sides_and_does_not_stretch_the_title_card()
    {
        var (_, portrait) = Capture("576x1024");
        var (_, landscape) = Capture("1280x720");

        Assert.Equal((1280, 720), (landscape.Width, landscape.Height));
        // The comparison is strict, so a frame without any red fails too: 0 is not greater than 5
        // × 0.
        Assert.True(landscape.Count(0.5f, 0f, 1f, 1f, Red) > 5 * landscape.Count(0f, 0f, 0.5f, 1f, Red));
        Assert.True(landscape.Count(0f, 0f, 0.5f, 1f, Blue) > 5 * landscape.Count(0.5f, 0f, 1f, 1f, Blue));
        var a = CardShape(portrait);
        var b = CardShape(landscape);
        // The shapes may differ by 7 % either way, which leaves room for edges that round to whole
        // pixels at different scales.
        Assert.InRange(b / a, 0.93, 1.07);
    }

    [Fact]
    public void Borderless_fullscreen_fills_the_screen_and_keeps_the_sides()
    {
        // The requested size is portrait, so a frame wider than it is high can only come from the
        // switch to fullscreen.
        var (_, shot) = Capture("576x1024", "--fullscreen");
        // The virtual screen is 1280 × 1024 (a real one may differ); either way the window grew to a landscape frame.
        Assert.True(shot.Width > shot.Height, $"fullscreen frame is {shot.Width}×{shot.Height}");
        Assert.True(shot.Count(0.5f, 0f, 1f, 1f, Red) > 5 * shot.Count(0f, 0f, 0.5f, 1f, Red));
        Assert.True(shot.Count(0.1f, 0f, 0.9f, 0.2f, White) > 1000, "the title is missing in fullscreen");
    }

    [Fact]
    public void The_game_itself_opens_draws_and_exits_cleanly()
    {
        var path = Path.Combine(_folder, "game.png");
        var run = GameProcess.Run(Path.Combine(_folder, "data"), null, "--screenshot", path, "--frames", "20");
        Assert.True(run.ExitCode == 0, run.Summary);
        var shot = Screenshot.Load(path);
        Assert.True(shot.DistinctColours() > 50, "the game's first frames look blank");
        Assert.Contains("Window closed.", run.Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_games_first_frame_shows_no_demo_scene_which_appears_only_when_asked_for(bool askForDemo)
    {
        var path = Path.Combine(_folder, "first.png");
        var args = new List<string> { "--size", "576x1024", "--frames", "1", "--screenshot", path };
        // Without the scene arguments the game picks its own first scene; all else is equal in
        // both cases.
        if (askForDemo) args.InsertRange(0, ["--scene", "demo"]);
        var run = GameProcess.Run(Path.Combine(_folder, "data"), null, args.ToArray());
        Assert.True(run.ExitCode == 0, run.Summary);
        var shot = Screenshot.Load(path);
        Assert.Equal((576, 1024), (shot.Width, shot.Height));

        // The demo's signature: its red box right of the street and blue box left of it, and its dark title card
        // with white text at the top. Whatever the boot scene shows, it is not both of these.
        var boxes = shot.Count(0.5f, 0f, 1f, 1f, Red) > 5000 && shot.Count(0f, 0f, 0.5f, 1f, Blue) > 5000;
        var card = shot.Count(0.1f, 0.03f, 0.9f, 0.17f, Panel) > 10000 && shot.Count(0.1f, 0.03f, 0.9f, 0.17f, White) > 1500;
        // Both signatures must match the request: without the demo, boxes alone or a card alone
        // already fails the test.
        Assert.Equal((askForDemo, askForDemo), (boxes, card));
        Assert.Equal(askForDemo, run.Errors.Contains("Scene 'demo'"));
    }

    [Fact]
    public void Collider_outlines_are_drawn_only_when_asked_for()
    {
        static bool OutlineGreen(byte r, byte g, byte b) => g > 200 && r < 110 && b < 110;
        // Runs the game without naming a scene and counts outline-green pixels over the whole
        // frame.
        int GreenPixels(params string[] extra)
        {
            var path = Path.Combine(_folder, "colliders.png");
            // Past the boot scene, whose splash has no colliders.
            var args = new List<string> { "--screenshot", path, "--frames", "120" };
            args.AddRange(extra);
            var run = GameProcess.Run(Path.Combine(_folder, "data"), null, args.ToArray());
            Assert.True(run.ExitCode == 0, run.Summary);
            return Screenshot.Load(path).Count(0f, 0f, 1f, 1f, OutlineGreen);
        }

        var plain = GreenPixels();
        var outlined = GreenPixels("--show-colliders");
        // The plain run gives the baseline, since the scene may hold some of this green itself;
        // only the surplus of more than 1000 pixels counts as outlines.
        Assert.True(outlined > plain + 1000, $"outlined frame has {outlined} outline-green pixels, plain {plain}");
    }

    [Fact]
    public void A_screenshot_that_cannot_be_written_fails_the_run_with_a_log_line()
    {
        // A plain file stands where the screenshot's folder would have to be, so the path cannot
        // be written whatever rights the user has. The run must still close its window and report
        // the failure as exit code 1.
        var blocker = Path.Combine(_folder, "file");
        File.WriteAllText(blocker, "not a folder");
        var run = GameProcess.Run(Path.Combine(_folder, "data"), null, "--scene", "demo", "--frames", "3", "--screenshot", Path.Combine(blocker, "shot.png"));
        Assert.True(run.ExitCode == 1, run.Summary);
        Assert.Contains("Screen capture to", run.Errors);
        Assert.Contains("Window closed.", run.Errors);
    }

    [Theory]
    [InlineData("")]
    [InlineData(":77")]
    public void Without_a_display_the_window_run_fails_cleanly_with_a_hint(string display)
    {
        var run = GameProcess.RunOnDisplay(Path.Combine(_folder, "data"), display, "--scene", "demo", "--frames", "3");
        Assert.True(run.ExitCode == 1, run.Summary);
        Assert.Contains("The window cannot open", run.Errors);
        Assert.Contains("--headless", run.Errors);
    }

    [Fact]
    public void Without_an_audio_device_the_game_runs_silently_after_one_log_line()
    {
        var path = Path.Combine(_folder, "silent.png");
        // The second argument, null in the other runs, here names an ALSA configuration for the
        // missing device.
        var run = GameProcess.Run(Path.Combine(_folder, "data"), GameProcess.MissingAlsaConfig(), "--scene", "demo", "--frames", "5", "--screenshot", path);
        Assert.True(run.ExitCode == 0, run.Summary);
        Assert.True(File.Exists(path));
        var lines = run.Errors.Split('\n').Count(l => l.Contains("No audio output device"));
        // Exactly one line over five frames: silence is reported, but not again in each frame.
        Assert.Equal(1, lines);
    }

    /// <summary>Width over height of the dark title card: the same in every window shape if nothing is stretched.</summary>
    private static double CardShape(Screenshot shot)
    {
        // The bounds start inverted, so if no pixel matches, maxX stays -1 and the assertion below
        // fails before a ratio is made from them.
        int minX = int.MaxValue, maxX = -1, minY = int.MaxValue, maxY = -1;
        // Only the top quarter is searched, 256 of 1024 rows or 180 of 720, which keeps similar
        // dark blues further down from widening the box.
        for (var y = 0; y < shot.Height / 4; y++)
            for (var x = 0; x < shot.Width; x++)
            {
                var (r, g, b) = shot.Pixel(x, y);
                if (!Panel(r, g, b)) continue;
                minX = Math.Min(minX, x);
                maxX = Math.Max(maxX, x);
                minY = Math.Min(minY, y);
                maxY = Math.Max(maxY, y);
            }
        Assert.True(maxX > minX && maxY > minY, "no title card found");
        // Both bounds are inclusive, hence the + 1: columns 10 to 19 are 10 wide, not 9.
        return (maxX - minX + 1.0) / (maxY - minY + 1.0);
    }
}
