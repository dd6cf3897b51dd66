namespace Stampede.Game.Platform.Options;

/// <summary>What a bindable key does in play.</summary>
public enum GameAction
{
    Run,
    Left,
    Right,
    Stop,
    Pause,
}
