namespace Stampede.Engine.Inputs;

/// <summary>The frame's state as one value, read for a recording and put back for its playback.</summary>
public sealed partial class InputState
{
    /// <summary>What the game reads this frame, as the host's reading left it.</summary>
    public InputSample Sample()
    {
        var sample = new InputSample
        {
            PointerPosition = PointerPosition,
            PointerDelta = PointerDelta,
            PointerHeld = PointerHeld,
            PointerWentDown = PointerWentDown,
            PointerWentUp = PointerWentUp,
            Unfocused = !WindowFocused,
            Stick = Stick,
            ScreenWidth = ScreenWidth,
            ScreenHeight = ScreenHeight,
        };
        for (var i = 0; i < KeyCount; i++)
        {
            var bit = UInt128.One << i;
            if (_held[i]) sample.KeysHeld |= bit;
            if (_down[i]) sample.KeysDown |= bit;
            if (_up[i]) sample.KeysUp |= bit;
        }
        return sample;
    }

    /// <summary>
    /// Replaces this frame's state with a recorded one, whatever the host read; the next host reading goes on from it.
    /// </summary>
    public void Replace(in InputSample sample)
    {
        PointerPosition = sample.PointerPosition;
        PointerDelta = sample.PointerDelta;
        PointerHeld = sample.PointerHeld;
        PointerWentDown = sample.PointerWentDown;
        PointerWentUp = sample.PointerWentUp;
        _pointerHeldBefore = sample.PointerHeld;
        WindowFocused = !sample.Unfocused;
        Stick = sample.Stick;
        if (sample.ScreenWidth > 0 && sample.ScreenHeight > 0)
        {
            ScreenWidth = sample.ScreenWidth;
            ScreenHeight = sample.ScreenHeight;
        }
        for (var i = 0; i < KeyCount; i++)
        {
            var bit = UInt128.One << i;
            _held[i] = (sample.KeysHeld & bit) != 0;
            _down[i] = (sample.KeysDown & bit) != 0;
            _up[i] = (sample.KeysUp & bit) != 0;
        }
    }
}
