namespace Stampede.Game.Platform.Options;

/// <summary>How fast the window shows frames.</summary>
public enum FrameCap
{
    Sixty,
    VerticalSync,
    Uncapped,
}
