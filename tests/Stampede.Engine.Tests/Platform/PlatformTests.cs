using System.Collections;
using Stampede.Engine.Core;
using Stampede.Engine.Platform;

namespace Stampede.Engine.Tests.Platform;

public sealed class PlatformTests
{
    [Theory]
    [InlineData("https://example.org/game", true)]
    [InlineData("http://example.org", true)]
    [InlineData("  https://example.org/a?b=c  ", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("market://details?id=x", false)]
    [InlineData("example.org", false)]
    [InlineData("https://", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_http_and_https_addresses_are_opened(string? address, bool opened)
    {
        var opener = new RecordingUrlOpener();
        using var host = TestEngine.Start(urlOpener: opener);
        Assert.Equal(opened, Application.OpenUrl(address));
        // The count shows that a rejected address never reaches the opener, beyond the false
        // return value.
        Assert.Equal(opened ? 1 : 0, opener.Opened.Count);
    }

    [Theory]
    [InlineData("exit 0", UrlOpeningState.Opened)]
    [InlineData("exit 3", UrlOpeningState.Failed)]
    [InlineData(null, UrlOpeningState.Failed)] // no launcher at all
    public void The_system_opener_fails_the_opening_when_its_launcher_is_missing_or_ends_with_an_error(string? script, UrlOpeningState expected)
    {
        // The launcher is a shell script with Unix file modes, so on Windows the test passes
        // without checking anything.
        if (OperatingSystem.IsWindows()) return;
        using var folder = new TempFolder("stampede-opener-");
        var launcher = folder.Combine("open-page");
        // With a null script no file is written, so the opener gets a path to nothing and must
        // report Failed.
        if (script is not null)
        {
            File.WriteAllText(launcher, "#!/bin/sh\n" + script + "\n");
            File.SetUnixFileMode(launcher, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        var opening = new SystemUrlOpener(launcher).Open(new Uri("https://example.org/game"));

        // The launcher's outcome arrives in real time rather than in frames, so the state is
        // polled for up to 20 seconds.
        Assert.True(SpinWait.SpinUntil(() => opening.State != UrlOpeningState.Opening, TimeSpan.FromSeconds(20)), "the launcher never answered");
        Assert.Equal(expected, opening.State);
        Assert.Equal("https://example.org/game", opening.Address);
        Assert.Equal(expected == UrlOpeningState.Failed, opening.Reason is not null);
    }

    [Fact]
    public void Preferences_in_memory_give_no_data_folder_unless_one_is_named()
    {
        // The block disposes the first host before the second one starts.
        using (TestEngine.Start())
            Assert.Equal("", Application.PersistentDataPath);

        using var named = new TempFolder("stampede-named-");
        using (TestEngine.Start(dataFolder: named.Path))
            Assert.Equal(named.Path, Application.PersistentDataPath);
    }

    [Fact]
    public void Json_records_match_fields_by_name_ignore_unknown_keys_and_survive_garbage()
    {
        // Names match by exact case: "AppName" comes last yet does not overwrite "Racer". The
        // quoted "7" is converted to the int 7, and the nested "extra" is skipped.
        var record = JsonRecords.Read<Promo>("""{"appName":"Racer","clicks":"7","extra":{"deep":[1,2]},"AppName":"ignored"}""");
        Assert.NotNull(record);
        Assert.Equal("Racer", record.appName);
        Assert.Equal(7, record.clicks);
        Assert.Null(JsonRecords.Read<Promo>("{ not json"));
        Assert.Null(JsonRecords.Read<Promo>(""));
        Assert.Equal("""{"appName":"A","clicks":2}""", JsonRecords.Write(new Promo { appName = "A", clicks = 2 }));
    }

    [Fact]
    public void A_web_request_completes_on_a_later_frame_without_blocking_and_failures_are_reported()
    {
        // Answers are held until Release, so the three frames below run with the request still
        // pending.
        var transport = new ScriptedWebTransport { HoldResponses = true };
        transport.Answer("https://api.example.org/list", 200, """{"appName":"Racer"}""");
        using var host = TestEngine.WithScene();
        host.Runtime.WebTransport = transport;
        var fetcher = new SceneObject("Fetcher").AddComponent<Fetcher>();

        fetcher.StartTask(fetcher.Fetch("https://api.example.org/list"));
        host.RunFrames(3);
        Assert.Null(fetcher.result);

        transport.Release();
        host.RunFrames(2);
        Assert.Equal("""{"appName":"Racer"}""", fetcher.result);

        // No answer is scripted for this address, so its response must arrive marked as not
        // succeeded.
        var missing = WebRequest.Get("https://api.example.org/none");
        missing.Send();
        var refused = WebRequest.Get("ftp://api.example.org/list");
        refused.Send();
        transport.Release();
        host.RunFrame();
        Assert.False(missing.Response!.Succeeded);
        Assert.Contains("refused", refused.Response!.Error);
        // Only the list and none addresses were sent; the ftp request was refused before reaching
        // the transport.
        Assert.Equal(2, transport.Sent.Count);
    }

    public sealed class Promo
    {
        /// <summary>
        /// Renaming these fields changes the JSON keys they read and write.
        /// </summary>
        public string? appName;
        public int clicks;
    }

    public sealed class Fetcher : Component
    {
        public string? result;

        public IEnumerator Fetch(string address)
        {
            var request = WebRequest.Get(address);
            // The coroutine resumes once the request has finished, which is why Response can be
            // read without a null check.
            yield return request.Send();
            result = request.Response!.Succeeded ? request.Response.Text : "failed";
        }
    }
}
