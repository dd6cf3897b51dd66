using Stampede.Game.Player;
using Stampede.Game.Util;
using Stampede.Game.World;

namespace Stampede.Game.Core;

/// <summary>
/// The process-wide state of the game: the run flags, the score, the progress, the singletons and the static events.
/// A process starts with all of it clear; hosts that start a second engine in the same process (tests) clear it again.
/// </summary>
internal static class StaticState
{
    public static void Reset()
    {
        GlobalData.ResetAll();
        ScoreManager.score = 0;
        ScoreManager.isCelebrated = false;
        ScoreManager.Instance = null!;
        GameController.currentLevelProgression = 0f;
        GameManager.Instance = null!;
        Controller.self = null!;
        CameraController.mainCam = null!;
        VirtualJoystick.Active = null!;
        DontDestroy.Instance = null!;
        PlayerInput.Script = null;
        PlayerView.ClearDeadListeners();
        InfinityView.ClearListeners();
    }
}
