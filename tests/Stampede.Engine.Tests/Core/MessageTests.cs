using Stampede.Engine.Core;

namespace Stampede.Engine.Tests.Core;

public sealed class MessageTests
{
    [Fact]
    public void A_message_reaches_every_component_that_has_the_method_and_needs_no_receiver()
    {
        using var host = TestHost.Create();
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

    public sealed class Receiver : Component
    {
        public readonly List<string> heard = new();

        private void OnPageShown() => heard.Add("shown");

        private void OnScored(int points) => heard.Add("scored " + points);
    }

    public sealed class Silent : Component;
}
