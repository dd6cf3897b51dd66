/*
 * Runs the game against broken answers, unusable addresses and a folder held by another store, and
 * checks that cross-promotion gives up without showing the panel or leaving a clip behind.
 * PromoFixture supplies the server, folder, log capture and frame loop. The largest test turns one
 * Fault into server settings, launches, steps frames until the expected line appears, then runs a
 * few more so that a late effect has time to show before its absence is checked.
 */
using Stampede.Game.CrossPromo;

namespace Stampede.Game.Tests.CrossPromo;

public sealed class CrossPromotionFailureTests
{
    public enum Fault
    {
        GarbageJson,
        EmptyBody,
        TruncatedBody,
        NotAnArray,
        ListHttpError,
        SlowBody,
        OversizedList,
        OversizedVideo,
        VideoHttpError,
        NotOneArray,
        ListRedirectedElsewhere,
        VideoRedirectedElsewhere,
        ListRedirectedInCircles,
    }

    /// <summary>
    /// The prefix of the expected text tells which request failed: [CrossPromotion] for the list,
    /// Error while downloading Video for the clip. Null demands no log line, so an empty body is
    /// checked by its effects alone.
    /// </summary>
    [Theory]
    [InlineData(Fault.GarbageJson, "malformed JSON")]
    [InlineData(Fault.EmptyBody, null)]
    [InlineData(Fault.TruncatedBody, "malformed JSON")]
    [InlineData(Fault.NotAnArray, "malformed JSON")]
    [InlineData(Fault.ListHttpError, "[CrossPromotion] HTTP/1.1 500 error")]
    [InlineData(Fault.SlowBody, "[CrossPromotion] timed out after 15 s")]
    [InlineData(Fault.OversizedList, "over the limit of 32768 bytes")]
    [InlineData(Fault.OversizedVideo, "Error while downloading Video: the answer is over the limit of 33554432 bytes")]
    [InlineData(Fault.VideoHttpError, "Error while downloading Video: HTTP/1.1 404 error")]
    [InlineData(Fault.NotOneArray, "malformed JSON")]
    [InlineData(Fault.ListRedirectedElsewhere, "[CrossPromotion] refused a redirect to http://127.0.0.2:")]
    [InlineData(Fault.VideoRedirectedElsewhere, "Error while downloading Video: refused a redirect to http://127.0.0.2:")]
    [InlineData(Fault.ListRedirectedInCircles, "[CrossPromotion] more than 5 redirects")]
    public void A_broken_answer_is_logged_the_panel_stays_hidden_and_the_menu_plays_on(Fault fault, string? logged)
    {
        using var promo = new PromoFixture();
        // Counts connections at another address, so the redirect cases can prove that the refusal
        // comes before connecting.
        using var elsewhere = new ConnectionCounter();
        var server = promo.Server;
        var good = promo.List(PromoFixture.Promotion("p-1", "Tiny Tanks"));
        // The circle leads back to the list's own path, so a followed redirect is answered with
        // another until the limit of five is passed.
        server.ListRedirect = fault switch
        {
            Fault.ListRedirectedElsewhere => elsewhere.Host + "/v1/Crosspromotion/app/x",
            Fault.ListRedirectedInCircles => $"/v1/Crosspromotion/app/{PromoFixture.AppId}?again=1",
            _ => null,
        };
        if (fault == Fault.VideoRedirectedElsewhere) server.ClipRedirect = elsewhere.Host + "/clip.mp4";
        // The 200 entries of the oversized case have more than 180 characters each, over 36,000 in
        // all against a limit of 32,768 bytes.
        server.ListBody = fault switch
        {
            Fault.GarbageJson => "<html>gateway</html>",
            Fault.EmptyBody => "",
            Fault.TruncatedBody => good[..(good.Length / 2)],
            Fault.NotAnArray => """{"id":"p-1","android":true}""",
            Fault.NotOneArray => "[], \"array\": " + good,
            Fault.OversizedList => promo.List(Enumerable.Range(0, 200).Select(i => PromoFixture.Promotion("p-" + i, "Game " + i)).ToArray()),
            _ => good,
        };
        server.ListStatus = fault == Fault.ListHttpError ? 500 : 200;
        server.StallList = fault == Fault.SlowBody;
        server.Clip = fault switch
        {
            Fault.OversizedVideo => PromoServer.ClipAnswer.Oversized,
            Fault.VideoHttpError => PromoServer.ClipAnswer.NotFound,
            _ => PromoServer.ClipAnswer.Clip,
        };

        // A slow answer is waited out on the engine clock, in quarter-second frames.
        var slow = fault == Fault.SlowBody;
        // At 0.25 s a frame the 15 s time-out falls at about frame 60, inside the 70 allowed.
        // Settling must be off here, as it would wait ten real seconds for the stalled answer and
        // then throw.
        promo.Launch(frameTime: slow ? 0.25f : 1f / 60f);
        var ended = slow
            ? promo.RunUntil(() => promo.Lines.Any(l => l.Contains("timed out")), maxFrames: 70, waitForServer: false)
            : promo.RunUntil(() => CrossPromotion.Instance.downloaded || promo.Lines.Any(l => l.Contains(logged ?? "\u0000")), maxFrames: 60);
        // When no line is expected, the wait above runs its 60 frames out, so its result is not
        // checked.
        if (logged is not null) Assert.True(ended, "no log line with: " + logged);
        promo.RunUntil(() => false, maxFrames: 10, waitForServer: !slow);

        if (logged is not null) Assert.Contains(promo.Lines, l => l.Contains(logged));
        Assert.False(CrossPromotion.Instance.downloaded);
        Assert.False(promo.PanelShown);
        Assert.False(File.Exists(promo.ClipPath));
        Assert.Empty(Directory.GetFiles(promo.Folder, "*.tmp"));
        Assert.Empty(server.Posts("impression"));
        Assert.DoesNotContain(promo.Lines, l => l.Contains(PromoFixture.AccessKey));
        Assert.Equal(0, elsewhere.Connections);
        // The run goes on: the menu still answers Play.
        GameHost.Play();
        Assert.True(Game.Run.GlobalData.isToMove);
    }

    [Fact]
    public void An_oversized_list_is_not_kept_in_the_preferences()
    {
        using var promo = new PromoFixture();
        promo.Server.ListBody = promo.List(Enumerable.Range(0, 200).Select(i => PromoFixture.Promotion("p-" + i, "Game " + i)).ToArray());
        promo.Launch();
        Assert.True(promo.RunUntil(() => promo.Lines.Any(l => l.Contains("over the limit"))));
        // ChooseNext writes this key when it picks a promotion; a key that is absent, not just
        // empty, shows that the refused body got no further.
        Assert.False(promo.Preferences.HasKey(CrossPromotion.CROSS_PROMOTION_KEY_JSON_ARRAY));
    }

    [Theory]
    [InlineData("http://promo.example.org", "neither https nor on this machine")]
    [InlineData("", "No service host is set")]
    [InlineData("file:///etc", "neither https nor on this machine")]
    public void A_host_that_is_not_https_or_local_is_never_asked(string host, string logged)
    {
        using var promo = new PromoFixture(host: host);
        promo.Launch();
        promo.RunUntil(() => false, maxFrames: 10);
        Assert.Contains(promo.Lines, l => l.Contains(logged));
        Assert.Empty(promo.Server.Requests);
        Assert.False(promo.PanelShown);
    }

    [Fact]
    public void A_clip_address_off_https_is_not_fetched_even_from_a_local_service()
    {
        using var promo = new PromoFixture();
        // The list itself comes from the local server and is accepted; the clip address inside it
        // is judged on its own, and being plain http to another machine it ends as a download
        // error.
        promo.Server.ListBody = promo.List(PromoFixture.Promotion("p-1", "Tiny Tanks", video: "http://promo.example.org/clip.mp4"));
        promo.Launch();
        Assert.True(promo.RunUntil(() => promo.Lines.Any(l => l.StartsWith("Error while downloading Video", StringComparison.Ordinal))));
        Assert.DoesNotContain(promo.Server.Requests, r => r.RawUrl.Contains("clip"));
        Assert.False(CrossPromotion.Instance.downloaded);
    }

    [Fact]
    public void A_second_instance_on_the_folder_writes_no_clip_there()
    {
        using var promo = new PromoFixture();
        promo.Server.ListBody = promo.List(PromoFixture.Promotion("p-1", "Tiny Tanks"));
        // Order matters: the store opened first holds the folder, so the second, which the game
        // gets, does not. Both are declared after promo and so are disposed before it deletes the
        // folder.
        using var first = new Engine.Storage.PreferenceStore(promo.Folder);
        using var second = new Engine.Storage.PreferenceStore(promo.Folder);
        promo.Launch(preferences: second);
        Assert.True(promo.RunUntil(() => promo.Lines.Any(l => l.Contains("Another instance holds the data folder"))));
        promo.RunUntil(() => false, maxFrames: 20);
        Assert.False(File.Exists(promo.ClipPath));
        Assert.Empty(Directory.GetFiles(promo.Folder, "*.tmp"));
        Assert.DoesNotContain(promo.Server.Requests, r => r.RawUrl.Contains("clip"));
    }
}
