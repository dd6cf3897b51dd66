/*
 * Forwards every read to the input state of the engine current at that moment and stores nothing
 * itself, so component code needs no reference to the runtime.
 */
using System.Numerics;

namespace Stampede.Engine.Inputs;

/// <summary>Static view of the running engine's <see cref="InputState"/>, for component code.</summary>
public static class Input
{
    /// <summary>
    /// Looked up anew on each read, so once one engine is disposed and another created, reads reach
    /// the new one's state; with none running, Require throws InvalidOperationException rather than
    /// yielding default values.
    /// </summary>
    private static InputState State => EngineRuntime.Require().Input;

    public static Vector2 PointerPosition => State.PointerPosition;
    public static bool PointerHeld => State.PointerHeld;
    public static bool PointerWentDown => State.PointerWentDown;
    public static bool PointerWentUp => State.PointerWentUp;
    public static Vector2 Stick => State.Stick;
    public static Vector2 PointerDelta => State.PointerDelta;
    public static int ScreenWidth => State.ScreenWidth;
    public static int ScreenHeight => State.ScreenHeight;

    public static bool WindowFocused => State.WindowFocused;
    public static Key FirstKeyDown() => State.FirstKeyDown();
    public static bool GetKey(Key key) => State.GetKey(key);
    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);
}
