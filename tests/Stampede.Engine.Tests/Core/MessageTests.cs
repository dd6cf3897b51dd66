/*
 * Checks SendMessage, which calls methods by name on an object's components. Receiver has private
 * handlers that record what they get, and Silent has none, so a page carrying both shows that a
 * missing method is passed over without error.
 */
using Stampede.Engine.Core;

namespace Stampede.Engine.Tests.Core;

public sealed class MessageTests
{
    [Fact]
    public void A_message_reaches_every_component_that_has_the_method_and_needs_no_receiver()
    {
        using var host = TestEngine.WithScene();
        var page = new SceneObject("Page");
        var first = page.AddComponent<Receiver>();
        var second = page.AddComponent<Receiver>();
        page.AddComponent<Silent>();

        page.SendMessage("OnPageShown");
        page.SendMessage("OnScored", 10);
        page.SendMessage("NobodyListens");

        Assert.Equal(["shown", "scored 10"], first.heard);
        Assert.Equal(["shown", "scored 10"], second.heard);
    }

    [Fact]
    public void Sending_a_message_allocates_nothing_once_its_receivers_are_known()
    {
        using var host = TestEngine.WithScene();
        var page = new SceneObject("Page");
        var receiver = page.AddComponent<Receiver>();
        page.AddComponent<Silent>();
        // Both names are sent once before measuring, the unheard one too, so that first-time
        // lookup costs fall outside the measured loop.
        page.SendMessage("OnPing");
        page.SendMessage("NobodyListens");

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            page.SendMessage("OnPing");
            page.SendMessage("NobodyListens");
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One warming call plus 100 in the loop. OnPing only increments an int, so the handler
        // adds no allocation of its own.
        Assert.Equal(101, receiver.pings);
    }

    public sealed class Receiver : Component
    {
        public readonly List<string> heard = new();
        public int pings;

        private void OnPing() => pings++;

        private void OnPageShown() => heard.Add("shown");

        private void OnScored(int points) => heard.Add("scored " + points);
    }

    public sealed class Silent : Component;
}
