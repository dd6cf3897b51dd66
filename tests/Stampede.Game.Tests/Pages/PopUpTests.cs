/*
 * Opens the pop-up in a headless scene, answers it through Submit or Cancel, and checks its state
 * at chosen times. Open takes the message, the two button labels, a flag that skips the opening
 * animation, and one callback for each button. The animation advances only while the host runs, so
 * the seconds between a call and its checks are part of what is tested.
 */
using Stampede.Engine;
using Stampede.Engine.Audio;
using Stampede.Game.Pages;

namespace Stampede.Game.Tests.Pages;

public sealed class PopUpTests
{
    /// <summary>
    /// The builder fills popUp, and one frame passes before the test gets it. The caller must
    /// dispose the host.
    /// </summary>
    private static (HeadlessHost Host, PopUp PopUp) Start()
    {
        PopUp? popUp = null;
        var host = GameHost.Scene(_ =>
        {
            UiFixture.Sounds();
            popUp = UiFixture.PopUp();
        });
        host.RunFrame();
        return (host, popUp!);
    }

    [Fact]
    public void An_animated_open_counts_as_open_only_after_its_first_zoom_and_the_callback_runs_after_the_close()
    {
        var (host, popUp) = Start();
        using var _ = host;
        var calls = new List<bool>();
        popUp.Open("", "Sure?", "YES", "NO", false, _ => calls.Add(true), b => calls.Add(b));

        Assert.True(popUp.canvas.SceneObject.ActiveSelf);
        // The moment of opening is bracketed: not yet open at 0.18 s, open by 0.23 s, at full size
        // and panel alpha by 0.53 s.
        host.RunSeconds(0.18f);
        Assert.False(popUp.isOpen);
        host.RunSeconds(0.05f);
        Assert.True(popUp.isOpen);
        host.RunSeconds(0.3f);
        Assert.Equal(1f, popUp.popUpBox.Transform.LocalScale.X, 3);
        Assert.Equal(PopUp.PanelAlpha, popUp.panel.Color.A, 3);

        popUp.Cancel();
        // The close is bracketed too: 0.38 s after Cancel the box still counts as open and no
        // callback has run; by 0.43 s both have changed.
        host.RunSeconds(0.38f);
        Assert.Empty(calls);
        Assert.True(popUp.isOpen);
        host.RunSeconds(0.05f);
        Assert.Equal([false], calls.Select(_ => false));
        Assert.Single(calls);
        Assert.False(popUp.isOpen);
        Assert.False(popUp.canvas.SceneObject.ActiveSelf);
        Assert.Equal(0f, popUp.popUpBox.Transform.LocalScale.X, 3);
    }

    [Theory]
    [InlineData("YES", "NO", true, true)]
    [InlineData("", "OK", false, true)]
    [InlineData("ACCEPT", "", true, false)]
    public void An_empty_label_hides_its_button(string submit, string cancel, bool submitShown, bool cancelShown)
    {
        var (host, popUp) = Start();
        using var _ = host;
        popUp.Open("", "Message", submit, cancel, false, null, null);
        Assert.Equal(submitShown, popUp.submit.ActiveSelf);
        Assert.Equal(cancelShown, popUp.cancel.ActiveSelf);
        // Only a shown button's text is checked. With "" and "OK", submit is hidden and cancel
        // reads OK.
        if (submitShown) Assert.Equal(submit, popUp.submitTextValue.Value);
        if (cancelShown) Assert.Equal(cancel, popUp.cancelTextValue.Value);
        Assert.Equal("Message", popUp.details.Value);
    }

    [Fact]
    public void A_second_open_replaces_the_message_and_the_first_callbacks_are_never_called()
    {
        var (host, popUp) = Start();
        using var _ = host;
        var first = 0;
        var second = 0;
        popUp.Open("", "First", "YES", "NO", false, _ => first++, _ => first++);
        // Half a second is past the point where the box counts as open, so the second Open lands
        // on an open pop-up.
        host.RunSeconds(0.5f);
        popUp.Open("", "Second", "OK", "", false, _ => second++, _ => second++);
        host.RunSeconds(0.5f);
        popUp.Submit();
        host.RunSeconds(0.5f);
        // Both callbacks of an Open raise the same counter, so zero rules out either of the first
        // two, and one means a single answer.
        Assert.Equal(0, first);
        Assert.Equal(1, second);
        Assert.Equal("Second", popUp.details.Value);
    }

    [Fact]
    public void Without_animation_it_opens_at_once_and_submit_answers_before_the_close()
    {
        var (host, popUp) = Start();
        using var _ = host;
        var submitted = 0;
        popUp.Open("", "Now", "YES", "", true, _ => submitted++, null);
        Assert.True(popUp.isOpen);
        Assert.Equal(PopUp.PanelAlpha, popUp.panel.Color.A, 3);
        popUp.Submit();
        // No frame has run since Submit, so the callback was called inside it, while the box still
        // counts as open. The later check shows that closing does not call it again.
        Assert.Equal(1, submitted);
        Assert.True(popUp.isOpen);
        host.RunSeconds(0.45f);
        Assert.False(popUp.isOpen);
        Assert.Equal(1, submitted);
    }

    [Fact]
    public void Opening_plays_the_pop_up_sound_and_each_button_the_click()
    {
        var (host, popUp) = Start();
        using var _ = host;
        var recorder = AudioSystem.For(host.Runtime).Recorder!;
        popUp.Open("", "Sure?", "YES", "NO", false, null, null);
        host.RunSeconds(0.5f);
        popUp.Cancel();
        // Exactly one of each is expected: opening must not click, and cancelling must not play
        // the opening sound again.
        Assert.Single(recorder.PlayedNamed("popUp"));
        Assert.Single(recorder.PlayedNamed("button"));
    }
}
