using System.Globalization;
using Stampede.Engine.Rendering;
using Stampede.Engine.UI;
using Stampede.Game.Platform;

namespace Stampede.Game.Social;

/// <summary>The achievements' screen: the seven score achievements in rising order, each with its progress and, once unlocked, its day.</summary>
public sealed class AchievementsPage : GamesServicesOverlay
{
    public static AchievementsPage Instance = null!;

    /// <summary>One row per achievement, in the order of <see cref="LocalGamesServices.Achievements"/>.</summary>
    public Image[] badges = [];
    public Image[] bars = [];
    public Text[] states = [];
    public Color unlockedColor = Color.White;
    public Color lockedColor = Color.White;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
        GamesServicesScreens.OpenAchievements = OpenLive;
        base.Awake();
    }

    /// <summary>Opens the live page; false when this scene has none.</summary>
    private static bool OpenLive()
    {
        if (Instance == null) return false;
        Instance.Open();
        return true;
    }

    protected override void Refresh()
    {
        var services = GamesServices.Local;
        var achievements = services.Achievements;
        for (var i = 0; i < achievements.Count; i++)
        {
            var progress = services.AchievementProgress.Of(achievements[i].Id);
            if (i < badges.Length && badges[i] != null) badges[i].Color = progress.IsUnlocked ? unlockedColor : lockedColor;
            if (i < bars.Length && bars[i] != null) bars[i].FillAmount = (float)(progress.Percent / 100.0);
            if (i < states.Length && states[i] != null) states[i].Value = State(progress);
        }
    }

    private static string State(AchievementProgress progress)
    {
        if (progress.IsUnlocked && progress.Unlocked is { } day) return "UNLOCKED " + day.ToString("d MMM yyyy", CultureInfo.InvariantCulture).ToUpperInvariant();
        return "LOCKED · " + ((int)progress.Percent).ToString(CultureInfo.InvariantCulture) + "%";
    }

    internal static void ResetStatics() => Instance = null!;
}
