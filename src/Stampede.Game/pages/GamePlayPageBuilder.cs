using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Rendering;
using Stampede.Engine.UI;
using Stampede.Game.Kit;

namespace Stampede.Game.Pages;

/// <summary>
/// The gameplay page: the give-up button and the coins in the top corners, the level's progress bar between the
/// level's number and the trophy, and the score under it; a wide window, short of height, takes the bar up between
/// the corners. Only the give-up button catches the pointer: every other touch goes through to the stick.
/// </summary>
internal static class GamePlayPageBuilder
{
    public const string PageName = "GamePlay";

    private const float ScoreFont = 112f;
    private const float ScoreIconSize = 84f;
    private static readonly Vector2 ProgressSize = new(620f, 110f);
    private static readonly Vector2 ScoreSize = new(700f, 150f);

    public static SceneObject BuildTemplate()
    {
        var root = SceneObject.CreateTemplate(PageName).AddComponent<RectTransform>().Fill();
        var page = root.SceneObject;
        var hud = page.AddComponent<UIGamePlay>();
        var scores = page.AddComponent<UIGamePlayScore>();
        var currency = page.AddComponent<UIGamePlayCurrency>();

        var giveUp = PageKit.RoundButton("GiveUp", root, ButtonStyle.Glass, GameIcons.Flag, PageKit.TopLeft, new Vector2(110f, -100f), 110f);
        giveUp.OnClick.AddListener(hud.GoToGameOver);
        currency.currencyText = PageKit.CoinCounter("Coins", root, PageKit.TopRight, new Vector2(-60f - PageKit.CoinCounterSize.X * 0.5f, -100f));

        var progress = BuildProgress(root, hud);
        var score = BuildScore(root, hud, scores, page.AddComponent<UIScore>());
        page.AddComponent<PageLayout>().parts =
        [
            PageKit.Placement(progress, PageKit.At(PageKit.Top, new Vector2(0f, -250f), ProgressSize), PageKit.At(PageKit.Top, new Vector2(0f, -100f), ProgressSize)),
            PageKit.Placement(score, PageKit.At(PageKit.Top, new Vector2(0f, -400f), ScoreSize), PageKit.At(PageKit.Top, new Vector2(0f, -240f), ScoreSize)),
        ];
        return page;
    }

    /// <summary>The bar between two marks: the level's number where the run starts, the trophy where it ends.</summary>
    private static RectTransform BuildProgress(RectTransform root, UIGamePlay hud)
    {
        var bar = PageKit.Group("Progress", root, PageKit.Top, new Vector2(0f, -250f), ProgressSize);
        var track = PageKit.Decor("Track", bar, Palette.ProgressTrack, cornerRadius: 24f);
        track.RectTransform.Place(PageKit.Centre, PageKit.Centre, Vector2.Zero, new Vector2(500f, 48f));
        var fill = PageKit.Decor("Fill", track, Palette.ProgressFill, cornerRadius: 18f);
        fill.RectTransform.Fill(7f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        hud.progressImage = fill;

        var start = Mark("Start", bar, ButtonStyle.Gold, PageKit.Left);
        hud.currentLevel = PageKit.Label("Level", start, "1", 58f);
        hud.currentLevel.ShadowColor = Palette.ButtonGoldLip;
        hud.currentLevel.RectTransform.Fill();
        var finish = Mark("Finish", bar, new ButtonStyle(Palette.White, Palette.ButtonGrey), PageKit.Right);
        PageKit.Icon("Trophy", finish, GameIcons.Trophy, Palette.ButtonGold, PageKit.Centre, new Vector2(0f, 2f), 66f);
        return bar;
    }

    private static Image Mark(string name, RectTransform bar, ButtonStyle style, Vector2 side)
    {
        var mark = PageKit.Decor(name, bar, style.Face, UiSprites.Circle);
        mark.ShadowColor = style.Lip;
        mark.ShadowOffset = new Vector2(0f, -7f);
        mark.RectTransform.Place(side, PageKit.Centre, Vector2.Zero, new Vector2(104f, 104f));
        return mark;
    }

    /// <summary>The run's score, big and centred, with the star kept just left of its first digit.</summary>
    private static RectTransform BuildScore(RectTransform root, UIGamePlay hud, UIGamePlayScore scores, UIScore layout)
    {
        var group = PageKit.Group("Score", root, PageKit.Top, new Vector2(0f, -400f), ScoreSize);
        var score = PageKit.Label("Value", group, "0", ScoreFont);
        score.RectTransform.Fill();
        // The score floats over the street: a dark rim keeps the white digits readable over a white wall or barrier.
        score.OutlineColor = Palette.NumberOutline;
        score.OutlineWidth = ScoreFont * 0.05f;
        hud.score = score;
        scores.currentScoreText = score;
        // The score is centred, so its icon moves by half a digit's width for every digit.
        var halfDigit = TextMetrics.Measure("0000", ScoreFont).X / 8f;
        var icon = PageKit.Icon("Star", group, GameIcons.Star, Palette.TitleGold, PageKit.Centre, new Vector2(-2f * halfDigit - 30f, 4f), ScoreIconSize);
        icon.ShadowColor = Palette.NumberShadow;
        icon.ShadowOffset = new Vector2(0f, -6f);
        layout.icon = icon.Transform;
        layout.text = score;
        layout.textSize = halfDigit;
        // The icon's centre sits a gap and half its own width left of the text's first digit.
        layout.xOffset = 22f + ScoreIconSize * 0.5f - halfDigit;
        return group;
    }
}
