/*
 * Checks what the render world keeps for a runtime, the renderers to draw and the screen captures
 * still to be written, and the fog arithmetic of the render settings. Renderers are listed and
 * dropped as they or their objects are switched, copied or destroyed. Capture requests wait until
 * the frame ends, when the host's device writes them in order and an event reports each path with
 * its success. With no device they are refused at once.
 */
using Stampede.Engine.Core;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.Rendering;
using Stampede.Engine.Tasks;

namespace Stampede.Engine.Tests.Rendering;

public class RenderWorldTests
{
    [Fact]
    public void Renderers_are_listed_exactly_while_enabled_on_active_objects_through_copies_and_destruction()
    {
        using var host = TestEngine.WithScene();
        var world = RenderWorld.For(host.Runtime);
        var renderers = new List<MeshRenderer>();
        for (var i = 0; i < 10; i++)
        {
            var renderer = new SceneObject("R" + i).AddComponent<MeshRenderer>();
            renderer.Mesh = Primitives.Cube();
            renderers.Add(renderer);
        }
        renderers[3].Enabled = false;
        renderers[0].SceneObject.SetActive(false);
        EngineObject.Destroy(renderers[9].SceneObject);
        // A frame is run after the destruction, so the test does not depend on it taking effect
        // immediately.
        host.RunFrame();
        var copy = EngineObject.Instantiate(renderers[5]);
        // Switching off and on again must leave one entry, not two or none.
        renderers[7].Enabled = false;
        renderers[7].Enabled = true;

        var expected = new HashSet<MeshRenderer>(renderers) { copy };
        expected.Remove(renderers[3]);
        expected.Remove(renderers[0]);
        expected.Remove(renderers[9]);
        Assert.Equal(expected, new HashSet<MeshRenderer>(world.Renderers));
        // The sets above ignore order and would hide a renderer listed twice; the count catches
        // that. Ten less three plus the copy makes 8.
        Assert.Equal(expected.Count, world.Renderers.Count);
        Assert.Same(renderers[5].Mesh, copy.Mesh); // meshes are shared, not copied

        host.Runtime.Scenes.LoadNow(0);
        Assert.Empty(world.Renderers);
    }

    [Fact]
    public void Headless_captures_are_refused_with_a_log_line_and_a_failed_report()
    {
        using var host = TestEngine.WithScene();
        var world = RenderWorld.For(host.Runtime);
        var reports = new List<(string, bool)>();
        world.CaptureFinished += (path, ok) => reports.Add((path, ok));
        var lines = new List<string>();
        void Listen(LogLevel level, string line) => lines.Add(line);
        // The log event is static, so the handler is removed in the finally block; left on, it
        // would go on hearing lines logged by other tests.
        Log.MessageLogged += Listen;
        try
        {
            ScreenCapture.CaptureToPng("shot.png");
            ScreenCapture.CaptureToPng(" ");
        }
        finally
        {
            Log.MessageLogged -= Listen;
        }
        // Two calls give one report: the blank path is logged but never reported.
        Assert.Equal([("shot.png", false)], reports);
        Assert.Equal(0, world.PendingCaptureCount);
        Assert.Contains(lines, l => l.Contains("shot.png") && l.Contains("skipped"));
        Assert.Contains(lines, l => l.Contains("empty path"));
    }

    [Fact]
    public void Captures_reach_the_host_device_in_request_order_at_the_end_of_the_frame_that_asked()
    {
        using var host = TestEngine.WithScene();
        var world = RenderWorld.For(host.Runtime);
        var device = new RecordingCaptureDevice { Refuse = "b.png" };
        world.CaptureDevice = device;
        var reports = new List<(string, bool)>();
        world.CaptureFinished += (path, ok) =>
        {
            reports.Add((path, ok));
            // Asked for while the frame's captures are written: it belongs to the next frame.
            if (path == "a.png") ScreenCapture.CaptureToPng("next.png");
        };

        // An end-of-frame task (after drawing) still gets into its frame's captures.
        new SceneObject("Late").AddComponent<LateCapturer>();
        ScreenCapture.CaptureToPng("a.png");
        ScreenCapture.CaptureToPng("b.png");
        // The frame is run and ended in two steps so the test can look in between, when the
        // requests are queued but not yet written.
        host.Runtime.RunFrame();
        Assert.Empty(device.Written); // nothing is written before the frame is drawn
        host.Runtime.EndFrame();
        // The refused path is here too, as the device notes it before answering. The request made
        // from the event handler is not, having missed this frame.
        Assert.Equal(["a.png", "b.png", "late.png"], device.Written);

        host.RunFrame();
        Assert.Equal(["a.png", "b.png", "late.png", "next.png"], device.Written);
        // A failed write is reported in its turn and does not hold up the ones after it.
        Assert.Equal([("a.png", true), ("b.png", false), ("late.png", true), ("next.png", true)], reports);
        Assert.Equal(0, world.PendingCaptureCount);
    }

    /// <summary>
    /// Stands in for the host's device: notes each path in the order it comes and reports failure
    /// for the one named in Refuse. With Refuse left null, every write succeeds.
    /// </summary>
    private sealed class RecordingCaptureDevice : IFrameCaptureDevice
    {
        public readonly List<string> Written = new();
        public string? Refuse { get; init; }

        public bool WritePng(string path)
        {
            Written.Add(path);
            return path != Refuse;
        }

        public Texture? ReadFrame() => null;
    }

    /// <summary>
    /// Added before the other captures are asked for, yet written after them, because its task does
    /// not ask until the frame's end.
    /// </summary>
    private sealed class LateCapturer : Component
    {
        protected override void Start() => StartTask(CaptureAfterDrawing());

        private static System.Collections.IEnumerator CaptureAfterDrawing()
        {
            yield return WaitForEndOfFrame.Instance;
            ScreenCapture.CaptureToPng("late.png");
        }
    }

    [Theory]
    [InlineData(FogMode.Linear, 10f, 0f)]
    [InlineData(FogMode.Linear, 20f, 0f)]
    [InlineData(FogMode.Linear, 60f, 0.5f)]
    [InlineData(FogMode.Linear, 500f, 1f)]
    [InlineData(FogMode.Exponential, 0f, 0f)]
    [InlineData(FogMode.Exponential, 50f, 0.7768698f)]
    [InlineData(FogMode.ExponentialSquared, 50f, 0.8946008f)]
    public void Fog_amount_follows_its_mode(FogMode mode, float distance, float expected)
    {
        // Linear fog at 60 is (60 - 20) / (100 - 20) = 0.5, held to 0 and 1 outside the range.
        // Exponential at 50 is 1 - e^-1.5, about 0.777, and squared is 1 - e^-2.25, about 0.895.
        // FogEnabled is not set here, so the rows also rely on fog being on by default.
        var settings = new RenderSettings { FogMode = mode, FogStart = 20f, FogEnd = 100f, FogDensity = 0.03f };
        Assert.Equal(expected, settings.FogAmount(distance), 4);
        // Switched off, the amount is 0 in every mode, even at a distance that was fully fogged.
        settings.FogEnabled = false;
        Assert.Equal(0f, settings.FogAmount(distance));
    }
}
