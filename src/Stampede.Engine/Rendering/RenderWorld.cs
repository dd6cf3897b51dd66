using Stampede.Engine.Diagnostics;

namespace Stampede.Engine.Rendering;

/// <summary>
/// What there is to draw in the running engine: enabled cameras, mesh renderers and lights, the scene-wide
/// settings, the 2D overlay of the frame and pending screen captures. Components register themselves while
/// enabled; the window host reads it between <see cref="EngineRuntime.RunFrame"/> and <see cref="EngineRuntime.EndFrame"/>.
/// </summary>
public sealed class RenderWorld : IEngineSystem
{
    private readonly List<Camera> _cameras = new();
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<Light> _lights = new();
    private readonly List<string> _captures = new();

    private RenderWorld(EngineRuntime runtime)
    {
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

    /// <summary>Set by a host that draws frames and so can honour screen captures.</summary>
    public bool CanCapture { get; set; }

    /// <summary>Raised by the host once a capture was written (true) or failed (false).</summary>
    public event Action<string, bool>? CaptureFinished;

    public int PendingCaptureCount => _captures.Count;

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
        if (!CanCapture)
        {
            Log.Warning($"Screen capture to {path} skipped: this host draws no frames.");
            CaptureFinished?.Invoke(path, false);
            return;
        }
        _captures.Add(path);
    }

    /// <summary>For the host: the paths asked for since the last call, then forgotten.</summary>
    public void TakeCaptureRequests(List<string> into)
    {
        into.AddRange(_captures);
        _captures.Clear();
    }

    public void ReportCapture(string path, bool success) => CaptureFinished?.Invoke(path, success);
}
