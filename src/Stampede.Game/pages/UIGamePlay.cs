using Stampede.Engine.Core;
using Stampede.Engine.Timing;
using Stampede.Engine.UI;
using Stampede.Game.Kit;
using Stampede.Game.Run;

namespace Stampede.Game.Pages;

/// <summary>
/// The gameplay HUD: level, score, coins, the level's progress bar and the give-up button. Its presence is what lets
/// the score grow (no page, no points).
/// </summary>
public sealed class UIGamePlay : Component
{
    /// <summary>Seconds of a frame in which the bar lands on its target.</summary>
    public const float ProgressEaseSeconds = 0.3f;

    public static UIGamePlay Instance = null!;

    public Text currentLevel = null!;
    public Text score = null!;
    public Image progressImage = null!;

    protected override void OnEnable()
    {
        if (Instance == null) Instance = this;
        // In play the arrows steer and the pad's A runs: none of them may move or press the give-up button.
        UI.SetPagesNavigable(false);
    }

    protected override void OnDisable() => UI.SetPagesNavigable(true);

    protected override void Start()
    {
        CurrencyViews.ShowGamePlayBalance();
        GlobalData.isInGamePlay = true;
        var hub = Controller.self;
        if (hub != null && hub.gameController.tutorial != null) hub.gameController.tutorial.SetActive(true);
        Numbers.Show(score, ScoreManager.score);
        Numbers.Show(currentLevel, GameController.GetCurrentLevelIndex());
    }

    protected override void Update()
    {
        var hub = Controller.self;
        if (hub == null || hub.playerController == null || hub.playerController.playerTransform == null) return;
        var game = hub.gameController;
        var player = hub.playerController;
        var a = player.playerTransform.Position.Z + game.extraProgression - player.preExtraStep;
        if (a > GameController.currentLevelProgression) GameController.currentLevelProgression = a;
        if (progressImage == null || game.totalLevelProgression <= 0f) return;
        var target = GameController.currentLevelProgression / game.totalLevelProgression;
        var fill = progressImage.FillAmount;
        progressImage.FillAmount = fill + (target - fill) * Math.Clamp(Time.DeltaTime / ProgressEaseSeconds, 0f, 1f);
    }

    public void OnUIDisabling(Action<bool> isFinished) => isFinished(true);

    /// <summary>The give-up button.</summary>
    public void GoToGameOver()
    {
        UIButton.PlayClick();
        // The HUD stays up for a moment after the run has ended; a tap then must not end it a second time.
        if (GlobalData.isGameOver) return;
        if (GameManager.Instance != null) GameManager.Instance.DoGameOver();
    }

    internal static void ResetStatics() => Instance = null!;
}
