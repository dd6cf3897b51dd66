using System.Numerics;

namespace Stampede.Engine.UI;

internal enum NavigationDirection
{
    None,
    Up,
    Down,
    Left,
    Right,
}

/// <summary>
/// Turns held arrows or a pushed stick into focus steps: one at once, then, held on, one after
/// <see cref="RepeatDelay"/> and one every <see cref="RepeatInterval"/> after that, counted in real time.
/// </summary>
internal struct NavigationRepeat
{
    /// <summary>The stick must lean this far along an axis to step.</summary>
    public const float StickThreshold = 0.5f;

    /// <summary>A step's axis stays held until the stick falls below this, so a stick resting near the threshold does not stutter.</summary>
    public const float StickRelease = 0.4f;

    public const float RepeatDelay = 0.4f;
    public const float RepeatInterval = 0.15f;

    // Clock ticks leave sums of frame times a hair short of the schedule.
    private const float Tolerance = 1e-4f;

    private NavigationDirection _held;
    private float _heldFor;
    private float _nextStep;

    public NavigationDirection Held => _held;

    /// <summary>The step to take this frame, if any.</summary>
    /// <param name="pressed">A direction whose key went down this frame: always a step.</param>
    /// <param name="held">The direction held now by keys or the stick.</param>
    /// <param name="unscaledDeltaTime">Real time since the last frame.</param>
    public NavigationDirection Next(NavigationDirection pressed, NavigationDirection held, float unscaledDeltaTime)
    {
        if (pressed != NavigationDirection.None) return Begin(pressed);
        if (held == NavigationDirection.None)
        {
            _held = NavigationDirection.None;
            return NavigationDirection.None;
        }
        if (held != _held) return Begin(held);
        _heldFor += unscaledDeltaTime;
        if (_heldFor + Tolerance < _nextStep) return NavigationDirection.None;
        _nextStep += RepeatInterval;
        // After a hitch the schedule starts afresh instead of firing on every following frame.
        if (_nextStep <= _heldFor) _nextStep = _heldFor + RepeatInterval;
        return held;
    }

    private NavigationDirection Begin(NavigationDirection direction)
    {
        _held = direction;
        _heldFor = 0f;
        _nextStep = RepeatDelay;
        return direction;
    }

    /// <summary>The direction a stick holds: the axis it leans along most, past the threshold, or past the release if it held it already.</summary>
    public static NavigationDirection FromStick(Vector2 stick, NavigationDirection current)
    {
        if (!float.IsFinite(stick.X) || !float.IsFinite(stick.Y)) return NavigationDirection.None;
        if (current != NavigationDirection.None && Along(stick, current) >= StickRelease) return current;
        var horizontal = MathF.Abs(stick.X) >= MathF.Abs(stick.Y);
        var lean = horizontal ? stick.X : stick.Y;
        if (MathF.Abs(lean) < StickThreshold) return NavigationDirection.None;
        return horizontal
            ? lean > 0f ? NavigationDirection.Right : NavigationDirection.Left
            : lean > 0f ? NavigationDirection.Up : NavigationDirection.Down;
    }

    /// <summary>A unit vector on screen, y up.</summary>
    public static Vector2 Vector(NavigationDirection direction) => direction switch
    {
        NavigationDirection.Up => Vector2.UnitY,
        NavigationDirection.Down => -Vector2.UnitY,
        NavigationDirection.Left => -Vector2.UnitX,
        NavigationDirection.Right => Vector2.UnitX,
        _ => Vector2.Zero,
    };

    private static float Along(Vector2 stick, NavigationDirection direction) => Vector2.Dot(stick, Vector(direction));
}
