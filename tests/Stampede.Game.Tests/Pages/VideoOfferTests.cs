/*
 * Checks the countdown of the rewarded video offer: when the skip button appears, when the offer
 * closes by itself, and what taking it or showing it again does. Start builds a small scene with
 * the offer and a Listener that counts its two events, and the tests step time and compare the
 * counts. The waits add up, so each check depends on the time run before it.
 */
using Stampede.Engine;
using Stampede.Engine.Core;
using Stampede.Engine.Rendering;
using Stampede.Engine.UI;
using Stampede.Game.Pages;

namespace Stampede.Game.Tests.Pages;

public sealed class VideoOfferTests
{
    private sealed class Listener : Component
    {
        public int closed;
        public int started;

        public void Closed() => closed++;

        public void Started() => started++;
    }

    /// <summary>
    /// The scene callback fills the two locals while GameHost.Scene runs, which is why they can be
    /// returned as not null. One frame is run so the offer has started before a test looks at it.
    /// </summary>
    private static (HeadlessHost Host, UIVideoOffer Offer, Listener Listener) Start()
    {
        UIVideoOffer? offer = null;
        Listener? listener = null;
        var host = GameHost.Scene(_ =>
        {
            UiFixture.Sounds();
            var canvas = UiBuilder.Canvas("Offer");
            offer = canvas.SceneObject.AddComponent<UIVideoOffer>();
            offer.fillImage = UiBuilder.Image("Ring", canvas, Color.White);
            offer.skipButton = UiBuilder.Button("Skip", canvas, Color.White, "SKIP").SceneObject;
            listener = canvas.SceneObject.AddComponent<Listener>();
            offer.onClosed.AddListener(listener.Closed);
            offer.onVideoStarted.AddListener(listener.Started);
        });
        host.RunFrame();
        return (host, offer!, listener!);
    }

    [Fact]
    public void The_skip_button_shows_after_3_2_seconds_and_the_offer_closes_itself_after_8()
    {
        var (host, offer, listener) = Start();
        // The host came out of a tuple, so this line is what disposes it when the test ends.
        using var _ = host;
        host.RunSeconds(3.1f);
        Assert.False(offer.skipButton.ActiveSelf);
        host.RunSeconds(0.2f);
        Assert.True(offer.skipButton.ActiveSelf);
        // About 3.3 s of 8 have gone, so the ring has 1 - 3.3 / 8, roughly 0.59, left.
        Assert.InRange(offer.fillImage.FillAmount, 0.57f, 0.6f);
        // Brings the total to about 7.9 s, just short of the end; the next 0.3 s crosses it.
        host.RunSeconds(4.6f);
        Assert.Equal(0, listener.closed);
        host.RunSeconds(0.3f);
        Assert.Equal(1, listener.closed);
        Assert.False(offer.isRunning);
        // More time after the close must not raise the event a second time.
        host.RunSeconds(2f);
        Assert.Equal(1, listener.closed);
    }

    [Fact]
    public void Taking_the_offer_stops_the_countdown_and_a_new_showing_starts_it_again()
    {
        var (host, offer, listener) = Start();
        using var _ = host;
        host.RunSeconds(2f);
        offer.Click();
        Assert.Equal(1, listener.started);
        // Longer than the full 8 s, so a countdown still running would have closed the offer by
        // now.
        host.RunSeconds(10f);
        Assert.Equal(0, listener.closed);

        // Switching the object off and on counts as a new showing: the ring's value is back at 1
        // and the skip button is hidden again.
        offer.SceneObject.SetActive(false);
        offer.SceneObject.SetActive(true);
        Assert.True(offer.isRunning);
        Assert.Equal(1f, offer.deltaTime);
        Assert.False(offer.skipButton.ActiveSelf);
        offer.Close();
        Assert.Equal(1, listener.closed);
    }
}
