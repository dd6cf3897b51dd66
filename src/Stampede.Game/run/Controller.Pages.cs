using Stampede.Engine.SceneManagement;
using Stampede.Game.Pages;
using Stampede.Game.Social;

namespace Stampede.Game.Run;

/// <summary>What the run's rules have the pages and the games services do. Static: the pages outlive the hub.</summary>
public sealed partial class Controller
{
    /// <summary>The coin balance into every coin view.</summary>
    public static void ShowBalance() => CurrencyViews.ShowBalance();

    public static void ShowGamePlayPage()
    {
        var ui = UI.Instance;
        if (ui != null) ui.Show(ui.gamePlayTemplate, true, false);
    }

    public static void ShowGameOverPage()
    {
        var ui = UI.Instance;
        if (ui != null) ui.Show(ui.gameOverTemplate, true, false);
    }

    /// <summary>Whether the gameplay page is up: points count only while it is.</summary>
    public static bool IsGamePlayPageUp => UIGamePlay.Instance != null;

    /// <summary>The run's score into the gameplay page.</summary>
    public static void ShowScore(double score) => UIGamePlayScore.UpdateCurrentScore(score);

    /// <summary>Loads a scene behind the transition; straight away in a scene without one.</summary>
    public static void LoadScene(int buildIndex)
    {
        if (Navigation.Instance != null) Navigation.Instance.LoadScene(buildIndex, true);
        else Scenes.LoadScene(buildIndex);
    }

    /// <summary>A new best score, for the games services' leaderboard and achievements.</summary>
    public static void ReportBestScore(int best) => SocialService.SetScore(best);
}
