namespace Stampede.Engine.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Scaled frame time: stalls while the game is paused.</summary>
    Normal,

    /// <summary>Real frame time: menus and pop-ups keep moving while the game is paused.</summary>
    UnscaledTime,
}
