/*
 * Builds the leaderboard's screen with a fixed number of rows, whatever the board holds at the
 * time. LeaderboardPage.Refresh later writes scores and dates into the rows by index, hides the
 * rows that have no entry, and shows the note instead when there are none.
 */
using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Rendering;
using Stampede.Engine.UI;
using Stampede.Game.Kit;
using Stampede.Game.Platform;

namespace Stampede.Game.Social;

/// <summary>The leaderboard's screen: ten places, each a medal or a number, the score and the day it was set.</summary>
internal static class LeaderboardPageBuilder
{
    private const float RowHeight = 88f;
    private const float RowsTop = 30f;

    public static LeaderboardPage Build()
    {
        var page = new SceneObject("Leaderboard").AddComponent<LeaderboardPage>();
        var body = ServicesPageKit.Frame(page, "LEADERBOARD", GameIcons.Podium, ButtonStyle.Orange);
        var width = body.SizeDelta.X;

        // This length caps what can be seen: Refresh loops over the rows, so an entry past the
        // last row is not shown.
        var rows = new SceneObject[LocalLeaderboard.MostEntries];
        var scores = new Text[rows.Length];
        var dates = new Text[rows.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            // Names and ranks count from 1 while Row and Medal take the index from 0: i = 0 gives
            // Place1, rank 1 and the gold medal.
            var row = ServicesPageKit.Row("Place" + (i + 1), body, i, RowHeight, RowsTop);
            rows[i] = row.SceneObject;
            var medal = PageKit.Decor("Medal", row, Medal(i), UiSprites.Circle);
            medal.PreserveAspect = true;
            medal.RectTransform.Place(PageKit.Left, PageKit.Centre, new Vector2(60f, 0f), new Vector2(66f, 66f));
            var rank = ServicesPageKit.Ink("Rank", medal, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 40f,
                i < 3 ? Palette.White : Palette.PageInk, TextAlignment.MiddleCenter);
            rank.RectTransform.Fill();
            scores[i] = ServicesPageKit.Ink("Score", row, "0", 54f, Palette.PageInk, TextAlignment.MiddleLeft);
            // The centre is the left edge plus half the width, so the box starts at 140, past the
            // medal's end at 60 + 33 = 93.
            scores[i].RectTransform.Place(PageKit.Left, PageKit.Centre, new Vector2(140f + 180f, 0f), new Vector2(360f, RowHeight));
            dates[i] = ServicesPageKit.Ink("Date", row, "", 40f, Palette.PageInkSoft, TextAlignment.MiddleRight);
            dates[i].RectTransform.Place(PageKit.Right, PageKit.Centre, new Vector2(-40f - 200f, 0f), new Vector2(400f, RowHeight));
        }
        page.rows = rows;
        page.scores = scores;
        page.dates = dates;

        // A child of the body, not of a row, so it can show while the rows are hidden. With the
        // body 980 - 80 = 900 wide, the text gets 840.
        var empty = UiBuilder.Text("Empty", body, "NO SCORES YET.\nSET A BEST SCORE IN A RUN!", 56f, Palette.PageInkSoft);
        empty.RectTransform.Place(PageKit.Centre, PageKit.Centre, new Vector2(0f, 40f), new Vector2(width - 60f, 300f));
        page.empty = empty.SceneObject;
        return page;
    }

    private static Color Medal(int place) => place switch
    {
        0 => Palette.ButtonGold,
        1 => Palette.ButtonGrey,
        2 => Palette.ButtonOrange,
        _ => Palette.PageCardBand,
    };
}
