using Stampede.Engine.Core;
using Stampede.Engine.Storage;
using Stampede.Game.Pages;
using Stampede.Game.Platform;
using Stampede.Game.Run;

namespace Stampede.Game.Social;

/// <summary>
/// The game's side of the games services: sign-in, the leaderboard, the seven score achievements and their views,
/// and the screenshot share (in <c>SocialService.Share.cs</c>). The sign-in itself lives in the platform; all this
/// keeps is the outcome of the last sign-in the player asked for, under <see cref="IS_LOGGED_IN"/>.
/// </summary>
public sealed partial class SocialService : Component
{
#pragma warning disable CA1707 // Named as the preference data and the callers know it.
    /// <summary>0 after a sign-in the player asked for worked, 1 after one failed or a log-out; absent reads as 0.</summary>
    public const string IS_LOGGED_IN = "CS_IS_LOGGED_IN";
#pragma warning restore CA1707

    public const string NetworkProblem = "THERE WAS A PROBLEM CONNECTING TO NETWORK!";

    public static SocialService Instance = null!;

    /// <summary>The score achievements by the score that unlocks them, from the settings' ids.</summary>
    public Dictionary<int, string> ACHIEVEMENT_IDS;

    private double _scoreSeen;

    public SocialService()
    {
        ACHIEVEMENT_IDS = new Dictionary<int, string>();
        foreach (var (score, id) in GamesServices.Local.Achievements) ACHIEVEMENT_IDS[score] = id;
    }

    private static IGamesServices Services => GamesServices.Current;

    private static bool IsSignedIn => Services.IsSignedIn;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    protected override void OnEnable()
    {
        NativeActivity.OnPermissionGranted += OnPermissionGranted;
        NativeActivity.OnPermissionDeniedOnce += OnPermissionDeniedOnce;
        NativeActivity.OnPermissionDeniedForever += OnPermissionDeniedForever;
    }

    protected override void OnDisable()
    {
        NativeActivity.OnPermissionGranted -= OnPermissionGranted;
        NativeActivity.OnPermissionDeniedOnce -= OnPermissionDeniedOnce;
        NativeActivity.OnPermissionDeniedForever -= OnPermissionDeniedForever;
    }

    protected override void Start()
    {
        _scoreSeen = ScoreManager.score;
        // A returning player who signed in before is signed in again without being asked, as on the phone; a
        // player whose last sign-in failed or who logged out is left alone until they press a games-services button.
        SignInSilently();
    }

    /// <summary>
    /// Every score change is looked at once, at the end of the frame it happened in, after every way the score can
    /// grow (points, combo bonuses) has had its turn: a run whose score lands on a threshold unlocks it, as the
    /// achievements promise ("score exactly 75"), and a score that passes one between two frames does not.
    /// </summary>
    protected override void LateUpdate()
    {
        if (ScoreManager.score == _scoreSeen) return;
        _scoreSeen = ScoreManager.score;
        UnlockAchievement();
    }

    /// <summary>Submits <paramref name="score"/> to the leaderboard while signed in; skipped silently otherwise.</summary>
    public static void SetScore(int score)
    {
        if (!IsSignedIn) return;
        Services.ReportScore(score, GamesServices.Local.LeaderboardId);
    }

    /// <summary>Signs in if needed; <paramref name="success"/> hears the outcome, and a new sign-in submits the best score.</summary>
    public static void Login(Action<bool>? success)
    {
        if (IsSignedIn)
        {
            success?.Invoke(true);
            return;
        }
        Services.Authenticate(ok =>
        {
            Prefs.SetInt(IS_LOGGED_IN, ok ? 0 : 1);
            success?.Invoke(ok);
            if (ok) SetScore(ScoreManager.GetBestScore());
        });
    }

    public static void ShowLeaderBoard() => ShowSignedIn(static () => Services.ShowLeaderboardUI());

    public static void ShowAchievement() => ShowSignedIn(static () => Services.ShowAchievementsUI());

    /// <summary>Forgets the sign-in for the next start; the platform's own sign-in stays as it is.</summary>
    public static void LogOut() => Prefs.SetInt(IS_LOGGED_IN, 1);

    /// <summary>Unlocks the achievement whose score the run's score (truncated) is, if any.</summary>
    public void UnlockAchievement()
    {
        var score = Math.Truncate(ScoreManager.score);
        if (score < int.MinValue || score > int.MaxValue) return;
        if (ACHIEVEMENT_IDS.TryGetValue((int)score, out var id)) UnlockAchievement(id);
    }

    public static void UnlockAchievement(string id)
    {
        if (!IsSignedIn) return;
        Services.ReportProgress(id, 100.0);
    }

    private static void ShowSignedIn(Action show)
    {
        if (IsSignedIn)
        {
            show();
            return;
        }
        Login(ok =>
        {
            if (ok) show();
            else ShowNetworkPopUp();
        });
    }

    private static void ShowNetworkPopUp()
    {
        if (PopUp.Instance != null) PopUp.Instance.Open("", NetworkProblem, "", "OK", false, static _ => { }, static _ => { });
    }

    private static void SignInSilently()
    {
        if (IsSignedIn || Prefs.GetInt(IS_LOGGED_IN, 0) != 0) return;
        Services.Authenticate(static ok =>
        {
            if (ok) SetScore(ScoreManager.GetBestScore());
        });
    }

    internal static void ResetStatics() => Instance = null!;
}
