using System.Numerics;
using Raylib_cs;
using Stampede.Engine.Inputs;

namespace Stampede.Engine.Raylib;

/// <summary>
/// Reads mouse, keyboard and the first gamepad into the engine's input for one frame. The left mouse button is the
/// finger; the gamepad's left stick (or its d-pad) is the stick, y forward.
/// </summary>
internal static class RaylibInput
{
    private const float StickDeadZone = 0.2f;
    private const int Pad = 0;

    /// <summary>Raylib's key codes stay below this.</summary>
    private const int KeyCodes = 512;

    private static readonly bool[] PressedInFrame = new bool[KeyCodes];

    /// <param name="missedClicks">Clicks Raylib cannot see (pressed and released between two of its polls), from another source.</param>
    public static void Read(InputState input, int width, int height, MissedClicks missedClicks)
    {
        // Raylib keeps one state per key and frame, so a key pressed and released between two frames (a quick tap) is
        // neither down nor pressed; its queue of presses still has it, and the engine latches the tap for a frame.
        Array.Clear(PressedInFrame);
        for (var code = Raylib_cs.Raylib.GetKeyPressed(); code > 0; code = Raylib_cs.Raylib.GetKeyPressed())
            if (code < KeyCodes) PressedInFrame[code] = true;
        foreach (var (key, raylib) in KeyMap.Keyboard)
        {
            var held = Raylib_cs.Raylib.IsKeyDown(raylib);
            var tapped = PressedInFrame[(int)raylib];
            input.SetKey(key, held, Raylib_cs.Raylib.IsKeyPressed(raylib) || tapped);
        }

        var stick = Vector2.Zero;
        var padAvailable = Raylib_cs.Raylib.IsGamepadAvailable(Pad);
        foreach (var (key, button) in KeyMap.Gamepad)
        {
            if (padAvailable)
                input.SetKey(key, Raylib_cs.Raylib.IsGamepadButtonDown(Pad, button), Raylib_cs.Raylib.IsGamepadButtonPressed(Pad, button));
            else
                input.SetKey(key, false);
        }
        if (padAvailable) stick = ReadStick();

        var mouse = Raylib_cs.Raylib.GetMousePosition();
        var buttonHeld = Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left);
        var pressed = Raylib_cs.Raylib.IsMouseButtonPressed(MouseButton.Left);
        var seen = buttonHeld || pressed || Raylib_cs.Raylib.IsMouseButtonReleased(MouseButton.Left);
        // A click elsewhere on the screen is no click of ours: only one with the pointer over the window counts.
        if (missedClicks.TakeMissed(seen) && Raylib_cs.Raylib.IsCursorOnScreen()) pressed = true;
        var frame = new InputFrame
        {
            PointerPosition = new Vector2(mouse.X, Conversion.FlipY(mouse.Y, height)),
            PointerHeld = buttonHeld,
            PointerPressed = pressed,
            Stick = stick,
            Unfocused = !Raylib_cs.Raylib.IsWindowFocused(),
            ScreenWidth = width,
            ScreenHeight = height,
        };
        input.ApplyFrame(frame);
    }

    private static Vector2 ReadStick()
    {
        // Raylib's axis y grows downwards (stick pulled back); the engine's stick y is forward.
        var stick = new Vector2(
            Raylib_cs.Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX),
            -Raylib_cs.Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
        if (stick.Length() < StickDeadZone)
        {
            stick = Vector2.Zero;
            if (Raylib_cs.Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceLeft)) stick.X -= 1f;
            if (Raylib_cs.Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceRight)) stick.X += 1f;
            if (Raylib_cs.Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceUp)) stick.Y += 1f;
            if (Raylib_cs.Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceDown)) stick.Y -= 1f;
        }
        return stick.Length() > 1f ? Vector2.Normalize(stick) : stick;
    }
}
