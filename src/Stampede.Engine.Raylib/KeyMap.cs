/*
 * Pairs engine keys with Raylib's codes in two tables, one for the keyboard and one for the
 * gamepad. Named keys are listed one by one, while function keys, letters and digits are filled in
 * by counting up from the first of each run.
 */
using Raylib_cs;
using Stampede.Engine.Inputs;

namespace Stampede.Engine.Raylib;

/// <summary>Raylib's keyboard keys and gamepad buttons as the engine's <see cref="Key"/>s.</summary>
internal static class KeyMap
{
    public static readonly (Key Key, KeyboardKey Raylib)[] Keyboard = Build();

    /// <summary>
    /// Face buttons go by position, not by the label printed on them: south is the lowest of the
    /// right-hand group.
    /// </summary>
    public static readonly (Key Key, GamepadButton Button)[] Gamepad =
    [
        (Key.GamepadSouth, GamepadButton.RightFaceDown),
        (Key.GamepadEast, GamepadButton.RightFaceRight),
        (Key.GamepadWest, GamepadButton.RightFaceLeft),
        (Key.GamepadNorth, GamepadButton.RightFaceUp),
        (Key.GamepadStart, GamepadButton.MiddleRight),
        (Key.GamepadSelect, GamepadButton.MiddleLeft),
    ];

    private static (Key, KeyboardKey)[] Build()
    {
        var map = new List<(Key, KeyboardKey)>
        {
            (Key.Escape, KeyboardKey.Escape),
            (Key.Enter, KeyboardKey.Enter),
            (Key.Space, KeyboardKey.Space),
            (Key.Backspace, KeyboardKey.Backspace),
            (Key.Tab, KeyboardKey.Tab),
            (Key.Left, KeyboardKey.Left),
            (Key.Right, KeyboardKey.Right),
            (Key.Up, KeyboardKey.Up),
            (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift),
            (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl),
            (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt),
            (Key.RightAlt, KeyboardKey.RightAlt),
        };
        // Counting works only while both enums number these keys consecutively and in the same
        // order; i = 11 gives F12.
        for (var i = 0; i < 12; i++) map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        for (var i = 0; i < 26; i++) map.Add((Key.A + i, KeyboardKey.A + i));
        // The digit runs start at zero on both sides, so i = 7 pairs Digit0 + 7 with
        // KeyboardKey.Seven.
        for (var i = 0; i < 10; i++) map.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        return map.ToArray();
    }
}
