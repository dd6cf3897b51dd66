using System.Numerics;
using Stampede.Engine.Inputs;
using Stampede.Engine.Maths;
using Stampede.Game.Run;

namespace Stampede.Game.Scripted;

/// <summary>
/// The soak's hands: one gesture at a time (a tap, a drag, a long hold that wanders as a steering finger does, or a
/// key tap), with a short pause between, all drawn from the session's seed. The pointer stays the soak's for the
/// whole session, so a real mouse over the window cannot change what the seed plays.
/// </summary>
public sealed partial class SoakDriver
{
    private enum Gesture
    {
        Pause,
        Tap,
        Drag,
        Hold,
    }

    /// <summary>Keys a player (or a pad) uses in the game; Escape is the back key. Window keys (F11, Alt+Enter) are the host's.</summary>
    private static ReadOnlySpan<Key> GameKeys =>
    [
        Key.Escape, Key.Enter, Key.Space, Key.Tab, Key.Left, Key.Right, Key.Up, Key.Down, Key.W, Key.A, Key.S, Key.D,
        Key.GamepadSouth, Key.GamepadEast,
    ];

    private readonly RandomSource _random;
    private Gesture _gesture;
    private int _frame;
    private int _length;
    private Vector2 _from;
    private Vector2 _to;
    private Vector2 _at;
    private bool _tracing;

    /// <summary>Gestures made so far, by kind, and key taps.</summary>
    public int Taps { get; private set; }

    public int Drags { get; private set; }

    public int Holds { get; private set; }

    public int KeyTaps { get; private set; }

    private void DriveInput()
    {
        if (!_tracing)
        {
            // The list of buttons a press would reach is where most taps go; its lines are logged only when asked.
            var ui = Ui(_runtime);
            ui.TraceLogging = ui.TraceButtons;
            ui.TraceButtons = true;
            _tracing = true;
        }
        var input = _runtime.Input;
        _frame++;
        switch (_gesture)
        {
            case Gesture.Tap:
                input.SetSyntheticPointer(_at, _frame < _length);
                break;
            case Gesture.Drag:
                _at = Vector2.Lerp(_from, _to, Math.Min(1f, _frame / (float)Math.Max(1, _length - 1)));
                input.SetSyntheticPointer(_at, _frame < _length);
                break;
            case Gesture.Hold:
                _at = Clamp(_at + new Vector2(_random.Range(-14f, 14f), _random.Range(-6f, 6f)));
                input.SetSyntheticPointer(_at, _frame < _length);
                break;
        }
        if (_frame >= _length) Next();
    }

    private void Next()
    {
        _frame = 0;
        if (_gesture != Gesture.Pause)
        {
            _gesture = Gesture.Pause;
            _length = _random.Range(2, 40);
            return;
        }
        var playing = GlobalData.isInGamePlay && !GlobalData.isGameOver;
        var roll = _random.Value();
        if (playing ? roll < 0.45f : roll < 0.15f)
        {
            _gesture = Gesture.Hold;
            _at = Anywhere();
            _length = _random.Range(30, 300);
            _runtime.Input.SetSyntheticPointer(_at, true);
            Holds++;
        }
        else if (roll < (playing ? 0.6f : 0.3f))
        {
            _gesture = Gesture.Drag;
            _from = _at = Anywhere();
            _to = Anywhere();
            _length = _random.Range(6, 40);
            _runtime.Input.SetSyntheticPointer(_at, true);
            Drags++;
        }
        else if (roll < 0.82f)
        {
            _gesture = Gesture.Tap;
            _at = _random.Value() < 0.75f && PickButton() is { } button ? button : Anywhere();
            _length = _random.Range(2, 8);
            _runtime.Input.SetSyntheticPointer(_at, true);
            Taps++;
        }
        else
        {
            // A key tapped between two frames: latched as pressed, which the host's own key reading leaves alone.
            var key = GameKeys[_random.Range(0, GameKeys.Length)];
            _runtime.Input.SetKey(key, held: false, pressedSince: true);
            KeyTaps++;
            _length = _random.Range(2, 30);
        }
    }

    /// <summary>The centre of a button a press would reach now, in engine screen positions (y up), or null.</summary>
    private Vector2? PickButton()
    {
        var buttons = Ui(_runtime).TracedButtons;
        if (buttons.Count == 0) return null;
        var button = buttons[_random.Range(0, buttons.Count)];
        var centre = button.Center;
        return new Vector2(centre.X, Screen.Y - centre.Y);
    }

    private Vector2 Anywhere() => new(_random.Range(0f, Screen.X - 1), _random.Range(0f, Screen.Y - 1));

    private Vector2 Clamp(Vector2 at) => Vector2.Clamp(at, Vector2.Zero, Screen - Vector2.One);

    private Vector2 Screen => new(Math.Max(1, _runtime.Input.ScreenWidth), Math.Max(1, _runtime.Input.ScreenHeight));
}
