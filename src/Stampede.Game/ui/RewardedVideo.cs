namespace Stampede.Game.Ui;

/// <summary>
/// Whether a rewarded video is ready to be offered, and asking for one. There is no ad layer in the game yet, so no
/// video is ever ready and none is shown: the revive and coin-video offers stay hidden, and what asks for a video
/// gets nothing (docs/ARCHITECTURE.md, Stand-ins).
/// </summary>
public static class RewardedVideo
{
    public static bool IsAvailable => false;

    /// <summary>Asks for a rewarded video whose completion runs <paramref name="onComplete"/>; false when there is none to show.</summary>
    public static bool Show(Action onComplete) => false;
}
