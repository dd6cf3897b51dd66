using System.Collections;
using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Maths;
using Stampede.Engine.Timing;
using Stampede.Game.Kit;
using Stampede.Game.Platform;
using Stampede.Game.Sound;

namespace Stampede.Game.Run;

/// <summary>
/// Drives one run attempt: reset at scene start, play, game over, and the reloads that lead out of game over.
/// Every way out reloads the game scene, so only static state carries over to the next attempt.
/// </summary>
public sealed class GameManager : Component
{
    public static GameManager Instance = null!;

    private static readonly Vector3 FinishRigRotation = new(0f, 190f, 0f);

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    protected override void Start()
    {
        AnalyticsService.Report(AnalyticsService.MENU_SCENE);
        DoReset();
    }

    public void DoReset()
    {
        Controller.ShowBalance();
        GlobalData.isToSwitch = false;
        GlobalData.isScoredFirst = false;
        GlobalData.isToMove = false;
        GlobalData.isToShowGameOverUI = false;

        var sound = SoundManager.Instance;
        if (sound != null)
        {
            if (sound.menuBG != null && !sound.menuBG.IsPlaying) sound.PlaySound(sound.menuBG);
            sound.ResetSequence();
            sound.StopBG(sound.gameplayBG);
        }

        GlobalData.isInGamePlay = false;
        GlobalData.isGameOver = false;
        GlobalData.isInPurchasePage = false;

        var game = Controller.self.gameController;
        if (GlobalData.isReviveTaken)
        {
            // The score is left alone: a revived run continues the last one's score and progress.
            game.SetLevelProgression(GameController.currentLevelProgression);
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
        var sound = SoundManager.Instance;
        if (sound != null)
        {
            sound.StopBG(sound.menuBG);
            sound.PlaySound(sound.gameplayBG);
            sound.PlaySound(sound.levelStart);
        }
        if (game.levelStartNo != null) game.levelStartNo.Value = Numbers.Whole(GameController.GetCurrentLevelIndex());
        if (game.levelStartAnim != null) game.levelStartAnim.SetActive(true);

        GlobalData.isToMove = true;
        GlobalData.isMovedFirst = false;
        GlobalData.isGameOver = false;

        Controller.ShowGamePlayPage();
        AnalyticsService.Report(AnalyticsService.GAME_PLAY_SCENE);

        hub.LetBullRun();
    }

    public void DoGameOver()
    {
        var hub = Controller.self;
        hub.HideBullLifeBar();

        GlobalData.isGameOver = true;
        RunStats.levelsPlayed++;
        if (hub.gameController.isSuccess) RunStats.levelsWon++;
        Engine.Storage.Prefs.Save();
        GlobalData.isInGamePlay = false;
        GlobalData.isToSwitch = false;
        GlobalData.isToMove = false;
        GlobalData.isMovedFirst = false;

        var sound = SoundManager.Instance;
        if (sound != null)
        {
            sound.StopBG(sound.gameplayBG);
            if (hub.gameController.isSuccess) sound.PlaySound(sound.levelFinish);
        }
        SoundManager.StopIfPlaying(static m => m.run);
        AnalyticsService.Report(AnalyticsService.GAME_OVER_SCENE);

        hub.HideJoystickBackground();
        StartTask(GameOverSequence());
    }

    private IEnumerator GameOverSequence()
    {
        var hub = Controller.self;
        var success = hub.gameController.isSuccess;
        if (success) hub.gameController.MakeFlat();
        hub.EndBullRun(success);

        StartTask(TurnTo(hub.CameraPivot, Rotation.Euler(FinishRigRotation), local: true, 1f));
        hub.FocusCameraOnBull();
        StartTask(TurnTo(hub.BullTransform, Quaternion.Identity, local: false, 1f));
        yield return Wait.one;
        Controller.ShowGameOverPage();
    }

    /// <summary>An even turn along the shorter arc, from where the transform is now to <paramref name="target"/>.</summary>
    private static IEnumerator TurnTo(Transform transform, Quaternion target, bool local, float duration)
    {
        var start = local ? transform.LocalRotation : transform.Rotation;
        var elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += Time.DeltaTime;
            var q = Rotation.Slerp(start, target, elapsed / duration);
            if (local) transform.LocalRotation = q;
            else transform.Rotation = q;
            yield return null;
        }
    }

    /// <summary>The back key in play: the run holds still until the player resumes it.</summary>
    public void DoPause() => GamePause.Pause("back key");

    public void DoReplay() => LoadGameScene();

    public void DoRevive()
    {
        AnalyticsService.Report(AnalyticsService.REVIVIAL_SCENE);
        GlobalData.isInPause = false;
        GlobalData.isReviveTaken = true;
        Time.TimeScale = 1f;
        LoadGameScene();
    }

    /// <summary>The game scene again, behind the transition; straight away in a scene without one.</summary>
    private static void LoadGameScene() => Controller.LoadScene(GameScenes.Game);
}
