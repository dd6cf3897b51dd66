using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.Physics;

namespace Stampede.Engine.Raylib;

/// <summary>
/// The frame-time overlay (F2): a panel in the top-left corner with <see cref="FrameStats"/>. While it is shown
/// the physics times itself on this clock, and each refresh of the numbers is logged as a "[frame stats]" line;
/// hidden, it costs two timestamps a frame.
/// </summary>
internal sealed class FrameStatsOverlay
{
    private const float FontSize = 18f;
    private const float Padding = 8f;

    private readonly FontLibrary _fonts;
    private readonly FrameStats _stats = new();
    private long _frameStart;
    private long _lastFrameStart;
    private long _updated;
    private long _sceneDrawn;
    private long _workEnd;
    private PhysicsWorld? _timedPhysics;

    public FrameStatsOverlay(FontLibrary fonts) => _fonts = fonts;

    public bool Visible { get; private set; }

    /// <summary>Shows or hides the panel (F2).</summary>
    public void Toggle() => Visible = !Visible;

    /// <summary>At the start of a frame.</summary>
    public void BeginFrame(EngineRuntime runtime)
    {
        _lastFrameStart = _frameStart;
        _frameStart = Stopwatch.GetTimestamp();
        // The physics may come into being after the panel was opened (with the first scene that has bodies).
        var physics = Visible ? runtime.GetSystem<PhysicsWorld>() : null;
        if (ReferenceEquals(physics, _timedPhysics)) return;
        _timedPhysics?.UseTimestamps(null, 0);
        physics?.UseTimestamps(Stopwatch.GetTimestamp, Stopwatch.Frequency);
        _timedPhysics = physics;
    }

    /// <summary>After the engine's frame, before drawing.</summary>
    public void Updated() => _updated = Stopwatch.GetTimestamp();

    /// <summary>After the 3D pass, before the 2D overlay.</summary>
    public void SceneDrawn() => _sceneDrawn = Stopwatch.GetTimestamp();

    /// <summary>After drawing, before the frame limiter waits and the frame is shown.</summary>
    public void Draw(EngineRuntime runtime, int drawCalls, int triangles)
    {
        _workEnd = Stopwatch.GetTimestamp();
        if (!Visible || _lastFrameStart == 0) return;
        var frameMs = Stopwatch.GetElapsedTime(_lastFrameStart, _frameStart).TotalMilliseconds;
        var work = new WorkSplit(
            Stopwatch.GetElapsedTime(_frameStart, _workEnd).TotalMilliseconds,
            Stopwatch.GetElapsedTime(_frameStart, _updated).TotalMilliseconds,
            Stopwatch.GetElapsedTime(_updated, _sceneDrawn).TotalMilliseconds,
            Stopwatch.GetElapsedTime(_sceneDrawn, _workEnd).TotalMilliseconds);
        var physics = runtime.GetSystem<PhysicsWorld>()?.LastFrame ?? default;
        // Each refresh also goes to the log, so a run measured with the panel open can be summed up afterwards.
        if (_stats.Add(frameMs, work, drawCalls, triangles, physics)) Log.Info("[frame stats] " + string.Join("; ", _stats.Lines));

        var lines = _stats.Lines;
        var width = 0f;
        for (var i = 0; i < lines.Length; i++) width = MathF.Max(width, _fonts.Measure(lines[i], FontSize).X);
        var lineHeight = FontSize + 4f;
        Raylib_cs.Raylib.DrawRectangleRec(new Rectangle(0f, 0f, width + 2f * Padding, lines.Length * lineHeight + 2f * Padding), new Color(0, 0, 0, 170));
        for (var i = 0; i < lines.Length; i++)
            _fonts.Draw(lines[i], new Vector2(Padding, Padding + i * lineHeight), FontSize, Color.White);
    }
}
