namespace Stampede.Game.Bull;

/// <summary>
/// Where the on-screen stick measures a press, as shares of the window (so every window shape reads a press alike).
/// The stick spans the window's width and has its centre line low, near the bottom edge: a press anywhere above that
/// line runs forward (the further to a side, and the nearer the line, the harder the turn), and only a press pulled
/// down into the narrow band below it stops the bull.
/// </summary>
public static class StickLayout
{
    /// <summary>Height of the stick's centre line above the window's bottom edge, as a share of the window's height.</summary>
    public const float CentreLine = 0.1f;

    /// <summary>
    /// The stick's height as a share of the window's. The centre sits in the middle, so the rectangle reaches below the
    /// window's edge; a press this far above the line is a full push straight ahead.
    /// </summary>
    public const float Height = 0.4f;

    /// <summary>Bottom and top of the stick's rectangle, as shares of the window's height.</summary>
    public static float Bottom => CentreLine - Height * 0.5f;

    public static float Top => CentreLine + Height * 0.5f;

    /// <summary>Where the hint's hand rests, as a share of the window's height: a press there runs straight ahead.</summary>
    public const float HintHeight = 0.32f;
}
