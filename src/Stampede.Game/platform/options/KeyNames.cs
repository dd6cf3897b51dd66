/*
 * Turns keys and actions into the upper-case labels that ControlBindings puts in its refusal
 * messages.
 */
using Stampede.Engine.Inputs;

namespace Stampede.Game.Platform.Options;

/// <summary>How keys and actions are written on the settings page.</summary>
public static class KeyNames
{
    /// <summary>
    /// A key with no arm of its own shows its enum name, so Key.P gives P. Subtracting Digit0 makes
    /// Key.Digit7 give 7, which relies on the digit keys being consecutive.
    /// </summary>
    public static string Label(Key key) => key switch
    {
        Key.Up => "UP",
        Key.Down => "DOWN",
        Key.Left => "LEFT",
        Key.Right => "RIGHT",
        Key.Space => "SPACE",
        Key.Backspace => "BACKSPACE",
        Key.LeftShift => "L-SHIFT",
        Key.RightShift => "R-SHIFT",
        Key.LeftControl => "L-CTRL",
        Key.RightControl => "R-CTRL",
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => key.ToString().ToUpperInvariant(),
    };
}

public static class ActionNames
{
    public static string Label(GameAction action) => action.ToString().ToUpperInvariant();
}
