namespace Stampede.Engine.Platform;

public enum UrlOpeningState
{
    /// <summary>Handed to the system, which has not answered (a browser that stays in the foreground never does).</summary>
    Opening,

    Opened,

    /// <summary>Refused, or the system could not open it: <see cref="UrlOpening.Reason"/> says why.</summary>
    Failed,
}

/// <summary>
/// What became of one address handed to the system's browser. The system may answer later and on another thread;
/// readers on the frame thread poll <see cref="State"/>.
/// </summary>
public sealed class UrlOpening
{
    private volatile UrlOpeningState _state;
    private volatile string? _reason;

    public UrlOpening(string address) => Address = address;

    /// <summary>The address as it was given.</summary>
    public string Address { get; }

    public UrlOpeningState State => _state;

    public string? Reason => _reason;

    public static UrlOpening Failure(string address, string reason)
    {
        var opening = new UrlOpening(address);
        opening.Fail(reason);
        return opening;
    }

    public void Succeed()
    {
        if (_state == UrlOpeningState.Opening) _state = UrlOpeningState.Opened;
    }

    public void Fail(string reason)
    {
        if (_state != UrlOpeningState.Opening) return;
        _reason = reason;
        _state = UrlOpeningState.Failed;
    }
}
