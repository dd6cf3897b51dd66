using System.Numerics;
using Stampede.Engine.Inputs;
using Stampede.Engine.Timing;

namespace Stampede.Engine;

/// <summary>
/// Runs the engine without a window: a manual clock advanced by a fixed frame time, scripted input, and helpers
/// to run frames until a condition holds. Tests and benchmarks drive the game through it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private InputFrame _input;
    private readonly HashSet<Key> _heldKeys = new();
    private readonly HashSet<Key> _tappedKeys = new();

    public HeadlessHost(EngineOptions? options = null, float frameTime = 1f / 60f, DateTime? localStart = null)
    {
        if (frameTime <= 0f) throw new ArgumentOutOfRangeException(nameof(frameTime), "A frame must take some time.");
        FrameTime = frameTime;
        Clock = new ManualClock(localStart);
        Runtime = new EngineRuntime(Clock, options);
        _input.ScreenWidth = 576;
        _input.ScreenHeight = 1024;
    }

    public EngineRuntime Runtime { get; }

    public ManualClock Clock { get; }

    public float FrameTime { get; set; }

    public long FramesRun { get; private set; }

    /// <summary>Called before every frame with the frame number about to run; scripted input lives here.</summary>
    public Action<HeadlessHost, long>? Script { get; set; }

    public void SetScreenSize(int width, int height)
    {
        _input.ScreenWidth = width;
        _input.ScreenHeight = height;
    }

    public void SetPointer(Vector2 position, bool held)
    {
        _input.PointerPosition = position;
        _input.PointerHeld = held;
    }

    public void PointerDown(Vector2 position) => SetPointer(position, true);

    public void PointerUp() => _input.PointerHeld = false;

    public void MovePointer(Vector2 position) => _input.PointerPosition = position;

    /// <summary>Presses and releases the pointer at <paramref name="position"/> within the next frame, as a quick click between two frames.</summary>
    public void ClickBetweenFrames(Vector2 position)
    {
        _input.PointerPosition = position;
        _input.PointerHeld = false;
        _input.PointerPressed = true;
    }

    public void SetStick(Vector2 stick) => _input.Stick = stick;

    /// <summary>As if the window lost (false) or got back (true) the keyboard's focus.</summary>
    public void SetWindowFocused(bool focused) => _input.Unfocused = !focused;

    public void HoldKey(Key key) => _heldKeys.Add(key);

    public void ReleaseKey(Key key) => _heldKeys.Remove(key);

    /// <summary>Presses and releases a key within the next frame.</summary>
    public void TapKey(Key key) => _tappedKeys.Add(key);

    public void RunFrame()
    {
        Script?.Invoke(this, FramesRun);
        Clock.Advance(FrameTime);
        var input = Runtime.Input;
        foreach (var key in AllKeys)
        {
            var tapped = _tappedKeys.Contains(key);
            input.SetKey(key, _heldKeys.Contains(key), pressedSince: tapped);
        }
        _tappedKeys.Clear();
        input.ApplyFrame(_input);
        _input.PointerPressed = false;
        Runtime.Frame();
        FramesRun++;
    }

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++) RunFrame();
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of clock time.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Runs frames until <paramref name="condition"/> holds; returns false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            RunFrame();
        }
        return condition();
    }

    public void Dispose() => Runtime.Dispose();
}
