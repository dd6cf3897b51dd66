/*
 * Plays the settings page in the real game scene through key taps, and checks that the buttons of
 * the pause and settings pages fit the screen. OpenFromTheMenu takes the same way in as a player,
 * by the menu's gear, and returns the running host, which the caller must dispose. After that a
 * test taps a key, runs a frame so the page can react, and reads the focus, the page's texts and
 * the stored preferences. The layout test skips the menu and shows the pages directly, once for
 * each window size.
 */
using Stampede.Engine;
using Stampede.Engine.Inputs;
using Stampede.Engine.Storage;
using Stampede.Engine.UI;
using Stampede.Game.Pages;
using Stampede.Game.Pages.Desktop;
using Stampede.Game.Platform.Options;
using static Stampede.Testing.GameHost;

namespace Stampede.Game.Tests.Pages;

/// <summary>The settings page, played with the keys as a player without a mouse would.</summary>
public sealed class SettingsPageTests
{
    /// <summary>
    /// Looked up afresh on each read from the current runtime, so it follows the focus and needs a
    /// running host; null when no button has it.
    /// </summary>
    private static Button? Focused => UiSystem.For(EngineRuntime.Require()).Focused;

    /// <summary>
    /// The waits let the menu appear and then its fold-out buttons finish before the gear is used.
    /// The gear is found by its child name, Options, and its click is invoked directly, so no
    /// pointer is involved.
    /// </summary>
    private static HeadlessHost OpenFromTheMenu(PreferenceStore prefs)
    {
        var host = StartGame(prefs);
        host.RunSeconds(0.8f);
        UIMenu.Instance.OpenSettingsButton();
        host.RunSeconds(0.5f);
        var gear = UIMenu.Instance.settingsMoreButton.Transform.Find("Options")!.SceneObject.GetComponent<Button>()!;
        gear.OnClick.Invoke();
        host.RunFrame();
        return host;
    }

    [Fact]
    public void The_gear_opens_the_page_on_its_first_setting_and_the_keys_change_and_store_a_value()
    {
        var prefs = PreferenceStore.InMemory();
        using var host = OpenFromTheMenu(prefs);
        var page = SettingsPage.Instance;
        Assert.True(page.IsOpen);
        Assert.Equal("MusicDown", Focused!.Name);

        // The focus is on the button that lowers the music, so one press takes a step of a tenth:
        // 9 is stored and shown as 90%.
        host.TapKey(Key.Enter);
        host.RunFrame();
        Assert.Equal("90%", page.musicValue.Value);
        Assert.Equal(9, prefs.GetInt(OptionKeys.MusicVolume));

        // Down the rows to the window size, which Enter steps on (the first key only shows the ring where it is).
        var visited = new List<string>();
        // Goes by the focused button's name, not by a fixed number of presses, and the limit of
        // six stops a lost focus from looping forever. A name is noted when it differs from the
        // last, so a press that does not move the focus adds nothing.
        for (var i = 0; i < 6 && Focused!.Name != "WindowSize"; i++)
        {
            host.TapKey(Key.Down);
            host.RunFrame();
            if (visited.Count == 0 || visited[^1] != Focused!.Name) visited.Add(Focused!.Name);
        }
        Assert.Equal(["MusicDown", "EffectsDown", "Fullscreen", "WindowSize"], visited);
        host.TapKey(Key.Enter);
        host.RunFrame();
        Assert.Equal("540 x 960", page.windowValue.Value);
        // The real window of the headless runtime must change too, not just the text on the page.
        Assert.Equal((540, 960), host.Runtime.Window.Size);

        // The back key closes the page, and the menu is as it was.
        host.TapKey(Key.Escape);
        host.RunFrame();
        Assert.False(page.IsOpen);
        Assert.False(PopUp.Instance.isOpen);
    }

    [Fact]
    public void A_key_button_takes_the_next_key_refuses_one_in_use_with_a_message_and_escape_stops_waiting()
    {
        var prefs = PreferenceStore.InMemory();
        using var host = OpenFromTheMenu(prefs);
        var page = SettingsPage.Instance;
        // The button and value arrays are indexed by the number of the GameAction, so the cast
        // picks the row of Run.
        var run = page.keyButtons[(int)GameAction.Run];
        // Focus is set directly, which spares the test the walk down the rows and keeps it
        // independent of their order.
        UiSystem.For(host.Runtime).SetFocus(run);
        host.RunFrame();

        host.TapKey(Key.Enter);
        host.RunFrame();
        Assert.Equal(GameAction.Run, page.WaitingFor);
        Assert.Equal("PRESS A KEY FOR RUN", page.message.Value);

        // Enter is the pages' own: refused, and it does not start another wait over this one.
        host.TapKey(Key.Enter);
        host.RunFrame();
        Assert.Equal("ENTER IS KEPT FOR THE PAGES AND THE WINDOW", page.message.Value);
        Assert.Equal(GameAction.Run, page.WaitingFor);

        // An arrow another action has is refused too, and the focus stays on the key's button.
        host.TapKey(Key.Right);
        host.RunFrame();
        Assert.Equal("RIGHT IS ALREADY USED FOR RIGHT", page.message.Value);
        Assert.Same(run, Focused);

        // A free key ends the wait, and the new binding has to show in three places: the message,
        // the row's value and the stored preference.
        host.TapKey(Key.K);
        host.RunFrame();
        Assert.Null(page.WaitingFor);
        Assert.Equal("RUN IS NOW K", page.message.Value);
        Assert.Equal("K", page.keyValues[(int)GameAction.Run].Value);
        Assert.Equal("K", prefs.GetString(OptionKeys.Binding(GameAction.Run)));

        // Waiting again shows that Escape is taken by the wait first: it clears WaitingFor, leaves
        // K bound and does not close the page as it does when nothing is waiting.
        host.TapKey(Key.Enter);
        host.RunFrame();
        Assert.Equal(GameAction.Run, page.WaitingFor);
        host.TapKey(Key.Escape);
        host.RunFrame();
        Assert.Null(page.WaitingFor);
        Assert.True(page.IsOpen);
        Assert.Equal("K", page.keyValues[(int)GameAction.Run].Value);
    }

    [Fact]
    public void Every_button_of_the_pause_and_settings_pages_is_on_screen_and_clear_of_the_others()
    {
        // Covers upright and wide windows, with 16:10 besides 16:9. Each size gets its own host,
        // disposed at the end of its pass, so no page state carries over.
        foreach (var (width, height) in new[] { (540, 960), (720, 1280), (1280, 720), (1920, 1080), (1920, 1200) })
        {
            using var host = StartGame(configure: h => h.SetScreenSize(width, height));
            host.RunSeconds(0.5f);
            var pause = PauseMenu.Instance;
            // The canvas is switched on by hand, so the card can be measured without starting and
            // pausing a run.
            pause.canvas.SceneObject.SetActive(true);
            host.RunFrame();
            PageLayoutTests.AssertButtonsFit(pause.menuCard, width, height);
            // Asking to go home brings up the confirm card, which is measured after a frame has
            // laid it out.
            pause.AskHome();
            host.RunFrame();
            PageLayoutTests.AssertButtonsFit(pause.confirmCard, width, height);
            SettingsPage.Instance.Open();
            host.RunFrame();
            PageLayoutTests.AssertButtonsFit(SettingsPage.Instance.canvas.SceneObject, width, height);
        }
    }
}
