using System.Globalization;
using Stampede.Engine.Physics;

namespace Stampede.Engine.Raylib;

/// <summary>
/// The numbers of the frame-time overlay: frames' whole time and work time (the time before the frame limiter
/// waits) with the work split into the engine's frame, the 3D pass and the 2D overlay, draw calls, triangles, and
/// the physics' step and trigger time, averaged over a quarter of a second so they can be read. The text is built only when the numbers are refreshed, not every frame.
/// </summary>
internal sealed class FrameStats
{
    public const double RefreshSeconds = 0.25;

    private double _since;
    private int _frames;
    private double _frameMs;
    private double _frameMsMax;
    private double _workMs;
    private double _updateMs;
    private double _sceneMs;
    private double _overlayMs;
    private long _drawCalls;
    private long _triangles;
    private double _stepMs;
    private double _triggerMs;

    public string[] Lines { get; } = ["frame -", "draw calls -", "physics -", "update -"];

    /// <summary>Adds one frame; true when the lines were refreshed.</summary>
    public bool Add(double frameMs, in WorkSplit work, int drawCalls, int triangles, PhysicsFrameTimes physics)
    {
        _frames++;
        _frameMs += frameMs;
        _frameMsMax = Math.Max(_frameMsMax, frameMs);
        _workMs += work.TotalMs;
        _updateMs += work.UpdateMs;
        _sceneMs += work.SceneMs;
        _overlayMs += work.OverlayMs;
        _drawCalls += drawCalls;
        _triangles += triangles;
        _stepMs += physics.StepMilliseconds;
        _triggerMs += physics.TriggerMilliseconds;
        _since += frameMs / 1000.0;
        if (_since < RefreshSeconds) return false;

        var n = (double)_frames;
        var frame = _frameMs / n;
        var ci = CultureInfo.InvariantCulture;
        Lines[0] = string.Format(ci, "frame {0:0.00} ms (max {1:0.0})  work {2:0.00} ms  {3:0} fps", frame, _frameMsMax, _workMs / n, frame > 0 ? 1000.0 / frame : 0);
        Lines[1] = string.Format(ci, "draw calls {0:0}  triangles {1:0.0}k", _drawCalls / n, _triangles / n / 1000.0);
        Lines[2] = string.Format(ci, "physics {0:0.00} ms  triggers {1:0.00} ms a frame", _stepMs / n, _triggerMs / n);
        Lines[3] = string.Format(ci, "update {0:0.00} ms  3D {1:0.00} ms  2D {2:0.00} ms", _updateMs / n, _sceneMs / n, _overlayMs / n);
        _since = 0;
        _frames = 0;
        _frameMs = _frameMsMax = _workMs = _updateMs = _sceneMs = _overlayMs = _stepMs = _triggerMs = 0;
        _drawCalls = _triangles = 0;
        return true;
    }
}

/// <summary>Where one frame's work went, in milliseconds: the engine's frame, the 3D pass and the 2D overlay.</summary>
internal readonly record struct WorkSplit(double TotalMs, double UpdateMs, double SceneMs, double OverlayMs);
