using Stampede.Engine.Core;

namespace Stampede.Game.Platform;

/// <summary>
/// The vocabulary of analytics events and the one place they are reported. There is no analytics back end on the
/// desktop: a report is checked against the vocabulary and kept in a short in-process record (for tests and the
/// log), and nothing leaves the machine.
/// </summary>
public sealed class AnalyticsService : Component
{
    public const string MENU_SCENE = "menu_scene";
    public const string GAME_PLAY_SCENE = "game_play_scene";
    public const string GAME_OVER_SCENE = "game_over_scene";
    public const string REVIVIAL_SCENE = "revival_scene";
    public const string PURCHASE_SCENE = "purchase_scene";
    public const string FB_LIKE_CLICKED = "fb_like_clicked";
    public const string SHARE_BUTTON_CLICKED = "share_button_clicked";
    public const string RATE_CLICKED = "rate_clicked";
    public const string COIN_VIDEO_TAKEN_FROM_GAMEOVER = "coin_video_taken_from_gameover";
    public const string COIN_VIDEO_OFFERED_FROM_PURCHASE_PAGE = "coin_video_offered_from_purchase_page";
    public const string FREE_GIFT_TAKEN = "free_gift_taken";
    public const string CHARACTER_UNLOCK_OFFER_TAKEN = "character_unlocked";
    public const string CHARACTER_UNLOCK_OFFERED = "character_unlock_offered";
    public const string FREE_GIFT_OFFERED = "free_gift_offered";
    public const string PAUSE_SCENE = "pause_scene";
    public const string RATE_OFFERED = "rate_offered";
    public const string COIN_VIDEO_OFFERED_FROM_GAMEOVER = "coin_video_offered_from_gameover";
    public const string COIN_VIDEO_TAKEN_FROM_PURCHASE_PAGE = "coin_video_taken_from_purchase_page";
    public const string CHARACTED_PURCHASED = "character_purchased";
    public const string FB_LIKE_OFFERED = "fb_like_offered";
    public const string BANNER_SHOWN = "banner_shown";
    public const string LEVEL_ACHIEVED = "level_achieved";
    public const string GAME_START = "game_start";
    public const string AD_SHOWN_INTERSTITIAL = "ad_shown_interstitial";
    public const string OMC_SHOWN = "omc_shown";

    /// <summary>Every event name the game may report.</summary>
    public static readonly IReadOnlySet<string> EventNames = new HashSet<string>(StringComparer.Ordinal)
    {
        MENU_SCENE, GAME_PLAY_SCENE, GAME_OVER_SCENE, REVIVIAL_SCENE, PURCHASE_SCENE, FB_LIKE_CLICKED,
        SHARE_BUTTON_CLICKED, RATE_CLICKED, COIN_VIDEO_TAKEN_FROM_GAMEOVER, COIN_VIDEO_OFFERED_FROM_PURCHASE_PAGE,
        FREE_GIFT_TAKEN, CHARACTER_UNLOCK_OFFER_TAKEN, CHARACTER_UNLOCK_OFFERED, FREE_GIFT_OFFERED, PAUSE_SCENE,
        RATE_OFFERED, COIN_VIDEO_OFFERED_FROM_GAMEOVER, COIN_VIDEO_TAKEN_FROM_PURCHASE_PAGE, CHARACTED_PURCHASED,
        FB_LIKE_OFFERED, BANNER_SHOWN, LEVEL_ACHIEVED, GAME_START, AD_SHOWN_INTERSTITIAL, OMC_SHOWN,
    };

    /// <summary>How many of the latest reports <see cref="Reported"/> keeps; old ones drop off so a long session stays small.</summary>
    public const int RecordLength = 64;

    private static readonly Queue<string> Recent = new(RecordLength);

    /// <summary>The latest reports, oldest first.</summary>
    public static IReadOnlyCollection<string> Reported => Recent;

    /// <summary>Reports <paramref name="sceneName"/>. Never throws and never blocks; a name outside the vocabulary is logged and dropped.</summary>
    public static void Report(string sceneName)
    {
        if (sceneName is null || !EventNames.Contains(sceneName))
        {
            Engine.Diagnostics.Log.Warning($"[AnalyticsService] Unknown event '{sceneName}' was not reported.");
            return;
        }
        if (Recent.Count == RecordLength) Recent.Dequeue();
        Recent.Enqueue(sceneName);
    }

    internal static void ResetStatics() => Recent.Clear();
}
