using System.Numerics;
using Stampede.Engine.Animation;
using Stampede.Engine.Core;
using Stampede.Engine.UI;
using Stampede.Game.Kit;

namespace Stampede.Game.Pages;

/// <summary>
/// The menu page: the coins and the settings at the top with the fold-out settings column, the title and the level
/// in the upper third (the bull stands in the middle), Play and the shop at the bottom where a thumb rests.
/// </summary>
internal static class MenuPageBuilder
{
    public const string PageName = "Menu";
    public const string TopLayer = "Top";
    public const string TitleGroup = "TitleGroup";
    public const string BottomLayer = "Bottom";
    public const string SettingsMore = "SettingsMore";

    private const float SettingsButtonSize = 124f;
    private const float FoldOutButtonSize = 100f;
    private const float FoldOutStep = 116f;

    /// <summary>
    /// In a portrait window the title stands a little left of the middle and small enough that the settings column,
    /// folded out down the right edge, never covers its last letter.
    /// </summary>
    private static readonly Vector2 TitlePortrait = new(-50f, -420f);

    private const float TitleFontSize = 136f;
    private static readonly Vector2 TitleSize = new(1000f, 380f);
    private static readonly Vector2 PlaySize = new(640f, 190f);
    private static readonly Vector2 ShopSize = new(420f, 130f);

    /// <summary>Narrower in a wide window, so Play stays between the bull and the open settings column.</summary>
    private static readonly Vector2 WidePlaySize = new(580f, 190f);

    /// <summary>In a wide window Play and the shop stand this far from the right edge, left of the settings column.</summary>
    private const float WideButtonsX = -520f;

    public static SceneObject BuildTemplate()
    {
        var root = SceneObject.CreateTemplate(PageName).AddComponent<RectTransform>().Fill();
        var page = root.SceneObject;
        var menu = page.AddComponent<UIMenu>();
        var buttons = page.AddComponent<UIButton>();
        var currency = page.AddComponent<UIGamePlayCurrency>();
        var sound = page.AddComponent<UISound>();

        var top = PageKit.Layer(TopLayer, root);
        currency.currencyText = PageKit.CoinCounter("Coins", top, PageKit.TopLeft, new Vector2(60f + PageKit.CoinCounterSize.X * 0.5f, -100f));
        var settings = PageKit.RoundButton("Settings", top, ButtonStyle.Blue, GameIcons.Settings, PageKit.TopRight,
            new Vector2(-50f - SettingsButtonSize * 0.5f, -100f), SettingsButtonSize);
        settings.OnClick.AddListener(buttons.Settings);

        var title = PageKit.Group(TitleGroup, top, PageKit.Top, TitlePortrait, TitleSize);
        var name = PageKit.Label("Title", title, BootSceneBuilder.Title, TitleFontSize, Palette.TitleGold);
        name.ShadowColor = Palette.TitleGoldDeep;
        name.ShadowOffset = new Vector2(0f, -14f);
        name.RectTransform.Place(PageKit.Top, PageKit.Centre, new Vector2(0f, -110f), new Vector2(1000f, 220f));
        var levelPill = PageKit.Pill("LevelPill", title, PageKit.Bottom, new Vector2(0f, 70f), new Vector2(380f, 100f));
        menu.currentLevel = PageKit.Label("Level", levelPill, Numbers.Level(1), 60f);
        menu.currentLevel.RectTransform.Fill();
        // Built after the title, so the open column lies over it.
        menu.settingsMoreButton = BuildSettingsColumn(top, buttons, sound);

        var bottom = PageKit.Layer(BottomLayer, root);
        var play = PageKit.PillButton("Play", bottom, ButtonStyle.Gold, "PLAY", GameIcons.Play, PageKit.Bottom, new Vector2(0f, 420f),
            PlaySize, 92f);
        play.OnClick.AddListener(buttons.Play);
        menu.playButton = play.SceneObject;
        play.IsDefaultFocus = true;
        var shop = PageKit.PillButton("Shop", bottom, ButtonStyle.Purple, "SHOP", GameIcons.Shop, PageKit.Bottom, new Vector2(0f, 200f),
            ShopSize, 60f);
        shop.OnClick.AddListener(buttons.Purchase);

        // A wide window keeps the bull clear: the title goes to the upper left, above the bull's head, Play and the shop
        // to the right.
        page.AddComponent<PageLayout>().parts =
        [
            PageKit.Placement(title, PageKit.At(PageKit.Top, TitlePortrait, TitleSize), PageKit.At(PageKit.TopLeft, new Vector2(600f, -300f), TitleSize)),
            PageKit.Placement(play, PageKit.At(PageKit.Bottom, new Vector2(0f, 420f), PlaySize),
                PageKit.At(PageKit.Right, new Vector2(WideButtonsX, -100f), WidePlaySize)),
            PageKit.Placement(shop, PageKit.At(PageKit.Bottom, new Vector2(0f, 200f), ShopSize),
                PageKit.At(PageKit.Right, new Vector2(WideButtonsX, -330f), ShopSize)),
        ];

        var animator = page.AddComponent<Animator>();
        animator.Controller = MenuAnimations.Build();
        menu.anim = animator;
        return page;
    }

    /// <summary>The fold-out column under the settings button, hidden until it is pressed.</summary>
    private static SceneObject BuildSettingsColumn(RectTransform top, UIButton buttons, UISound sound)
    {
        (string Name, Engine.Rendering.Sprite Icon, ButtonStyle Style, Action Handler)[] entries =
        [
            ("Sound", GameIcons.SoundOn, ButtonStyle.Green, buttons.ToggleSound),
            ("Options", GameIcons.Sliders, ButtonStyle.Blue, buttons.OpenSettingsPage),
            ("Leaderboard", GameIcons.Podium, ButtonStyle.Orange, buttons.Leaderboard),
            ("Achievements", GameIcons.Trophy, ButtonStyle.Gold, buttons.Achievements),
            ("Share", GameIcons.Share, ButtonStyle.Blue, buttons.Share),
            ("Rate", GameIcons.Star, ButtonStyle.Purple, buttons.Rate),
            ("Like", GameIcons.Heart, ButtonStyle.Red, buttons.Like),
            ("More", GameIcons.More, ButtonStyle.Grey, buttons.More),
        ];
        var height = entries.Length * FoldOutStep + 36f;
        var column = PageKit.Decor(SettingsMore, top, Palette.PagePill, cornerRadius: 70f);
        column.RectTransform.Place(PageKit.TopRight, PageKit.Centre,
            new Vector2(-50f - SettingsButtonSize * 0.5f, -100f - SettingsButtonSize * 0.5f - 24f - height * 0.5f), new Vector2(150f, height));
        for (var i = 0; i < entries.Length; i++)
        {
            var (name, icon, style, handler) = entries[i];
            var button = PageKit.RoundButton(name, column, style, icon, PageKit.Top, new Vector2(0f, -18f - FoldOutStep * (i + 0.5f)), FoldOutButtonSize);
            button.OnClick.AddListener(handler);
            if (name == "Sound") sound.soundImage = button.SceneObject.Transform.Find("Icon")!.SceneObject.GetComponent<Image>()!;
        }
        sound.soundOnSprite = GameIcons.SoundOn;
        sound.soundOffSprite = GameIcons.SoundOff;
        column.SceneObject.SetActive(false);
        return column.SceneObject;
    }
}
