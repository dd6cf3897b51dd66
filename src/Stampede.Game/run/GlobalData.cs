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

    /// <summary>
    /// The street behind the menu, before the run is in play: a calm backdrop, kept by the same flag that keeps the
    /// animal's life from changing. Nobody throws at the standing animal or fires at it, it knocks nobody and no car
    /// over, and no coin it stands on is counted. (After a game over the street goes on as it was.)
    /// </summary>
    public static bool IsMenuBackdrop => !isInGamePlay && !isGameOver;

    /// <summary>Back to the values a fresh process starts with; tests call it between scenarios.</summary>
    public static void ResetAll()
    {
        isInGamePlay = isToSwitch = isGameOver = isInPause = isReviveTaken = isTimeOut = false;
        isToShowGameOverUI = isToFallBall = isInPurchasePage = isScoredFirst = isToMove = isMovedFirst = false;
    }
}
