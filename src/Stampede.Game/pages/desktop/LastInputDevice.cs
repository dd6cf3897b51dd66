using Stampede.Engine.Inputs;

namespace Stampede.Game.Pages.Desktop;

public enum InputDevice
{
    Mouse,
    Keyboard,
    Gamepad,
}

/// <summary>What the player touched last: the mouse, the keyboard or a pad. Read once a frame by the first-run card.</summary>
public static class LastInputDevice
{
    private const float StickThreshold = 0.3f;

    public static InputDevice Current { get; private set; } = InputDevice.Mouse;

    /// <summary>Takes this frame's input into account; true when anything was touched at all.</summary>
    public static bool Observe()
    {
        var key = Input.FirstKeyDown();
        if (key >= Key.GamepadSouth || Input.Stick.LengthSquared() > StickThreshold * StickThreshold)
        {
            Current = InputDevice.Gamepad;
            return true;
        }
        if (key != Key.None)
        {
            Current = InputDevice.Keyboard;
            return true;
        }
        if (Input.PointerWentDown)
        {
            Current = InputDevice.Mouse;
            return true;
        }
        if (Input.PointerDelta.LengthSquared() > 4f) Current = InputDevice.Mouse;
        return false;
    }

    internal static void Reset() => Current = InputDevice.Mouse;
}
