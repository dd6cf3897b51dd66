using Stampede.Engine.Core;
using Stampede.Engine.Storage;
using Stampede.Game.Pages;
using Stampede.Game.Platform;

namespace Stampede.Game.Incentives;

/// <summary>
/// When the game-over page asks the player to rate the game: never at the first game over of a session, at least four
/// hours after the last time it asked, and never again once the player said yes.
/// </summary>
public sealed class RateService : Component
{
    public const string DAILY_RATE_TIME = "DAILY_RATE_TIME";
    public const string ALREADY_RATED = "ALREADY_RATED";
    public const int MAX_HOURS_TO_SHOW_DAILY_RATE = 4;
    public const string RateQuestion = "Enjoying the game? Leave us a review!";

    public static RateService Instance = null!;

    /// <summary>Counts the wait in seconds instead of hours, to try the prompt out.</summary>
    public bool debug;

    /// <summary>The checks made in this session; it outlives the reloads of the game scene.</summary>
    public static int RATE_SHOW_COUNT;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    public bool IsToShowDailyRating()
    {
        RATE_SHOW_COUNT++;
        if (RATE_SHOW_COUNT < 2 || IsAlreadyRated()) return false;
        var wait = debug ? TimeSpan.FromSeconds(MAX_HOURS_TO_SHOW_DAILY_RATE) : TimeSpan.FromHours(MAX_HOURS_TO_SHOW_DAILY_RATE);
        return TimeStamp.HasPassed(DAILY_RATE_TIME, wait, nameof(RateService));
    }

    /// <summary>Asks the question; the wait starts again now, so a "NO" puts the next question four hours off.</summary>
    public void ShowRatingPopUp()
    {
        SaveCurrentTime(DAILY_RATE_TIME);
        var popUp = PopUp.Instance;
        if (popUp == null) return;
        // The answer comes once the question's box has gone, so the pop-up is free to say the page could not be opened.
        popUp.Open("", RateQuestion, "YES", "NO", false, _ =>
        {
            SetFlagToRate();
            WebPageLinks.Open(this, ExternalLinks.StorePage);
        }, static _ => { });
    }

    public bool IsAlreadyRated() => Prefs.GetInt(ALREADY_RATED, 0) != 0;

    public static void SetFlagToRate() => Prefs.SetInt(ALREADY_RATED, 1);

    public static void SaveCurrentTime(string key) => TimeStamp.Save(key);

    /// <summary>The moment a stored stamp names; null when it cannot be read.</summary>
    public DateTime? GetTime(string timeString) => TimeStamp.Parse(timeString);

    internal static void ResetStatics()
    {
        Instance = null!;
        RATE_SHOW_COUNT = 0;
    }
}
