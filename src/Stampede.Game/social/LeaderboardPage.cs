using System.Globalization;
using Stampede.Engine.Core;
using Stampede.Engine.UI;
using Stampede.Game.Platform;

namespace Stampede.Game.Social;

/// <summary>The leaderboard's screen: the player's best runs, highest first, with the day each was set.</summary>
public sealed class LeaderboardPage : GamesServicesOverlay
{
    public static LeaderboardPage Instance = null!;

    /// <summary>One row per place on the board, top first.</summary>
    public SceneObject[] rows = [];
    public Text[] scores = [];
    public Text[] dates = [];

    /// <summary>Shown instead of the rows while the board is empty.</summary>
    public SceneObject empty = null!;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
        GamesServicesScreens.OpenLeaderboard = OpenLive;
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
        var entries = GamesServices.Local.Leaderboard.Entries;
        for (var i = 0; i < rows.Length; i++)
        {
            var shown = i < entries.Count;
            if (rows[i] != null) rows[i].SetActive(shown);
            if (!shown) continue;
            if (i < scores.Length && scores[i] != null) scores[i].Value = entries[i].Score.ToString(CultureInfo.InvariantCulture);
            if (i < dates.Length && dates[i] != null) dates[i].Value = entries[i].Date.ToString("d MMM yyyy", CultureInfo.InvariantCulture).ToUpperInvariant();
        }
        if (empty != null) empty.SetActive(entries.Count == 0);
    }

    internal static void ResetStatics() => Instance = null!;
}
