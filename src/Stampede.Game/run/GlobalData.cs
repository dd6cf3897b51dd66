namespace Stampede.Game.Run;

/// <summary>
/// The run-wide switches. They are static on purpose: the game scene is reloaded for every replay and revive, and
/// the revive path relies on these values surviving that reload.
/// </summary>
public static class GlobalData
{
    public static bool isInGamePlay;
    public static bool isToSwitch;
    public static bool isGameOver;
    public static bool isInPause;
    public static bool isReviveTaken;
    public static bool isTimeOut;
    public static bool isToShowGameOverUI;
    public static bool isToFallBall;
    public static bool isInPurchasePage;
    public static bool isScoredFirst;
    public static bool isToMove;
    public static bool isMovedFirst;

    /// <summary>Back to the values a fresh process starts with; tests call it between scenarios.</summary>
    public static void ResetAll()
    {
        isInGamePlay = isToSwitch = isGameOver = isInPause = isReviveTaken = isTimeOut = false;
        isToShowGameOverUI = isToFallBall = isInPurchasePage = isScoredFirst = isToMove = isMovedFirst = false;
    }
}
