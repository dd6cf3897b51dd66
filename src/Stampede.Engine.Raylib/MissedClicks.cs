namespace Stampede.Engine.Raylib;

/// <summary>
/// Finds the clicks Raylib cannot see. Raylib keeps one state per mouse button and frame, so a press and its release
/// that arrive in the same poll leave the button up before and after: no press at all. A second source of button
/// events (the X server's raw events, <see cref="XRawButtons"/>) still has both; a whole press and release from it,
/// in a frame where Raylib saw nothing of the button, is a click Raylib missed. A press or release Raylib did see
/// means it has that press itself, so the other source's copy is dropped.
/// </summary>
internal sealed class MissedClicks
{
    private bool _down;
    private bool _completed;

    /// <summary>A press of the button, from the other source.</summary>
    public void Pressed() => _down = true;

    /// <summary>A release of the button, from the other source; after a press it completes a click.</summary>
    public void Released()
    {
        if (_down) _completed = true;
        _down = false;
    }

    /// <summary>Once a frame, after the events so far: true when a whole click came that Raylib missed.</summary>
    /// <param name="raylibSawButton">Raylib had the button down, pressed or released in this frame.</param>
    public bool TakeMissed(bool raylibSawButton)
    {
        var missed = _completed && !raylibSawButton;
        _completed = false;
        return missed;
    }
}
