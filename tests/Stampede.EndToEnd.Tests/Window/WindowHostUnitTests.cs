using System.Numerics;
using Stampede.Engine.Inputs;
using Stampede.Engine.Raylib;
using Stampede.Engine.Rendering;

namespace Stampede.EndToEnd.Tests.Window;

/// <summary>
/// The window host's pure parts: what its devices map to, how big the first window is, and how the display probe
/// holds the display while the window opens (over stand-in X calls).
/// </summary>
public class WindowHostUnitTests
{
    [Fact]
    public void Every_engine_key_comes_from_exactly_one_device_input()
    {
        var sources = new Dictionary<Key, int>();
        foreach (var (key, _) in KeyMap.Keyboard) sources[key] = sources.GetValueOrDefault(key) + 1;
        foreach (var (key, _) in KeyMap.Gamepad) sources[key] = sources.GetValueOrDefault(key) + 1;
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None) continue;
            Assert.True(sources.GetValueOrDefault(key) == 1, $"{key} is mapped {sources.GetValueOrDefault(key)} times");
        }
        var raylibKeys = KeyMap.Keyboard.Select(k => k.Raylib).ToList();
        Assert.Equal(raylibKeys.Count, raylibKeys.Distinct().Count());
    }

    /// <summary>
    /// Frames of the raw button events (P press, R release) that arrived before each, and whether Raylib saw the button
    /// in that frame (+) or not (-); what is expected is the frames in which a missed click is reported.
    /// </summary>
    [Theory]
    [InlineData("PR-", "0")] // press and release between two polls: Raylib saw nothing
    [InlineData("P+ R+", "")] // a press Raylib saw down and released: nothing is added
    [InlineData("P- R-", "1")] // the press came before one drain and the release before the next, both after Raylib's poll
    [InlineData("PR+", "")] // Raylib saw this one itself
    [InlineData("PRPR-", "0")] // two whole clicks in one frame are one missed click (the engine queues no more)
    [InlineData("PR- PR- -", "0,1")]
    [InlineData("R- P- -", "")] // a release with no press before it completes nothing, and a press alone is no click
    public void A_click_Raylib_missed_is_found_from_the_raw_button_events(string frames, string expected)
    {
        var clicks = new MissedClicks();
        var reported = new List<int>();
        var parts = frames.Split(' ');
        for (var frame = 0; frame < parts.Length; frame++)
        {
            foreach (var c in parts[frame])
            {
                if (c == 'P') clicks.Pressed();
                else if (c == 'R') clicks.Released();
            }
            if (clicks.TakeMissed(raylibSawButton: parts[frame].EndsWith('+'))) reported.Add(frame);
        }
        Assert.Equal(expected, string.Join(",", reported));
    }

    [Theory]
    [InlineData(1920, 1080, 553, 984)]
    [InlineData(2560, 1440, 576, 1024)]
    [InlineData(1280, 1024, 522, 928)]
    [InlineData(800, 600, 283, 504)]
    [InlineData(600, 2000, 504, 896)]   // a tall, narrow screen limits the width
    [InlineData(100, 100, 90, 160)]     // nothing smaller than a usable minimum
    public void The_first_window_is_the_largest_portrait_9_by_16_that_fits(int monitorWidth, int monitorHeight, int width, int height)
    {
        Assert.Equal((width, height), WindowSizing.Fit(monitorWidth, monitorHeight));
    }

    /// <summary>X calls that fail a given number of opens first, and record what was called in order.</summary>
    private sealed class StandInX(int failedOpens) : IXDisplayCalls
    {
        private int _failedOpens = failedOpens;
        private nint _next = 0x100;

        public List<string> Calls { get; } = new();
        public HashSet<nint> Open { get; } = new();

        nint IXDisplayCalls.Open()
        {
            if (_failedOpens-- > 0)
            {
                Calls.Add("open failed");
                return 0;
            }
            var connection = _next++;
            Open.Add(connection);
            Calls.Add("open");
            return connection;
        }

        void IXDisplayCalls.Close(nint connection)
        {
            Assert.True(Open.Remove(connection), $"closed {connection}, which is not open");
            Calls.Add("close");
        }
    }

    [Theory]
    [InlineData(0, new int[0])]
    [InlineData(1, new[] { 10 })]
    [InlineData(DisplayProbe.Attempts - 1, new[] { 10, 20, 40, 80 })]
    public void The_probe_retries_a_failed_open_and_holds_its_connection_until_the_window_has_opened(int failedOpens, int[] pausesMs)
    {
        var x = new StandInX(failedOpens);
        var pauses = new List<TimeSpan>();
        var windowOpened = 0;

        DisplayProbe.OpenWindowOnDisplay(x, ":5", () =>
        {
            windowOpened++;
            Assert.Single(x.Open);
            x.Calls.Add("window");
        }, pauses.Add);

        Assert.Equal(1, windowOpened);
        Assert.Empty(x.Open);
        Assert.Equal([.. Enumerable.Repeat("open failed", failedOpens), "open", "window", "close"], x.Calls);
        Assert.Equal(pausesMs, pauses.Select(p => (int)p.TotalMilliseconds));
    }

    [Fact]
    public void A_display_that_never_opens_is_reported_after_a_short_bounded_wait_and_no_window_is_tried()
    {
        var x = new StandInX(int.MaxValue);
        var pauses = new List<TimeSpan>();

        var e = Assert.Throws<WindowUnavailableException>(() =>
            DisplayProbe.OpenWindowOnDisplay(x, ":5", () => Assert.Fail("the window was opened without a display"), pauses.Add));

        Assert.Equal("The window cannot open: the display :5 cannot be opened.", e.Message);
        Assert.Equal(Enumerable.Repeat("open failed", DisplayProbe.Attempts), x.Calls);
        Assert.Equal(DisplayProbe.Attempts - 1, pauses.Count);
        Assert.True(pauses.Sum(p => p.TotalMilliseconds) <= 200, $"waited {pauses.Sum(p => p.TotalMilliseconds)} ms in all");
    }

    [Fact]
    public void The_probe_closes_its_connection_when_opening_the_window_throws()
    {
        var x = new StandInX(0);

        Assert.Throws<InvalidOperationException>(() =>
            DisplayProbe.OpenWindowOnDisplay(x, ":5", () => throw new InvalidOperationException("no OpenGL"), _ => { }));

        Assert.Empty(x.Open);
        Assert.Equal(["open", "close"], x.Calls);
    }

    public static TheoryData<string, Matrix4x4, bool> ModelViews() => new()
    {
        { "turned and moved", Matrix4x4.CreateFromYawPitchRoll(0.7f, -0.3f, 0.2f) * Matrix4x4.CreateTranslation(3f, -2f, 9f), true },
        { "evenly scaled", Matrix4x4.CreateScale(0.03f) * Matrix4x4.CreateFromYawPitchRoll(-2f, 0.5f, 1f) * Matrix4x4.CreateTranslation(0f, 2f, 40f), true },
        { "a hair uneven", Matrix4x4.CreateScale(1f, 1.0002f, 1f) * Matrix4x4.CreateRotationX(0.9f), true },
        { "stretched unevenly", Matrix4x4.CreateScale(0.01f, 2f, 0.5f) * Matrix4x4.CreateRotationZ(1.1f) * Matrix4x4.CreateTranslation(1f, 0f, 4f), false },
        { "stretched a little", Matrix4x4.CreateScale(1f, 1.05f, 1f) * Matrix4x4.CreateRotationZ(0.6f), false },
        { "mirrored", Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateRotationY(0.4f) * Matrix4x4.CreateTranslation(0f, 1f, 2f), true },
        { "sheared", new Matrix4x4(1f, 0.3f, 0f, 0f, 0f, 1f, 0f, 0f, 0.5f, 0f, 1f, 0f, 2f, 3f, 4f, 1f), false },
    };

    /// <summary>
    /// The normal matrix from cofactors turns every normal as the inverse transpose does, mirrored or not; and where the
    /// instance says it keeps angles, so does its model-view matrix itself (the shader's build without normal matrices).
    /// </summary>
    [Theory]
    [MemberData(nameof(ModelViews))]
    public void An_instance_turns_normals_as_the_inverse_transpose_of_its_model_view(string what, Matrix4x4 modelView, bool keepsAngles)
    {
        Assert.True(Matrix4x4.Invert(modelView, out var inverse));
        var expected = Matrix4x4.Transpose(inverse);
        var instance = InstanceData.From(modelView, out var determinant, out var keeps);
        Assert.Equal(keepsAngles, keeps);
        Assert.Equal(modelView.GetDeterminant() < 0f, determinant < 0f);
        foreach (var normal in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, Vector3.Normalize(new Vector3(1f, -2f, 0.5f)) })
        {
            // The shader's mat3 takes Normal0..2 as its columns and multiplies the normal from the right.
            var turned = new Vector3(Vector3.Dot(new Vector3(instance.Normal0.X, instance.Normal1.X, instance.Normal2.X), normal),
                Vector3.Dot(new Vector3(instance.Normal0.Y, instance.Normal1.Y, instance.Normal2.Y), normal),
                Vector3.Dot(new Vector3(instance.Normal0.Z, instance.Normal1.Z, instance.Normal2.Z), normal));
            var reference = Vector3.TransformNormal(normal, expected);
            Assert.True(Vector3.Distance(Vector3.Normalize(turned), Vector3.Normalize(reference)) < 1e-4f, $"{what}: {normal} -> {turned}, not {reference}");
            var byModelView = Vector3.TransformNormal(normal, modelView);
            var off = Vector3.Distance(Vector3.Normalize(byModelView), Vector3.Normalize(reference));
            if (keeps) Assert.True(off < 1e-3f, $"{what}: the model-view turns {normal} {off} off");
        }
        Assert.Equal(modelView, instance.ModelView);
    }

    [Fact]
    public void A_flattened_instance_keeps_its_model_view_for_normals_instead_of_dividing_by_zero()
    {
        var flat = Matrix4x4.CreateScale(1f, 0f, 1f) * Matrix4x4.CreateTranslation(0f, 0f, 5f);
        var instance = InstanceData.From(flat, out var determinant);
        Assert.Equal(0f, determinant);
        Assert.Equal(new Vector3(1f, 0f, 0f), instance.Normal0);
        Assert.True(float.IsFinite(instance.Normal1.Length()) && float.IsFinite(instance.Normal2.Length()));
    }

    /// <summary>The four numbers the shader keeps of the projection give the same clip position as the whole matrix.</summary>
    [Theory]
    [InlineData(50.5f, 16f / 9f, 0.3f, 400f)]
    [InlineData(80f, 0.5625f, 0.1f, 1000f)]
    public void The_shader_projects_as_the_camera_matrix_does(float fov, float aspect, float near, float far)
    {
        var projection = Camera.Perspective(fov, aspect, near, far);
        var terms = WorldShader.PerspectiveTerms(projection);
        foreach (var view in new[] { new Vector3(1f, 2f, 5f), new Vector3(-30f, 4f, 180f), new Vector3(0.2f, -0.1f, 0.31f) })
        {
            var clip = Vector4.Transform(new Vector4(view, 1f), projection);
            var shader = new Vector4(view.X * terms.X, view.Y * terms.Y, view.Z * terms.Z + terms.W, view.Z);
            Assert.True(Vector4.Distance(clip, shader) < 1e-4f * clip.Length(), $"{view}: {shader}, not {clip}");
        }
    }

    /// <summary>The fog's numbers as the shader's builds take them give the fog the settings describe.</summary>
    [Theory]
    [InlineData(FogMode.Linear, 40f, 160f, 0.01f)]
    [InlineData(FogMode.Linear, 230f, 230f, 0.01f)] // no span: as good as a wall, never a division by zero
    [InlineData(FogMode.Exponential, 0f, 0f, 0.02f)]
    [InlineData(FogMode.ExponentialSquared, 0f, 0f, 0.015f)]
    public void The_shader_fogs_as_the_settings_say(FogMode mode, float start, float end, float density)
    {
        var settings = new RenderSettings { FogEnabled = true, FogMode = mode, FogStart = start, FogEnd = end, FogDensity = density };
        var (line, terms) = WorldShader.FogTerms(settings);
        foreach (var depth in new[] { 0f, 39f, 40f, 100f, 160f, 229.99f, 230.01f, 500f })
        {
            var expected = mode switch
            {
                FogMode.Linear => Math.Clamp((depth - start) / MathF.Max(end - start, 1e-4f), 0f, 1f),
                FogMode.Exponential => 1f - MathF.Exp(-density * depth),
                _ => 1f - MathF.Exp(-(density * depth) * (density * depth)),
            };
            var shader = mode switch
            {
                FogMode.Linear => Math.Clamp(depth * line.X + line.Y, 0f, 1f),
                FogMode.Exponential => 1f - MathF.Pow(2f, -terms * depth),
                _ => 1f - MathF.Pow(2f, -(terms * depth) * (terms * depth)),
            };
            Assert.True(MathF.Abs(expected - shader) < 1e-3f, $"{mode} at {depth}: {shader}, not {expected}");
        }
    }

    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("", false)]
    public void Only_a_software_rasteriser_is_flushed_mid_frame(string renderer, bool software)
    {
        Assert.Equal(software, SoftwareRasterFlush.IsSoftware(renderer));
    }
}
