using System.Numerics;

namespace Stampede.Engine.Inputs;

/// <summary>
/// What a host read from its devices for one frame. Positions are screen pixels with the origin at the
/// bottom-left corner and y pointing up. Hosts that see a press and release between two frames report them
/// through <see cref="PointerPressed"/> and <see cref="PointerReleased"/> so no click is lost.
/// </summary>
public struct InputFrame
{
    public Vector2 PointerPosition;
    public bool PointerHeld;
    public bool PointerPressed;
    public bool PointerReleased;

    /// <summary>A gamepad's left stick, x right and y forward, each in −1..1.</summary>
    public Vector2 Stick;

    /// <summary>The window lost the keyboard's focus (minimised, another window raised); false headless.</summary>
    public bool Unfocused;

    public int ScreenWidth;
    public int ScreenHeight;
}
