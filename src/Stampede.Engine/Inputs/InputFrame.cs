using System.Numerics;

namespace Stampede.Engine.Inputs;

/// <summary>
/// What a host read from its devices for one frame. Positions are screen pixels with the origin at the
/// bottom-left corner and y pointing up. A host that sees a press that was released again before the frame (a quick
/// click) reports it through <see cref="PointerPressed"/> with <see cref="PointerHeld"/> false, so no click is lost.
/// </summary>
public struct InputFrame
{
    public Vector2 PointerPosition;
    public bool PointerHeld;

    /// <summary>The pointer went down since the last frame, whether or not it is still held.</summary>
    public bool PointerPressed;

    /// <summary>A gamepad's left stick, x right and y forward, each in −1..1.</summary>
    public Vector2 Stick;

    /// <summary>The window lost the keyboard's focus (minimised, another window raised); false headless.</summary>
    public bool Unfocused;

    public int ScreenWidth;
    public int ScreenHeight;
}
