using System.Numerics;

namespace Stampede.Engine.Inputs;

/// <summary>
/// The input of the current frame: one primary pointer, keys and a stick. Went-down and went-up flags hold
/// for exactly the frame in which they happened.
/// </summary>
public sealed partial class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _up = new bool[KeyCount];
    private readonly bool[] _nextHeld = new bool[KeyCount];
    private readonly bool[] _nextPressed = new bool[KeyCount];
    private readonly bool[] _nextReleased = new bool[KeyCount];
    private bool _pointerHeldBefore;
    private bool _synthetic;
    private Vector2 _syntheticPosition;
    private bool _syntheticHeld;

    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PointerWentDown { get; private set; }

    public bool PointerWentUp { get; private set; }

    /// <summary>Pointer movement since the previous frame, in pixels.</summary>
    public Vector2 PointerDelta { get; private set; }

    public Vector2 Stick { get; private set; }

    public int ScreenWidth { get; private set; } = 576;

    public int ScreenHeight { get; private set; } = 1024;

    /// <summary>Whether the window has the keyboard's focus; always true without a window.</summary>
    public bool WindowFocused { get; private set; } = true;

    public bool GetKey(Key key) => _held[(int)key];

    /// <summary>The first key (in <see cref="Key"/>'s order) that went down this frame, or <see cref="Key.None"/>.</summary>
    public Key FirstKeyDown()
    {
        for (var i = 1; i < KeyCount; i++)
            if (_down[i]) return (Key)i;
        return Key.None;
    }

    public bool GetKeyDown(Key key) => _down[(int)key];

    public bool GetKeyUp(Key key) => _up[(int)key];

    /// <summary>Records a key's state for the coming frame; hosts call it before <see cref="ApplyFrame"/>.</summary>
    public void SetKey(Key key, bool held, bool pressedThisFrame = false, bool releasedThisFrame = false)
    {
        var i = (int)key;
        _nextHeld[i] = held;
        _nextPressed[i] |= pressedThisFrame;
        _nextReleased[i] |= releasedThisFrame;
    }

    /// <summary>
    /// From the next <see cref="ApplyFrame"/> on, the pointer is this one instead of the host's, until
    /// <see cref="ClearSyntheticPointer"/>: a scripted player presses the UI through the same path as a finger
    /// (held in one frame and released in a later one is a click). Went-down and went-up follow from the changes of
    /// <paramref name="held"/>; the host's own press and release flags are ignored meanwhile.
    /// </summary>
    public void SetSyntheticPointer(Vector2 screenPosition, bool held)
    {
        if (!float.IsFinite(screenPosition.X) || !float.IsFinite(screenPosition.Y))
        {
            Diagnostics.Log.Warning($"A synthetic pointer at {screenPosition} is not a screen position; the pointer stays as it was.");
            return;
        }
        _synthetic = true;
        _syntheticPosition = screenPosition;
        _syntheticHeld = held;
    }

    /// <summary>Hands the pointer back to the host from the next frame; a synthetic press still held ends with a went-up.</summary>
    public void ClearSyntheticPointer() => _synthetic = false;

    /// <summary>Turns the host's reading into this frame's state, deriving went-down and went-up from the last frame.</summary>
    public void ApplyFrame(in InputFrame frame)
    {
        var position = _synthetic ? _syntheticPosition : frame.PointerPosition;
        var pointerHeld = _synthetic ? _syntheticHeld : frame.PointerHeld;
        var pressed = !_synthetic && frame.PointerPressed;
        var released = !_synthetic && frame.PointerReleased;
        PointerDelta = position - PointerPosition;
        PointerPosition = position;
        PointerHeld = pointerHeld;
        PointerWentDown = pressed || (pointerHeld && !_pointerHeldBefore);
        PointerWentUp = released || (!pointerHeld && _pointerHeldBefore);
        _pointerHeldBefore = pointerHeld;
        Stick = frame.Stick;
        WindowFocused = !frame.Unfocused;
        if (frame.ScreenWidth > 0 && frame.ScreenHeight > 0)
        {
            ScreenWidth = frame.ScreenWidth;
            ScreenHeight = frame.ScreenHeight;
        }

        for (var i = 0; i < KeyCount; i++)
        {
            var wasHeld = _held[i];
            var held = _nextHeld[i];
            _down[i] = _nextPressed[i] || (held && !wasHeld);
            _up[i] = _nextReleased[i] || (!held && wasHeld);
            _held[i] = held;
            _nextPressed[i] = false;
            _nextReleased[i] = false;
        }
    }
}
