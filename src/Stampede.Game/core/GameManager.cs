/*
 * Runs an attempt through the static flags in GlobalData and the objects reached from
 * Controller.self, which must be set before Start because it is used without a null check. Start
 * calls DoReset, which clears the flags and then either goes straight into DoPlay for a revived
 * run or prepares a fresh one that stays still until DoPlay is called. DoGameOver turns the flags
 * back and starts the closing camera and bull turns, while DoReplay and DoRevive load the scene
 * again.
 */
using System.Collections;
using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Maths;
using Stampede.Engine.SceneManagement;
using Stampede.Engine.Timing;
using Stampede.Game.Content;
using Stampede.Game.Player;

namespace Stampede.Game.Core;

/// <summary>
/// Drives one run attempt: reset at scene start, play, game over, and the reloads that lead out of game over.
/// Every way out reloads the game scene, so only static state carries over to the next attempt.
/// </summary>
public sealed class GameManager : Component
{
    public static GameManager Instance = null!;

    /// <summary>
    /// Local Euler angles in degrees for the camera's parent: 10 past a half turn about Y.
    /// </summary>
    private static readonly Vector3 FinishRigRotation = new(0f, 190f, 0f);

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    protected override void Start() => DoReset();

    public void DoReset()
    {
        GlobalData.isToSwitch = false;
        GlobalData.isScoredFirst = false;
        GlobalData.isToMove = false;
        GlobalData.isToShowGameOverUI = false;
        GlobalData.isInGamePlay = false;
        GlobalData.isGameOver = false;
        GlobalData.isInPurchasePage = false;

        var game = Controller.self.gameController;
        // DoRevive sets this before loading the scene; being static, it is still true when the new
        // scene resets.
        if (GlobalData.isReviveTaken)
        {
            // The score is left alone: a revived run continues the last one's score and progress.
            game.SetLevelProgression(GameController.currentLevelProgression);
            // Must come after the flags are cleared, or the clearing would undo the isToMove that
            // DoPlay sets.
            DoPlay();
        }
        else
        {
            game.SetEnvironment();
            game.SetLevelProgression(0f);
            ScoreManager.ResetScore();
        }
    }

    public void DoPlay()
    {
        var hub = Controller.self;
        var game = hub.gameController;
        if (game.levelStartNo != null) game.levelStartNo.Value = LevelText(GameController.GetCurrentLevelIndex());
        if (game.levelStartAnim != null) game.levelStartAnim.SetActive(true);

        GlobalData.isToMove = true;
        GlobalData.isMovedFirst = false;
        GlobalData.isGameOver = false;

        var player = hub.playerController;
        player.playerView.SetPhysical(true);
        if (player.virtualJoystick != null)
        {
            player.virtualJoystick.SceneObject.SetActive(true);
            player.virtualJoystick.ShowBackground(false);
        }
    }

    private static string _levelText = "";
    /// <summary>
    /// int.MinValue marks an empty cache, so the first real level number builds its text. Both
    /// fields are static and so outlast a scene reload.
    /// </summary>
    private static int _levelTextFor = int.MinValue;

    /// <summary>The level number for the banner; built once per level, not per run.</summary>
    private static string LevelText(int level)
    {
        if (level != _levelTextFor)
        {
            _levelTextFor = level;
            _levelText = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        return _levelText;
    }

    public void DoGameOver()
    {
        var hub = Controller.self;
        var player = hub.playerController;
        player.playerView.HideLifeBar();

        GlobalData.isGameOver = true;
        Engine.Storage.Prefs.Save();
        GlobalData.isInGamePlay = false;
        GlobalData.isToSwitch = false;
        GlobalData.isToMove = false;
        GlobalData.isMovedFirst = false;

        if (player.virtualJoystick != null) player.virtualJoystick.ShowBackground(false);
        // The sequence reads isSuccess as soon as it runs, so the result must be settled before
        // DoGameOver is called.
        StartTask(GameOverSequence());
    }

    private IEnumerator GameOverSequence()
    {
        var hub = Controller.self;
        var view = hub.playerController.playerView;
        if (hub.gameController.isSuccess)
        {
            hub.gameController.MakeFlat();
            view.StopCatchingAnimation();
            view.SetAnimatorTrigger(PlayerView.VictoryTrigger);
        }
        else
        {
            view.SetAnimatorBool(PlayerView.DieBool, true);
        }
        view.SetBeastMode(false);

        var rig = hub.cameraController;
        // This turn and the one below are separate tasks, so they run side by side over the same
        // second instead of one after the other.
        StartTask(TurnTo(rig.cameraParent, Rotation.Euler(FinishRigRotation), local: true, 1f));
        rig.isToFOcus = true;
        StartTask(TurnTo(view.Transform, Quaternion.Identity, local: false, 1f));
        yield return Wait.one;
    }

    /// <summary>An even turn along the shorter arc, from where the transform is now to <paramref name="target"/>.</summary>
    private static IEnumerator TurnTo(Transform transform, Quaternion target, bool local, float duration)
    {
        // Read once, before the loop: taking the current rotation each frame would compound the
        // fractions and make the turn uneven.
        var start = local ? transform.LocalRotation : transform.Rotation;
        var elapsed = 0f;
        while (elapsed < duration)
        {
            // Time is added before the fraction is used, so the last pass reaches 1 or more.
            // Frames of 0.4 s over a duration of 1 give 0.4, 0.8 and 1.2. With a duration of 0 the
            // loop is skipped and the transform keeps its rotation.
            elapsed += Time.DeltaTime;
            var q = Rotation.Slerp(start, target, elapsed / duration);
            if (local) transform.LocalRotation = q;
            else transform.Rotation = q;
            yield return null;
        }
    }

    public void DoPause()
    {
    }

    public void DoReplay() => Scenes.LoadScene(GameScenes.Game);

    public void DoRevive()
    {
        GlobalData.isInPause = false;
        // Set before the load so that the next DoReset keeps the score and progress and starts
        // play at once.
        GlobalData.isReviveTaken = true;
        Time.TimeScale = 1f;
        Scenes.LoadScene(GameScenes.Game);
    }
}
