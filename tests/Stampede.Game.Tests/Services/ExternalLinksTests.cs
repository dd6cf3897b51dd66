/*
 * Checks that the external links use built-in values while the data folder has no settings file,
 * take their host from the file once there is one, and open only as web addresses. Static state is
 * reset before each host is created, and the file is written between the two, so the second host
 * starts afresh with it.
 */
using Stampede.Engine;
using Stampede.Engine.Platform;
using Stampede.Engine.Storage;
using Stampede.Game.Platform;

namespace Stampede.Game.Tests.Services;

public sealed class ExternalLinksTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "stampede-links-" + Guid.NewGuid().ToString("N"));

    public ExternalLinksTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_links_come_from_the_settings_file_and_only_web_addresses_are_opened()
    {
        StaticState.Reset();
        using (new HeadlessHost(new EngineOptions { Preferences = PreferenceStore.InMemory(), DataFolder = _folder }))
        {
            Assert.Equal("https://play.google.com/store/apps/details?id=com.corvanta.drumfell", ExternalLinks.StorePage);
        }

        File.WriteAllText(Path.Combine(_folder, GameSettings.FileName),
            """{ "links": { "storeHost": "https://store.example/", "socialPage": "file:///etc/passwd" }, "gamesServices": { "signInFails": true } }""");
        StaticState.Reset();
        using var host = new HeadlessHost(new EngineOptions { Preferences = PreferenceStore.InMemory(), DataFolder = _folder });
        // Only the host changes: path and query stay, and the trailing slash in the file is not
        // doubled.
        Assert.Equal("https://store.example/store/apps/details?id=com.corvanta.drumfell", ExternalLinks.StorePage);
        Assert.True(GamesServices.Local.SignInFails);
        Assert.True(Application.OpenUrl(ExternalLinks.StorePage));
        Assert.False(Application.OpenUrl(ExternalLinks.SocialPage));
        // The refused link must not reach the opener either, so one entry is expected.
        Assert.Equal([ExternalLinks.StorePage], ((RecordingUrlOpener)host.Runtime.UrlOpener).Opened.Select(u => u.OriginalString));
    }
}
