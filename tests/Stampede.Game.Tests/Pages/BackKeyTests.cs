/*
 * Presses the back key in a small scene holding a page manager, a pop-up and a navigation
 * component, then reads which of them reacted. Start builds that scene and hands its parts back in
 * a record; each test disposes the host through it. The tests set up a situation, tap Escape or
 * the pad's button, and let time pass, since pop-ups open and close over several frames. Quitting
 * is read from the runtime's QuitRequested flag.
 */
using Stampede.Engine;
using Stampede.Engine.Inputs;
using Stampede.Engine.Rendering;
using Stampede.Engine.UI;
using Stampede.Game.Pages;
using Stampede.Game.Run;

namespace Stampede.Game.Tests.Pages;

/// <summary>Escape (or the pad's B) runs the back action; its cases are tried in order and only the first applies.</summary>
public sealed class BackKeyTests
{
    public enum Situation { PopUpOpen, ShopShown, InPlay, Otherwise }

    private sealed record Scene(HeadlessHost Host, UI Ui, PopUp PopUp, Navigation Navigation);

    private static Scene Start()
    {
        UI? ui = null;
        PopUp? popUp = null;
        Navigation? navigation = null;
        // The builder fills the captured locals while the scene is made, so they are set before
        // the record below is created from them.
        var host = GameHost.Scene(_ =>
        {
            UiFixture.Sounds();
            ui = UiFixture.PageManager();
            popUp = UiFixture.PopUp();
            var canvas = UiBuilder.Canvas("Transition", sortingOrder: 100);
            navigation = canvas.SceneObject.AddComponent<Navigation>();
            var panelCanvas = UiBuilder.Canvas("TransitionPanel", sortingOrder: 100);
            // The component sits on one canvas but switches another, so it stays active while its
            // panel is hidden, and the panel canvas's active state shows whether a transition was
            // started.
            navigation.canvas = panelCanvas;
            navigation.panel = UiBuilder.Image("Panel", panelCanvas, new Color(1f, 0.5f, 0f, 0f));
            panelCanvas.SceneObject.SetActive(false);
        });
        host.RunFrame();
        return new Scene(host, ui!, popUp!, navigation!);
    }

    [Theory]
    [InlineData(Situation.PopUpOpen)]
    [InlineData(Situation.ShopShown)]
    [InlineData(Situation.InPlay)]
    [InlineData(Situation.Otherwise)]
    public void The_back_key_takes_the_first_case_that_applies(Situation situation)
    {
        var s = Start();
        using var _ = s.Host;
        var popUpAnswers = 0;
        switch (situation)
        {
            case Situation.PopUpOpen:
                // Both answers raise the same counter, so a count of zero later proves that the
                // key closed the pop-up without answering for the player.
                s.PopUp.Open("", "A message", "YES", "NO", false, _ => popUpAnswers++, _ => popUpAnswers++);
                // The pop-up counts as open only after its zoom has ended, and half a second
                // covers that.
                s.Host.RunSeconds(0.5f);
                // The in-play flag is set as well, so two cases hold at once and the pop-up has to
                // win.
                GlobalData.isInGamePlay = true;
                break;
            case Situation.ShopShown:
                s.Ui.Show(s.Ui.purchaseTemplate, true, false);
                s.Host.RunFrame();
                // In play holds here too. That case alone leaves isLoading false, so a started
                // transition proves the shop was tried first.
                GlobalData.isInGamePlay = true;
                break;
            case Situation.InPlay:
                GlobalData.isInGamePlay = true;
                break;
        }

        s.Host.TapKey(Key.Escape);
        s.Host.RunFrame();
        s.Host.RunSeconds(0.5f);

        switch (situation)
        {
            case Situation.PopUpOpen:
                Assert.False(s.PopUp.isOpen);
                Assert.Equal(0, popUpAnswers);
                Assert.False(s.Navigation.isLoading);
                break;
            case Situation.ShopShown:
                Assert.True(s.Navigation.isLoading);
                Assert.True(s.Navigation.canvas.SceneObject.ActiveSelf);
                Assert.False(s.PopUp.canvas.SceneObject.ActiveSelf);
                break;
            case Situation.InPlay:
                Assert.False(s.Navigation.isLoading);
                Assert.False(s.PopUp.canvas.SceneObject.ActiveSelf);
                break;
            case Situation.Otherwise:
                Assert.True(s.PopUp.isOpen);
                Assert.Equal(Navigation.ExitQuestion, s.PopUp.details.Value);
                Assert.Equal("YES", s.PopUp.submitTextValue.Value);
                Assert.Equal("NO", s.PopUp.cancelTextValue.Value);
                Assert.False(s.Navigation.isLoading);
                break;
        }
        // No situation quits from the key press alone; at most it asks the question.
        Assert.False(s.Host.Runtime.QuitRequested);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_yes_on_the_exit_confirmation_quits(bool yes)
    {
        var s = Start();
        using var _ = s.Host;
        s.Host.TapKey(Key.GamepadEast);
        s.Host.RunSeconds(0.5f);
        Assert.True(s.PopUp.isOpen);
        if (yes) s.PopUp.Submit();
        else s.PopUp.Cancel();
        // The quit follows the answer with a delay: not yet after 0.3 seconds, but requested by
        // 0.5 after yes. After no it stays unrequested at both points.
        s.Host.RunSeconds(0.3f);
        Assert.False(s.Host.Runtime.QuitRequested);
        s.Host.RunSeconds(0.2f);
        Assert.Equal(yes, s.Host.Runtime.QuitRequested);
    }

    [Fact]
    public void Escape_while_the_exit_question_still_zooms_in_does_not_close_it()
    {
        var s = Start();
        using var _ = s.Host;
        s.Host.TapKey(Key.Escape);
        // Three frames are far short of the half second the other tests allow for opening.
        s.Host.RunFrames(3);
        s.Host.TapKey(Key.Escape);
        s.Host.RunFrame();
        // Still opening: the second press found no open pop-up and asked again, which restarts the same question.
        s.Host.RunSeconds(0.5f);
        Assert.True(s.PopUp.isOpen);
        Assert.Equal(Navigation.ExitQuestion, s.PopUp.details.Value);
    }
}
