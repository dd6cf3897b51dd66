using Stampede.Engine.Diagnostics;

namespace Stampede.Engine.Rendering;

/// <summary>
/// What there is to draw in the running engine: enabled cameras, mesh renderers and lights, the scene-wide
/// settings, the 2D overlay of the frame and pending screen captures. Components register themselves while
/// enabled; the window host reads it between <see cref="EngineRuntime.RunFrame"/> and <see cref="EngineRuntime.EndFrame"/>
/// and writes captures through the <see cref="CaptureDevice"/> it installs.
/// </summary>
public sealed class RenderWorld : IEngineSystem
{
    private readonly List<Camera> _cameras = new();
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<Light> _lights = new();
    private readonly List<string> _captures = new();
    private readonly List<Action<Texture?>> _frameReads = new();

    private readonly EngineRuntime _runtime;

    private RenderWorld(EngineRuntime runtime)
    {
        _runtime = runtime;
        Overlay = new DrawList2D(runtime.Time);
    }

    /// <summary>The render world of the running engine, created with it on first use.</summary>
    public static RenderWorld Current => For(EngineRuntime.Require());

    public static RenderWorld For(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var world = runtime.GetSystem<RenderWorld>();
        if (world is not null) return world;
        world = new RenderWorld(runtime);
        runtime.AddSystem(world);
        return world;
    }

    public RenderSettings Settings { get; } = new();

    /// <summary>The 2D draw list of the current frame, drawn over the 3D pass in the order it was filled.</summary>
    public DrawList2D Overlay { get; }

    public IReadOnlyList<Camera> Cameras => _cameras;

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    public IReadOnlyList<Light> Lights => _lights;

    /// <summary>Installed by a host that draws frames; without one, screen captures are refused with a log line.</summary>
    public IFrameCaptureDevice? CaptureDevice { get; set; }

    /// <summary>Raised once a capture was written (true) or failed or was refused (false).</summary>
    public event Action<string, bool>? CaptureFinished;

    public int PendingCaptureCount => _captures.Count + _frameReads.Count;

    internal void Add(Camera camera) => _cameras.Add(camera);
    internal void Remove(Camera camera) => _cameras.Remove(camera);
    internal void Add(Light light) => _lights.Add(light);
    internal void Remove(Light light) => _lights.Remove(light);

    internal void Add(MeshRenderer renderer)
    {
        renderer.WorldSlot = _renderers.Count;
        _renderers.Add(renderer);
    }

    internal void Remove(MeshRenderer renderer)
    {
        var slot = renderer.WorldSlot;
        if (slot < 0 || slot >= _renderers.Count || !ReferenceEquals(_renderers[slot], renderer)) return;
        // Swap-remove: crowds enable and disable renderers all the time, and draw order is sorted by the host anyway.
        var last = _renderers.Count - 1;
        _renderers[slot] = _renderers[last];
        _renderers[slot].WorldSlot = slot;
        _renderers.RemoveAt(last);
        renderer.WorldSlot = -1;
    }

    /// <summary>The camera that draws first: the enabled one tagged "MainCamera", else the one with the lowest depth.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            for (var i = 0; i < _cameras.Count; i++)
            {
                var camera = _cameras[i];
                if (camera.CompareTagSafe(Camera.MainCameraTag)) return camera;
                if (best is null || camera.Depth < best.Depth) best = camera;
            }
            return best;
        }
    }

    /// <summary>The first enabled light, or null (the host then lights from above).</summary>
    public Light? MainLight => _lights.Count > 0 ? _lights[0] : null;

    internal void RequestCapture(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            Log.Warning("Screen capture asked for an empty path; ignored.");
            return;
        }
        if (CaptureDevice is null)
        {
            Log.Warning($"Screen capture to {path} skipped: this host draws no frames.");
            CaptureFinished?.Invoke(path, false);
            return;
        }
        _captures.Add(path);
    }

    internal void RequestFrame(Action<Texture?> received)
    {
        ArgumentNullException.ThrowIfNull(received);
        if (CaptureDevice is null)
        {
            Log.Warning("Screen read skipped: this host draws no frames.");
            received(null);
            return;
        }
        _frameReads.Add(received);
    }

    void IEngineSystem.FrameEnded()
    {
        WriteCaptures();
        HandOverFrames();
    }

    private void HandOverFrames()
    {
        if (_frameReads.Count == 0) return;
        // One read serves every request of the frame; a request made while answering belongs to the next frame.
        var count = _frameReads.Count;
        var frame = CaptureDevice?.ReadFrame();
        for (var i = 0; i < count; i++)
        {
            var received = _frameReads[i];
            try
            {
                received(i == 0 || frame is null ? frame : Copy(frame));
            }
            catch (Exception e) when (!_runtime.RethrowExceptions)
            {
                Log.Error("A screen read's receiver failed:", e);
            }
        }
        _frameReads.RemoveRange(0, count);
    }

    private static Texture Copy(Texture frame)
    {
        var copy = new Texture(frame.Name, frame.Width, frame.Height);
        copy.SetPixels(frame.Pixels);
        return copy;
    }

    private void WriteCaptures()
    {
        if (_captures.Count == 0) return;
        // A handler of CaptureFinished may ask for the next capture; that one belongs to the next frame.
        var device = CaptureDevice;
        var count = _captures.Count;
        for (var i = 0; i < count; i++)
        {
            var path = _captures[i];
            var written = device is not null && device.WritePng(path);
            CaptureFinished?.Invoke(path, written);
        }
        _captures.RemoveRange(0, count);
    }
}
