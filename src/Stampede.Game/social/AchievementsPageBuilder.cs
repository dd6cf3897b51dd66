/*
 * Builds the object tree of the achievements' screen from the local games service's list.
 * ServicesPageKit.Frame makes the canvas, card and close button and returns the body, to which the
 * loop adds one row per achievement. The parts that change go to the page in arrays, and
 * AchievementsPage.Refresh writes the progress into them whenever the page is opened.
 */
using System.Globalization;
using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Rendering;
using Stampede.Engine.UI;
using Stampede.Game.Kit;
using Stampede.Game.Platform;

namespace Stampede.Game.Social;

/// <summary>The achievements' screen: one row per score achievement with a trophy, its name and rule, a progress bar and its state.</summary>
internal static class AchievementsPageBuilder
{
    /// <summary>
    /// Row i is centred RowsTop + (i + 0.5) * RowHeight below the body's top: 75 for the first, 197
    /// for the second. The row itself is drawn 8 units shorter, which leaves the gap between
    /// neighbours.
    /// </summary>
    private const float RowHeight = 122f;
    private const float RowsTop = 14f;

    public static AchievementsPage Build()
    {
        var page = new SceneObject("Achievements").AddComponent<AchievementsPage>();
        page.unlockedColor = Palette.ButtonGold;
        page.lockedColor = Palette.ButtonGrey;
        var body = ServicesPageKit.Frame(page, "ACHIEVEMENTS", GameIcons.Trophy, ButtonStyle.Gold);
        var achievements = GamesServices.Local.Achievements;
        // Refresh pairs these arrays with the service's list by index alone, so slot i must belong
        // to achievement i.
        var badges = new Image[achievements.Count];
        var bars = new Image[achievements.Count];
        var states = new Text[achievements.Count];
        for (var i = 0; i < achievements.Count; i++)
        {
            var score = achievements[i].Score.ToString(CultureInfo.InvariantCulture);
            var row = ServicesPageKit.Row("Score" + score, body, i, RowHeight, RowsTop);
            var badge = PageKit.Decor("Badge", row, Palette.ButtonGrey, UiSprites.Circle);
            badge.RectTransform.Place(PageKit.Left, PageKit.Centre, new Vector2(70f, 0f), new Vector2(96f, 96f));
            PageKit.Icon("Trophy", badge, GameIcons.Trophy, Palette.White, PageKit.Centre, Vector2.Zero, 60f);
            badges[i] = badge;

            var name = ServicesPageKit.Ink("Name", row, "SCORE " + score, 48f, Palette.PageInk, TextAlignment.MiddleLeft);
            // The position is the box's centre, so x is the left edge plus half the width: the box
            // starts at 140, clear of the badge, which ends at 70 + 48 = 118.
            name.RectTransform.Place(PageKit.TopLeft, PageKit.Centre, new Vector2(140f + 200f, -34f), new Vector2(400f, 60f));
            var rule = ServicesPageKit.Ink("Rule", row, "Score exactly " + score + " in a run", 29f, Palette.PageInkSoft, TextAlignment.MiddleLeft);
            rule.RectTransform.Place(new Vector2(0f, 0f), PageKit.Centre, new Vector2(140f + 200f, 34f), new Vector2(400f, 44f));

            var track = PageKit.Decor("Track", row, Palette.PageCardShadow, cornerRadius: 14f);
            track.RectTransform.Place(PageKit.Right, PageKit.Centre, new Vector2(-30f - 120f, -22f), new Vector2(240f, 26f));
            var bar = PageKit.Decor("Bar", track, Palette.ProgressFill, cornerRadius: 14f);
            bar.Type = ImageType.Filled;
            bar.FillMethod = FillMethod.Horizontal;
            // Empty until Refresh writes Percent / 100, so 40 percent fills 0.4 of the track.
            bar.FillAmount = 0f;
            bar.RectTransform.Fill();
            bars[i] = bar;
            states[i] = ServicesPageKit.Ink("State", row, "", 30f, Palette.PageInkSoft, TextAlignment.MiddleRight);
            states[i].RectTransform.Place(PageKit.Right, PageKit.Centre, new Vector2(-30f - 180f, 22f), new Vector2(360f, 44f));
        }
        page.badges = badges;
        page.bars = bars;
        page.states = states;
        return page;
    }
}
