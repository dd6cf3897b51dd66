using Stampede.Engine.Inputs;

namespace Stampede.Game.Platform.Options;

/// <summary>
/// The keys of play: one key per action that the player may change, beside fixed second keys (W, A, D, S) and the
/// pad's own controls. A key may serve one action only, and keys the pages, the window and development need are
/// never taken.
/// </summary>
public sealed class ControlBindings
{
    public static readonly IReadOnlyDictionary<GameAction, Key> Defaults = new Dictionary<GameAction, Key>
    {
        [GameAction.Run] = Key.Up,
        [GameAction.Left] = Key.Left,
        [GameAction.Right] = Key.Right,
        [GameAction.Stop] = Key.Down,
        [GameAction.Pause] = Key.P,
    };

    /// <summary>Second keys that always work beside the chosen ones.</summary>
    public static readonly IReadOnlyDictionary<GameAction, Key> Alternates = new Dictionary<GameAction, Key>
    {
        [GameAction.Run] = Key.W,
        [GameAction.Left] = Key.A,
        [GameAction.Right] = Key.D,
        [GameAction.Stop] = Key.S,
    };

    private readonly Dictionary<GameAction, Key> _keys = new(Defaults);

    public Key this[GameAction action] => _keys[action];

    /// <summary>Whether a key of <paramref name="action"/> is held: its chosen key or its second key.</summary>
    public bool Held(GameAction action) =>
        Input.GetKey(_keys[action]) || (Alternates.TryGetValue(action, out var alternate) && Input.GetKey(alternate));

    public bool WentDown(GameAction action) =>
        Input.GetKeyDown(_keys[action]) || (Alternates.TryGetValue(action, out var alternate) && Input.GetKeyDown(alternate));

    /// <summary>Gives <paramref name="action"/> the key, or says in <paramref name="refusal"/> why it cannot have it.</summary>
    public bool TryBind(GameAction action, Key key, out string refusal)
    {
        refusal = WhyNot(action, key) ?? "";
        if (refusal.Length > 0) return false;
        _keys[action] = key;
        return true;
    }

    public void Reset()
    {
        foreach (var (action, key) in Defaults) _keys[action] = key;
    }

    /// <summary>Null when the key is free for the action, else the message that refuses it.</summary>
    public string? WhyNot(GameAction action, Key key)
    {
        if (key == Key.None) return "THAT KEY CANNOT BE USED";
        if (IsReserved(key)) return $"{KeyNames.Label(key)} IS KEPT FOR THE PAGES AND THE WINDOW";
        foreach (var other in Enum.GetValues<GameAction>())
        {
            if (other == action) continue;
            if (_keys[other] == key || (Alternates.TryGetValue(other, out var alternate) && alternate == key))
                return $"{KeyNames.Label(key)} IS ALREADY USED FOR {ActionNames.Label(other)}";
        }
        return null;
    }

    /// <summary>Escape and Enter drive the pages, Tab moves between buttons, F keys and Alt belong to the window and development, X to beast mode.</summary>
    public static bool IsReserved(Key key) =>
        key is Key.Escape or Key.Enter or Key.Tab or Key.LeftAlt or Key.RightAlt or Key.X
        || (key >= Key.F1 && key <= Key.F12)
        || key >= Key.GamepadSouth;
}
