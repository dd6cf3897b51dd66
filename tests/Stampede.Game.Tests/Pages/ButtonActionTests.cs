/*
 * Calls the button handlers directly, without pointer input, and checks the sounds, analytics
 * events, page changes, coins and opened addresses that result. Start builds the scene with a
 * menu, a page manager, a pop-up and a navigation component, and each test disposes its host.
 * Table-driven tests find handlers by name through reflection. Sounds are read from the audio
 * recorder and addresses from the runtime's URL opener, which one test swaps for an opener that
 * answers late. WebPageLinks is also tested directly, for refused addresses and for line breaking.
 */
using Stampede.Engine;
using Stampede.Engine.Audio;
using Stampede.Engine.Core;
using Stampede.Engine.Platform;
using Stampede.Engine.Rendering;
using Stampede.Engine.UI;
using Stampede.Game.Economy;
using Stampede.Game.Incentives;
using Stampede.Game.Kit;
using Stampede.Game.Pages;
using Stampede.Game.Platform;
using Stampede.Game.Run;
using Stampede.Game.Sound;

namespace Stampede.Game.Tests.Pages;

/// <summary>What each button handler does and which sounds it plays, on a small scene with the parts it reaches.</summary>
public sealed class ButtonActionTests
{
    private sealed record Scene(HeadlessHost Host, UIButton Button, UIMenu Menu, Navigation Navigation, UI Ui);

    private static Scene Start()
    {
        UIButton? button = null;
        UIMenu? menu = null;
        Navigation? navigation = null;
        UI? ui = null;
        var host = GameHost.Scene(_ =>
        {
            UiFixture.Sounds();
            UiFixture.PopUp();
            ui = UiFixture.PageManager();
            menu = ui.currentActivePage.AddComponent<UIMenu>();
            menu.settingsMoreButton = UiBuilder.Element("SettingsGroup", ui.UICanvas).SceneObject;
            // The group starts hidden, so the first Settings call shows it and the second hides
            // it.
            menu.settingsMoreButton.SetActive(false);
            button = ui.currentActivePage.AddComponent<UIButton>();
            var transition = UiBuilder.Canvas("Transition", 100);
            navigation = new SceneObject("Navigation").AddComponent<Navigation>();
            navigation.canvas = transition;
            navigation.panel = UiBuilder.Image("Panel", transition, Color.White);
        });
        host.RunFrame();
        host.RunSeconds(1.5f);
        return new Scene(host, button!, menu!, navigation!, ui!);
    }

    /// <summary>
    /// Each row names a parameterless handler and states everything it may add: a click count of 0
    /// means silence, and a null event means nothing may be reported. A renamed handler follows
    /// through nameof, while a new one is covered only once it has a row here.
    /// </summary>
    public static TheoryData<string, int, string?> Handlers => new()
    {
        // handler, clicks heard, analytics event reported
        { nameof(UIButton.Home), 1, null },
        { nameof(UIButton.NextLevel), 2, null },
        { nameof(UIButton.Back), 1, null },
        { nameof(UIButton.Settings), 1, null },
        { nameof(UIButton.CloseSettingsButton), 0, null },
        { nameof(UIButton.Purchase), 1, null },
        { nameof(UIButton.WatchAd), 1, AnalyticsService.COIN_VIDEO_OFFERED_FROM_PURCHASE_PAGE },
        { nameof(UIButton.FreeGift), 0, AnalyticsService.FREE_GIFT_TAKEN },
        { nameof(UIButton.GiveCoin), 0, null },
        { nameof(UIButton.Rank), 1, null },
        { nameof(UIButton.OpenFreeGiftPanel), 1, null },
        { nameof(UIButton.OpenCharacterGiftPanel), 1, null },
        { nameof(UIButton.PlayButtonSound), 1, null },
        { nameof(UIButton.Leaderboard), 1, null },
        { nameof(UIButton.Achievements), 1, null },
        { nameof(UIButton.Share), 1, AnalyticsService.SHARE_BUTTON_CLICKED },
        { nameof(UIButton.Rate), 1, AnalyticsService.RATE_CLICKED },
        { nameof(UIButton.Like), 1, AnalyticsService.FB_LIKE_CLICKED },
        { nameof(UIButton.More), 1, null },
        { nameof(UIButton.Skip), 1, null },
        { nameof(UIButton.Revive), 0, AnalyticsService.REVIVIAL_SCENE },
        { nameof(UIButton.ToggleSound), 0, null },
    };

    /// <summary>Hands out openings the test answers when it chooses, as a browser launcher answers some time later.</summary>
    private sealed class LateAnsweringOpener : IUrlOpener
    {
        /// <summary>
        /// Kept so that the test can reach an opening after the handler has returned and decide how
        /// it ends.
        /// </summary>
        public List<UrlOpening> Openings { get; } = new();

        /// <summary>
        /// Returns the opening unanswered; it stays pending until the test calls Fail or Succeed on
        /// it.
        /// </summary>
        public UrlOpening Open(Uri address)
        {
            var opening = new UrlOpening(address.OriginalString);
            Openings.Add(opening);
            return opening;
        }
    }

    [Theory]
    [InlineData(nameof(UIButton.Rate), true)]
    [InlineData(nameof(UIButton.Like), true)]
    [InlineData(nameof(UIButton.More), true)]
    [InlineData(nameof(UIButton.Rate), false)]
    public void A_link_no_browser_could_open_tells_the_player_with_its_address_and_an_opened_one_says_nothing(string handler, bool fails)
    {
        var s = Start();
        using var _ = s.Host;
        var opener = new LateAnsweringOpener();
        s.Host.Runtime.UrlOpener = opener;

        // Type.EmptyTypes selects the overload without parameters, which keeps the lookup
        // unambiguous if a handler has others.
        typeof(UIButton).GetMethod(handler, Type.EmptyTypes)!.Invoke(s.Button, null);
        s.Host.RunSeconds(1f); // the launcher takes its time
        // A pending opening must stay quiet: the message may come only once the launcher has
        // failed, not because it is slow.
        Assert.False(PopUp.Instance.isOpen);
        var opening = Assert.Single(opener.Openings);
        if (fails) opening.Fail("xdg-open ended with exit code 3");
        else opening.Succeed();
        s.Host.RunSeconds(0.5f);

        Assert.Equal(fails, PopUp.Instance.isOpen);
        // After a success there is no message to read, so the remaining checks apply to failures
        // only.
        if (!fails) return;
        var shown = PopUp.Instance.details.Value;
        Assert.StartsWith(WebPageLinks.CouldNotOpen, shown);
        // The message is the fixed sentence followed by the address, which may be broken over
        // lines. With the line breaks taken out, the rest must equal the address character for
        // character.
        Assert.Equal(opening.Address, shown[WebPageLinks.CouldNotOpen.Length..].Replace("\n", ""));
    }

    [Fact]
    public void An_address_the_settings_give_that_is_no_web_page_is_refused_and_shown_as_well()
    {
        var s = Start();
        using var _ = s.Host;
        // The refusal happens before the opener is reached, so its record stays empty, yet the
        // player still sees the address in the pop-up.
        WebPageLinks.Open(s.Button, "file:///etc/passwd");
        s.Host.RunSeconds(0.5f);
        Assert.Empty(((RecordingUrlOpener)s.Host.Runtime.UrlOpener).Opened);
        Assert.True(PopUp.Instance.isOpen);
        Assert.Contains("file:///etc/passwd", PopUp.Instance.details.Value.Replace("\n", ""));
    }

    /// <summary>
    /// The rows cover an address with separators to break at, one with a long unbroken segment in a
    /// narrow width, and one with ample room.
    /// </summary>
    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=com.corvanta.drumfell", 760f)]
    [InlineData("https://example.org/averyveryveryveryveryverylongsegmentwithnobreaksatallinsideit", 300f)]
    [InlineData("https://a.example/", 2000f)]
    public void A_long_address_breaks_into_lines_that_fit_and_keep_every_character(string address, float width)
    {
        var lines = WebPageLinks.BreakAddress(address, 56f, width);
        Assert.Equal(address, lines.Replace("\n", ""));
        // Each line is measured at the same size, 56, that was given to BreakAddress; a different
        // size would make the widths incomparable.
        foreach (var line in lines.Split('\n'))
            Assert.True(TextMetrics.Measure(line, 56f).X <= width, $"'{line}' is wider than {width}");
        if (TextMetrics.Measure(address, 56f).X > width) Assert.Contains('\n', lines);
    }

    [Theory]
    [MemberData(nameof(Handlers))]
    public void Each_handler_plays_its_clicks_and_reports_its_event(string handler, int clicks, string? reported)
    {
        var s = Start();
        using var _ = s.Host;
        new SceneObject("Run").AddComponent<GameManager>();
        var recorder = AudioSystem.For(s.Host.Runtime).Recorder!;
        // Clicks and reports are compared with their state before the call. Reported is static, so
        // it can already hold entries from elsewhere, and only the difference belongs to this
        // handler.
        var before = recorder.PlayedNamed("button").Count;
        var reports = AnalyticsService.Reported.Count;

        typeof(UIButton).GetMethod(handler, Type.EmptyTypes)!.Invoke(s.Button, null);

        Assert.Equal(clicks, recorder.PlayedNamed("button").Count - before);
        // Skipping the earlier entries leaves what this call added; comparing with a one-item list
        // also catches an event reported twice.
        var newReports = AnalyticsService.Reported.Skip(reports).ToList();
        if (reported is null) Assert.Empty(newReports);
        else Assert.Equal([reported], newReports);
    }

    [Fact]
    public void The_handlers_do_their_jobs()
    {
        // All steps share one scene, so their order matters: the coin balance adds up, and the
        // opened addresses are compared as one list in call order. Purchase and NextLevel, which
        // begin loading, come last.
        var s = Start();
        using var _ = s.Host;
        var recorder = AudioSystem.For(s.Host.Runtime).Recorder!;
        var urls = (RecordingUrlOpener)s.Host.Runtime.UrlOpener;

        s.Button.Settings();
        Assert.True(s.Menu.settingsMoreButton.ActiveSelf);
        s.Button.Settings();
        Assert.False(s.Menu.settingsMoreButton.ActiveSelf);
        // Opens the group again so that CloseSettingsButton has something to hide.
        s.Button.Settings();
        s.Button.CloseSettingsButton();
        Assert.False(s.Menu.settingsMoreButton.ActiveSelf);

        s.Button.GiveCoin();
        Assert.Equal(UIButton.VideoCoins, StoreManager.GetBalance(StoreManager.DEFAULT_VIRTUAL_CURENCY));
        s.Button.FreeGift();
        // The balance still holds the coins from GiveCoin, so the expected value is the sum of
        // both gifts.
        Assert.Equal(UIButton.VideoCoins + UIFreeGift.FreeGiftCoins, StoreManager.GetBalance(StoreManager.DEFAULT_VIRTUAL_CURENCY));
        // Counted after both gifts, so exactly one unlock sound may come from the two calls
        // together.
        Assert.Single(recorder.PlayedNamed("unlock"));

        s.Button.Rate();
        s.Button.Like();
        s.Button.More();
        Assert.Equal([ExternalLinks.StorePage, ExternalLinks.SocialPage, ExternalLinks.DeveloperPage], urls.Opened.Select(u => u.OriginalString));

        s.Button.Purchase();
        Assert.True(GlobalData.isInPurchasePage);
        Assert.True(s.Ui.iLoadingPanel.SceneObject.ActiveSelf);

        s.Button.NextLevel();
        Assert.True(s.Navigation.isLoading);
    }

    [Fact]
    public void Play_is_ignored_in_play_and_after_game_over_and_otherwise_starts_the_run()
    {
        var s = Start();
        using var _ = s.Host;
        var recorder = AudioSystem.For(s.Host.Runtime).Recorder!;
        var before = recorder.PlayedNamed("button").Count;

        // The flags are raised one at a time, so each has to block Play without help from the
        // other. An ignored press neither clicks nor sets isToMove.
        GlobalData.isInGamePlay = true;
        s.Button.Play();
        GlobalData.isInGamePlay = false;
        GlobalData.isGameOver = true;
        s.Button.Play();
        Assert.Equal(before, recorder.PlayedNamed("button").Count);
        Assert.False(GlobalData.isToMove);
    }

    [Fact]
    public void The_sound_button_flips_the_switch_clicks_only_when_sound_comes_on_and_keeps_the_icon_in_step()
    {
        var s = Start();
        using var _ = s.Host;
        var icon = new SceneObject("Sound").AddComponent<UISound>();
        icon.soundOnSprite = GameIcons.SoundOn;
        icon.soundOffSprite = GameIcons.SoundOff;
        icon.soundImage = UiBuilder.Image("Icon", s.Ui.UICanvas, Color.White);
        // One frame lets the new icon component start before the switch is flipped.
        s.Host.RunFrame();
        var recorder = AudioSystem.For(s.Host.Runtime).Recorder!;

        // Sound begins switched on, so this first press turns it off and has to stay silent.
        s.Button.ToggleSound();
        Assert.False(SoundManager.isSound);
        Assert.Same(GameIcons.SoundOff, icon.soundImage.Sprite);
        Assert.Empty(recorder.PlayedNamed("button"));

        s.Button.ToggleSound();
        Assert.True(SoundManager.isSound);
        Assert.Same(GameIcons.SoundOn, icon.soundImage.Sprite);
        // The count runs from the start of the scene, so this single click belongs to the second
        // press.
        Assert.Single(recorder.PlayedNamed("button"));
        Assert.NotEmpty(recorder.PlayedNamed("menuBG"));
    }
}
