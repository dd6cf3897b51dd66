/*
 * Starts the engine twice on one temporary data folder, first without a settings file and then
 * with one, and compares the links that each start gives. The static state is reset before each
 * start, so the second half sees the file just written.
 */
using Stampede.Engine.Platform;
using Stampede.Game.Platform;

namespace Stampede.Game.Tests.Social;

public sealed class ExternalLinksTests : IDisposable
{
    private readonly TempFolder _folder = new("stampede-links-");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_links_come_from_the_settings_file_and_only_web_addresses_are_opened()
    {
        StaticState.Reset();
        using (TestEngine.Start(dataFolder: _folder.Path))
        {
            Assert.Equal("https://play.google.com/store/apps/details?id=com.corvanta.drumfell", ExternalLinks.StorePage);
        }

        File.WriteAllText(_folder.Combine(GameSettings.FileName),
            """{ "links": { "storeHost": "https://store.example/", "socialPage": "file:///etc/passwd" }, "gamesServices": { "signInFails": true } }""");
        StaticState.Reset();
        using var host = TestEngine.Start(dataFolder: _folder.Path);
        // The configured host ends in a slash, and the joined address still has only one before
        // "store".
        Assert.Equal("https://store.example/store/apps/details?id=com.corvanta.drumfell", ExternalLinks.StorePage);
        Assert.True(GamesServices.Local.SignInFails);
        Assert.True(Application.OpenUrl(ExternalLinks.StorePage));
        Assert.False(Application.OpenUrl(ExternalLinks.SocialPage));
        // The recorder holds the store page alone, so the refused file address never reached the
        // opener.
        Assert.Equal([ExternalLinks.StorePage], ((RecordingUrlOpener)host.Runtime.UrlOpener).Opened.Select(u => u.OriginalString));
    }
}
