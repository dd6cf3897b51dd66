using System.Numerics;
using Stampede.Engine.Inputs;

namespace Stampede.Engine.Diagnostics;

/// <summary>One straight line of the debug overlay, in world space; colour is 0xRRGGBBAA.</summary>
public readonly record struct DebugLine(Vector3 From, Vector3 To, uint Color);

/// <summary>
/// Lines that engine and game code add during a frame, for the window host to draw over the scene. The list belongs
/// to one frame: the first line of a new frame clears what the previous frame left. With <see cref="ShowColliders"/>
/// on (or after <see cref="ToggleKey"/> is pressed) the physics adds the outline of every collider and trigger.
/// </summary>
public sealed class DebugDraw : IEngineSystem
{
    public const uint SolidColor = 0x40E040FF;
    public const uint TriggerColor = 0xFFC020FF;
    public const uint SleepingColor = 0x8080A0FF;
    private const int CircleSegments = 16;

    private readonly EngineRuntime _runtime;
    private readonly List<DebugLine> _lines = new(1024);
    private long _frame = -1;

    private DebugDraw(EngineRuntime runtime) => _runtime = runtime;

    /// <summary>The overlay of <paramref name="runtime"/>, created and added to it on first use.</summary>
    public static DebugDraw Of(EngineRuntime runtime)
    {
        var draw = runtime.GetSystem<DebugDraw>();
        if (draw is not null) return draw;
        draw = new DebugDraw(runtime);
        runtime.AddSystem(draw);
        return draw;
    }

    /// <summary>Outlines of colliders (green), triggers (amber) and sleeping bodies (grey).</summary>
    public bool ShowColliders { get; set; }

    public Key ToggleKey { get; set; } = Key.F3;

    /// <summary>This frame's lines; empty once a new frame began without any.</summary>
    public IReadOnlyList<DebugLine> Lines
    {
        get
        {
            if (_frame != _runtime.Time.FrameCount) _lines.Clear();
            return _lines;
        }
    }

    public void Line(Vector3 from, Vector3 to, uint color)
    {
        var frame = _runtime.Time.FrameCount;
        if (_frame != frame)
        {
            _lines.Clear();
            _frame = frame;
        }
        _lines.Add(new DebugLine(from, to, color));
    }

    /// <summary>A circle (or, with <paramref name="half"/>, the half towards <paramref name="v"/>) in an object's local frame.</summary>
    public void LocalCircle(Matrix4x4 localToWorld, Vector3 centre, Vector3 u, Vector3 v, uint color, bool half = false)
    {
        var segments = half ? CircleSegments / 2 : CircleSegments;
        var step = (half ? MathF.PI : 2f * MathF.PI) / segments;
        var previous = Vector3.Transform(centre + u, localToWorld);
        for (var i = 1; i <= segments; i++)
        {
            var angle = i * step;
            var next = Vector3.Transform(centre + u * MathF.Cos(angle) + v * MathF.Sin(angle), localToWorld);
            Line(previous, next, color);
            previous = next;
        }
    }

    public void Circle(Vector3 centre, Vector3 u, Vector3 v, uint color) => LocalCircle(Matrix4x4.Identity, centre, u, v, color);

    void IEngineSystem.Update(float deltaTime, float unscaledDeltaTime)
    {
        if (_runtime.Input.GetKeyDown(ToggleKey)) ShowColliders = !ShowColliders;
    }
}
