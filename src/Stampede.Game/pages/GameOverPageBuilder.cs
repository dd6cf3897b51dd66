using System.Numerics;
using Stampede.Engine.Animation;
using Stampede.Engine.Core;
using Stampede.Engine.UI;
using Stampede.Game.Kit;
using Stampede.Game.Shop;

namespace Stampede.Game.Pages;

/// <summary>
/// The game-over page: the coins at the top, the result (the level and a "complete" or "failed" ribbon), the score card
/// with the best score, next or retry with home (a column in a portrait window; in a wide one the page goes around the
/// bull: the result above its head, the card at its left, the buttons in a row under its feet), and the hidden offers,
/// the video offer and the confetti. A light veil over the street keeps it readable.
/// </summary>
internal static class GameOverPageBuilder
{
    public const string PageName = "GameOver";
    public const string TopLayer = "Top";
    public const string ResultGroup = "Result";
    public const string CardGroup = "ScoreCard";
    public const string ButtonsGroup = "Buttons";

    private static readonly Vector2 MainButtonSize = new(620f, 176f);
    private static readonly Vector2 HomeButtonSize = new(420f, 130f);
    private static readonly Vector2 ResultSize = new(900f, 300f);
    private static readonly Vector2 CardSize = new(780f, 480f);

    /// <summary>Narrower in a wide window, so the card stays left of the bull, whom the camera turns to at the end of the run.</summary>
    private static readonly Vector2 WideCardSize = new(640f, 480f);

    public static SceneObject BuildTemplate()
    {
        var root = SceneObject.CreateTemplate(PageName).AddComponent<RectTransform>().Fill();
        var page = root.SceneObject;
        var gameOver = page.AddComponent<UIGameOver>();
        var buttons = page.AddComponent<UIButton>();
        var scores = page.AddComponent<UIGameOverScore>();
        var shopCoins = page.AddComponent<UIPurchasePageCurrency>();
        var relay = page.AddComponent<ButtonRelay>();
        relay.buttons = buttons;
        var layout = page.AddComponent<PageLayout>();
        var places = new List<PagePlacement>();

        var veil = UiBuilder.Image("Veil", root, Palette.PageVeil);
        veil.RectTransform.Fill();

        var top = PageKit.Layer(TopLayer, root);
        shopCoins.currencyText = PageKit.CoinCounter("Coins", top, PageKit.TopLeft, new Vector2(60f + PageKit.CoinCounterSize.X * 0.5f, -100f));
        var coinVideo = PageKit.PillButton("CoinVideo", top, ButtonStyle.Green, "+" + UIButton.VideoCoins, GameIcons.Video, PageKit.TopLeft,
            new Vector2(60f + 110f, -225f), new Vector2(220f, 96f), 52f);
        coinVideo.OnClick.AddListener(buttons.WatchAd);
        gameOver.coinVideoButtonl = coinVideo.SceneObject;

        BuildResult(root, gameOver, places);
        BuildCard(root, gameOver, scores, places);
        BuildButtons(root, gameOver, buttons, places);
        GameOverOffersBuilder.Build(root, gameOver, buttons, relay, places);
        gameOver.winParticle = ConfettiBuilder.Build(root);

        layout.parts = places.ToArray();
        page.AddComponent<Animator>().Controller = GameOverAnimations.Build();
        return page;
    }

    private static void BuildResult(RectTransform root, UIGameOver gameOver, List<PagePlacement> places)
    {
        var result = PageKit.Group(ResultGroup, root, PageKit.Top, new Vector2(0f, -320f), ResultSize);
        places.Add(PageKit.Placement(result, PageKit.At(PageKit.Top, new Vector2(0f, -320f), ResultSize),
            PageKit.At(PageKit.Top, new Vector2(0f, -200f), ResultSize)));
        var levelPill = PageKit.Pill("LevelPill", result, PageKit.Centre, new Vector2(0f, 70f), new Vector2(360f, 96f));
        gameOver.level = PageKit.Label("Level", levelPill, Numbers.Level(1), 58f);
        gameOver.level.RectTransform.Fill();

        var size = new Vector2(820f, 160f);
        gameOver.finished = PageKit.Ribbon("Finished", result, "LEVEL COMPLETE!", Palette.ResultWon, Palette.ResultWonLip, size);
        gameOver.failed = PageKit.Ribbon("Failed", result, "LEVEL FAILED", Palette.ResultLost, Palette.ResultLostLip, size);
        foreach (var ribbon in new[] { gameOver.finished, gameOver.failed })
        {
            ribbon.GetComponent<RectTransform>()!.Place(PageKit.Centre, PageKit.Centre, new Vector2(0f, -70f), size);
            ribbon.SetActive(false);
        }
    }

    /// <summary>The score as a bold two-layer number (a face over a darker body), and the best score under it.</summary>
    private static void BuildCard(RectTransform root, UIGameOver gameOver, UIGameOverScore scores, List<PagePlacement> places)
    {
        var card = PageKit.Card(CardGroup, root, PageKit.Centre, new Vector2(0f, 200f), CardSize);
        places.Add(PageKit.Placement(card, PageKit.At(PageKit.Centre, new Vector2(0f, 200f), CardSize),
            PageKit.At(PageKit.Left, new Vector2(60f + WideCardSize.X * 0.5f, -80f), WideCardSize)));
        var caption = UiBuilder.Text("Caption", card, "SCORE", 54f, Palette.PageInkSoft);
        caption.RectTransform.Place(PageKit.Top, PageKit.Centre, new Vector2(0f, -70f), new Vector2(700f, 70f));

        scores.currentScoreText2 = NumberLayer("ScoreBody", card, Palette.ButtonOrangeLip, new Vector2(0f, 18f - 10f));
        scores.currentScoreText = NumberLayer("Score", card, Palette.ButtonOrange, new Vector2(0f, 18f));
        gameOver.score = scores.currentScoreText;

        var band = PageKit.Decor("BestBand", card, Palette.PageCardBand, cornerRadius: 44f);
        band.RectTransform.Place(PageKit.Bottom, PageKit.Centre, new Vector2(0f, 80f), new Vector2(520f, 100f));
        PageKit.Icon("Trophy", band, GameIcons.Trophy, Palette.ButtonGold, PageKit.Left, new Vector2(62f, 2f), 70f);
        scores.bestScoreText2 = BestLayer("BestBody", band, Palette.PageCardShadow, new Vector2(34f, -4f));
        scores.bestScoreText = BestLayer("Best", band, Palette.PageInk, new Vector2(34f, 0f));
    }

    private static Text NumberLayer(string name, Image card, Engine.Rendering.Color color, Vector2 position)
    {
        var text = UiBuilder.Text(name, card, "0", 190f, color);
        text.WordWrap = false;
        text.RectTransform.Place(PageKit.Centre, PageKit.Centre, position, new Vector2(740f, 220f));
        return text;
    }

    private static Text BestLayer(string name, Image band, Engine.Rendering.Color color, Vector2 position)
    {
        var text = UiBuilder.Text(name, band, "BEST 0", 54f, color);
        text.WordWrap = false;
        text.RectTransform.Place(PageKit.Centre, PageKit.Centre, position, new Vector2(420f, 90f));
        return text;
    }

    /// <summary>
    /// Next and retry share the main place (one of them shows); home comes under it in a portrait window and before it
    /// in a wide one, and the revive offer, when there is one, under them in a portrait window and after them in a wide one.
    /// </summary>
    private static void BuildButtons(RectTransform root, UIGameOver gameOver, UIButton buttons, List<PagePlacement> places)
    {
        var group = PageKit.Group(ButtonsGroup, root, PageKit.Centre, new Vector2(0f, -240f), new Vector2(700f, 360f));
        places.Add(PageKit.Placement(group,
            PageKit.At(PageKit.Centre, new Vector2(0f, -240f), new Vector2(700f, 360f)),
            PageKit.At(PageKit.Bottom, new Vector2(0f, 120f), new Vector2(1760f, 200f))));

        var next = PageKit.PillButton("Next", group, ButtonStyle.Green, "NEXT", GameIcons.Next, PageKit.Centre, Vector2.Zero, MainButtonSize, 84f);
        next.OnClick.AddListener(buttons.NextLevel);
        next.IsDefaultFocus = true;
        var retry = PageKit.PillButton("Retry", group, ButtonStyle.Orange, "RETRY", GameIcons.Retry, PageKit.Centre, Vector2.Zero, MainButtonSize, 84f);
        retry.OnClick.AddListener(buttons.Replay);
        retry.IsDefaultFocus = true;
        var revive = PageKit.PillButton("Revive", group, ButtonStyle.Green, "REVIVE", GameIcons.Video, PageKit.Centre, Vector2.Zero, MainButtonSize, 84f);
        revive.OnClick.AddListener(buttons.Revive);
        var home = PageKit.PillButton("Home", group, ButtonStyle.Blue, "HOME", GameIcons.Home, PageKit.Centre, Vector2.Zero, HomeButtonSize, 60f);
        home.OnClick.AddListener(buttons.Home);

        var main = new Vector2(0f, 90f);
        // The row with all three is centred; without the revive offer it sits a little left.
        var wideMain = new Vector2(-100f, 0f);
        places.Add(PageKit.Placement(next, PageKit.At(PageKit.Centre, main, MainButtonSize), PageKit.At(PageKit.Centre, wideMain, MainButtonSize)));
        places.Add(PageKit.Placement(retry, PageKit.At(PageKit.Centre, main, MainButtonSize), PageKit.At(PageKit.Centre, wideMain, MainButtonSize)));
        places.Add(PageKit.Placement(revive, PageKit.At(PageKit.Centre, new Vector2(0f, -270f), MainButtonSize),
            PageKit.At(PageKit.Centre, wideMain + new Vector2(MainButtonSize.X + 40f, 0f), MainButtonSize)));
        places.Add(PageKit.Placement(home, PageKit.At(PageKit.Centre, new Vector2(0f, -100f), HomeButtonSize),
            PageKit.At(PageKit.Centre, wideMain - new Vector2((MainButtonSize.X + HomeButtonSize.X) * 0.5f + 40f, 0f), HomeButtonSize)));

        gameOver.nextButton = next.SceneObject;
        gameOver.retryButton = retry.SceneObject;
        gameOver.reviveButton = revive.SceneObject;
        foreach (var button in new[] { next, retry, revive }) button.SceneObject.SetActive(false);
    }
}
