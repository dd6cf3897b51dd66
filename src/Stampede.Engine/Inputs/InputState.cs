using System.Numerics;

namespace Stampede.Engine.Inputs;

/// <summary>
/// The input of the current frame: one primary pointer, keys and a stick. Went-down and went-up flags hold
/// for exactly the frame in which they happened. A press that went down and up again between two frames is
/// latched: it reads as held, with its went-down, for one frame and goes up in the next, so code that looks only at
/// the held state sees it too.
/// </summary>
public sealed partial class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _up = new bool[KeyCount];
    private readonly bool[] _nextHeld = new bool[KeyCount];
    private readonly bool[] _nextPressed = new bool[KeyCount];
    private bool _pointerHeldBefore;
    private bool _pointerPressQueued;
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

    /// <summary>
    /// Records a key's state for the coming frame; hosts call it before <see cref="ApplyFrame"/>.
    /// <paramref name="pressedSince"/> says the key went down since the last frame, even if it is up again now.
    /// </summary>
    public void SetKey(Key key, bool held, bool pressedSince = false)
    {
        var i = (int)key;
        _nextHeld[i] = held;
        _nextPressed[i] |= pressedSince;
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
        PointerDelta = position - PointerPosition;
        PointerPosition = position;
        ApplyPointer(pointerHeld, pressed);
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
            var pressedSince = _nextPressed[i];
            // A tap reads as held for this frame; the next frame, with the key up, brings its went-up.
            var held = _nextHeld[i] || pressedSince;
            // A fresh press of a key that still reads as held (a latched tap) went up before it went down again.
            _down[i] = held && (!wasHeld || pressedSince);
            _up[i] = wasHeld && (!held || pressedSince);
            _held[i] = held;
            _nextPressed[i] = false;
        }
    }

    private void ApplyPointer(bool held, bool pressed)
    {
        if (_pointerPressQueued)
        {
            // The press that came while the one before still read as held; it goes up next frame if it is up by then.
            _pointerPressQueued = false;
            SetPointer(true, wentDown: true, wentUp: false);
            return;
        }
        if (pressed && _pointerHeldBefore)
        {
            // One press goes up before the next goes down (a click sees a press, then its release): this frame
            // is the release, the new press follows in the next.
            _pointerPressQueued = true;
            SetPointer(false, wentDown: false, wentUp: true);
            return;
        }
        // A press that is up again already (down and up between two frames) reads as held for this frame.
        var nowHeld = held || pressed;
        SetPointer(nowHeld, wentDown: nowHeld && !_pointerHeldBefore, wentUp: !nowHeld && _pointerHeldBefore);
    }

    private void SetPointer(bool held, bool wentDown, bool wentUp)
    {
        PointerHeld = held;
        PointerWentDown = wentDown;
        PointerWentUp = wentUp;
        _pointerHeldBefore = held;
    }
}
