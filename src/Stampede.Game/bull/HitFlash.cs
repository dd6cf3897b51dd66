using System.Collections;
using Stampede.Engine.Maths;
using Stampede.Engine.Timing;

namespace Stampede.Game.Bull;

/// <summary>
/// The red flash of a hit as a reusable record: full at once, fading out over half a second. A hit while it still
/// fades starts it over in that frame, as stopping the old flash and starting a new one did, so a hit allocates
/// nothing; the frame it starts over in it does not step again.
/// </summary>
internal sealed class HitFlash(PlayerController player) : IEnumerator
{
    private float _t;
    private bool _fresh;
    private long _steppedFrame = -1;

    /// <summary>Between a start and the flash's end; the scheduler holds the record meanwhile.</summary>
    public bool Running { get; private set; }

    public object? Current => null;

    /// <summary>Starts the flash afresh; returns true when the record must be handed to the scheduler (it was not running).</summary>
    public bool Restart()
    {
        _fresh = true;
        _t = 0f;
        if (!Running)
        {
            Running = true;
            return true;
        }
        MoveNext();
        return false;
    }

    /// <summary>The flash is over before its time: its task was stopped with the controller.</summary>
    public void Forget() => Running = false;

    public bool MoveNext()
    {
        if (!Running) return false;
        var frame = Time.FrameCount;
        if (_fresh)
        {
            _fresh = false;
            player.BeginFlash();
        }
        else if (frame == _steppedFrame)
        {
            return true;
        }
        _steppedFrame = frame;
        if (_t < 1f)
        {
            _t += 2f * Time.DeltaTime;
            player.SetFlash(Mathx.Lerp(1f, 0f, _t));
            return true;
        }
        player.EndFlash();
        Running = false;
        return false;
    }

    public void Reset() => throw new NotSupportedException("A flash is started afresh through its controller.");
}
