using System.Numerics;
using Stampede.Engine;
using Stampede.Engine.Inputs;
using Stampede.Engine.Timing;
using Stampede.Game.Platform.Options;

namespace Stampede.Game.Bull;

/// <summary>
/// The one finger the steering listens to. The mouse (through the on-screen stick), the keyboard, a gamepad's left
/// stick and a scripted driver all press, hold and release it and point its stick; the steering cannot tell them apart.
/// </summary>
public static class PlayerInput
{
    /// <summary>Below this a gamepad stick counts as released.</summary>
    public const float PadDeadZone = 0.2f;

    private static EngineRuntime? _runtime;
    private static long _frame = -1;
    private static bool _held;
    private static bool _heldBefore;
    private static bool _wentDown;
    private static bool _wentUp;
    private static Vector3 _direction;

    /// <summary>A scripted finger (autoplay, demos); while set it overrides every device.</summary>
    public static IScriptedFinger? Script { get; set; }

    public static bool Held
    {
        get
        {
            Refresh();
            return _held;
        }
    }

    public static bool WentDown
    {
        get
        {
            Refresh();
            return _wentDown;
        }
    }

    public static bool WentUp
    {
        get
        {
            Refresh();
            return _wentUp;
        }
    }

    /// <summary>Where the finger's stick points: x right, z forward, length at most 1.</summary>
    public static Vector3 Direction
    {
        get
        {
            Refresh();
            return _direction;
        }
    }

    /// <summary>True when the mouse is what holds the finger this frame, so the stick follows the pointer.</summary>
    public static bool MouseDriven { get; private set; }

    /// <summary>Forgets the finger, its script and the engine it last read, as a fresh process starts.</summary>
    internal static void Reset()
    {
        _runtime = null;
        _frame = -1;
        _held = _heldBefore = _wentDown = _wentUp = false;
        _direction = Vector3.Zero;
        MouseDriven = false;
        Script = null;
    }

    private static void Refresh()
    {
        var runtime = EngineRuntime.Require();
        var frame = Time.FrameCount;
        if (!ReferenceEquals(runtime, _runtime))
        {
            _runtime = runtime;
            _heldBefore = false;
            _frame = -1;
        }
        if (frame != _frame)
        {
            // Nobody watched the finger last frame (a game over, a scene load): what it did then is unknown, so a finger
            // already down now counts as a press. Otherwise a finger held into a replay never starts the next run.
            if (frame != _frame + 1) _heldBefore = false;
            _frame = frame;
            Read();
        }
    }

    private static void Read()
    {
        if (Time.FrameHeld)
        {
            // A paused run takes no steering (the keys and the pointer belong to the pause page) and keeps the finger
            // as it stood, so resuming is no new press; a finger lifted meanwhile lifts on the first frame after.
            _wentDown = _wentUp = false;
            return;
        }
        MouseDriven = false;
        if (Script is { } script)
        {
            _held = script.Held;
            _direction = ClampLength(script.Direction);
        }
        else if (Input.PointerHeld || Input.PointerWentUp)
        {
            MouseDriven = true;
            _held = Input.PointerHeld;
            var stick = VirtualJoystick.Active;
            _direction = stick != null && stick.IsActiveAndEnabled ? stick.InputDirection : Vector3.Zero;
        }
        else if (ReadKeys(out var keys))
        {
            _held = true;
            _direction = keys;
        }
        else if (Input.Stick.LengthSquared() > PadDeadZone * PadDeadZone || Input.GetKey(Key.GamepadSouth))
        {
            _held = true;
            _direction = ClampLength(new Vector3(Input.Stick.X, 0f, Input.Stick.Y));
        }
        else
        {
            _held = false;
            _direction = Vector3.Zero;
        }
        _wentDown = _held && !_heldBefore;
        _wentUp = !_held && _heldBefore;
        _heldBefore = _held;
    }

    /// <summary>
    /// The run, left, right and stop keys (arrows and WASD unless the player chose others): run or a side holds the
    /// finger; stop pulls the stick back, which stops the bull.
    /// </summary>
    private static bool ReadKeys(out Vector3 direction)
    {
        var keys = PlayerOptions.Bindings;
        var up = keys.Held(GameAction.Run);
        var down = keys.Held(GameAction.Stop);
        var left = keys.Held(GameAction.Left);
        var right = keys.Held(GameAction.Right);
        if (!(up || down || left || right))
        {
            direction = Vector3.Zero;
            return false;
        }
        var x = (right ? 1f : 0f) - (left ? 1f : 0f);
        var z = down ? -1f : up ? 1f : 0f;
        direction = ClampLength(new Vector3(x, 0f, z));
        return true;
    }

    private static Vector3 ClampLength(Vector3 v)
    {
        var length = v.Length();
        return length > 1f ? v / length : v;
    }
}

/// <summary>A finger driven by code: autoplay and scripted runs.</summary>
public interface IScriptedFinger
{
    bool Held { get; }

    Vector3 Direction { get; }
}
