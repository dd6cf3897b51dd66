/*
 * Runs the game against a loopback server whose answers the test chooses, and checks both the
 * game's log and the requests that reached the server. A test sets the answer fields and writes
 * the settings file before it starts the game, because Answer reads those fields while the game
 * runs. The driven callback waits for a sign that the answer or request was dealt with, then sends
 * SIGTERM, and the run must still exit with 0. Redirects point at a separate connection counter,
 * which shows whether one was followed.
 */
using System.Collections.Concurrent;
using System.Text;
using Stampede.EndToEnd.Tests.Infrastructure;
using Stampede.Testing;

namespace Stampede.EndToEnd.Tests.CrossPromo;

/// <summary>
/// The window's promotion requests against a promotion server on this machine that answers as a hostile one would:
/// a redirect to a plain-http host elsewhere, a list that is not one array, and a configuration whose key and app id
/// hold characters that would change the request. Each run ends by SIGTERM once the game has dealt with the answer.
/// </summary>
public sealed class HostilePromotionServerTests : IDisposable
{
    private readonly TempFolder _folder = new("stampede-e2e-promo-");
    /// <summary>
    /// Method and raw URL of each request, in order of arrival; concurrent because Answer fills it
    /// while the test's callback reads it.
    /// </summary>
    private readonly ConcurrentQueue<string> _received = new();
    private readonly ConnectionCounter _elsewhere = new();
    private readonly LoopbackHttpServer _server;
    private string _listAnswer = "[]";
    private string? _listRedirect;
    private string? _clipRedirect;

    /// <summary>
    /// The server is made here and not in a field initializer, because an initializer cannot refer
    /// to the instance method Answer.
    /// </summary>
    public HostilePromotionServerTests() => _server = new LoopbackHttpServer(Answer);

    public void Dispose()
    {
        _server.Dispose();
        _elsewhere.Dispose();
        _folder.Dispose();
    }

    private string Clip => Path.Combine(_folder, "corvantaVideo.mp4");

    private string Promotion(string clipUrl) =>
        $$"""[{"index":0,"id":"p-1","name":"Tiny Tanks","android":true,"ios":true,"androidUrl":"https://play.example/p-1","videoUrl":"{{clipUrl}}"}]""";

    /// <summary>
    /// Public because a public test method takes it as a parameter.
    /// </summary>
    public enum Hostility
    {
        ListRedirectedToPlainHttpElsewhere,
        ClipRedirectedToPlainHttpElsewhere,
        ListThatIsNotOneArray,
    }

    [Theory]
    [InlineData(Hostility.ListRedirectedToPlainHttpElsewhere, "[CrossPromotion] refused a redirect to http://127.0.0.2:")]
    [InlineData(Hostility.ClipRedirectedToPlainHttpElsewhere, "Error while downloading Video: refused a redirect to http://127.0.0.2:")]
    [InlineData(Hostility.ListThatIsNotOneArray, "The promotion list: malformed JSON ignored")]
    public void A_hostile_answer_is_refused_logged_and_leaves_no_clip(Hostility hostility, string logged)
    {
        var clipUrl = _server.Address("/media/clip.mp4");
        switch (hostility)
        {
            case Hostility.ListRedirectedToPlainHttpElsewhere:
                _listRedirect = _elsewhere.Host + "/v1/Crosspromotion/app/x";
                break;
            case Hostility.ClipRedirectedToPlainHttpElsewhere:
                _listAnswer = Promotion(clipUrl);
                _clipRedirect = _elsewhere.Host + "/clip.mp4";
                break;
            default:
                // Closes an empty array early and goes on with a list of its own: the old reading took the second one.
                _listAnswer = "[], \"array\": " + Promotion(clipUrl);
                break;
        }
        // The settings must be on disk before the launch, since they are what points the game at
        // this server.
        WriteSettings("0d5e2f7a-91c3-4b6d-8e4f-2a7c9b1d3e50", "S2V5K0tleS9LZXk+PT0/Pw==");

        var run = GameProcess.RunDriven(_folder, ["--size", "360x640"], game =>
        {
            game.WaitForLine(0, logged);
            game.Signal("TERM");
        });

        Assert.True(run.ExitCode == 0, run.Summary);
        // The log line only says that the redirect was refused; the count proves that no
        // connection was made to its target.
        Assert.Equal(0, _elsewhere.Connections);
        Assert.False(File.Exists(Clip), "a clip was saved");
        // Only here must the clip stay unrequested: when the clip itself is redirected, asking for
        // it is part of the case.
        if (hostility == Hostility.ListThatIsNotOneArray) Assert.DoesNotContain(_received, r => r.Contains("clip"));
        Assert.DoesNotContain("S2V5K0tleS9LZXk+PT0/Pw==", run.Errors);
    }

    [Fact]
    public void Reserved_characters_in_the_key_and_app_id_stay_inside_their_values()
    {
        WriteSettings("../admin/delete?all=1&x=", "SECRET KEY&evil=1#frag");

        var run = GameProcess.RunDriven(_folder, ["--size", "360x640"], game =>
        {
            // Null means not yet, so the wait goes on until the first GET is in the queue.
            game.WaitFor("the list request", _ => _received.Any(r => r.StartsWith("GET ", StringComparison.Ordinal)) ? true : (bool?)null);
            game.Signal("TERM");
        });

        Assert.True(run.ExitCode == 0, run.Summary);
        // The list answer is still the default empty array, so no clip request follows and the
        // list is the one GET; requests by other methods are not counted.
        var list = Assert.Single(_received, r => r.StartsWith("GET ", StringComparison.Ordinal));
        // The raw URL is compared, before any decoding: the slash in the app id must arrive as %2F
        // and the ampersand in the key as %26, or they would add a path segment or a query
        // parameter.
        Assert.Equal("GET /v1/Crosspromotion/app/..%2Fadmin%2Fdelete%3Fall%3D1%26x%3D?accessKey=SECRET%20KEY%26evil=1%23frag", list);
        Assert.DoesNotContain("SECRET KEY", run.Errors);
    }

    /// <summary>
    /// The values go into the JSON unescaped, so they must hold no quotes or backslashes. The space
    /// between the last two braces is needed, as two together would be read as the end of an
    /// interpolation.
    /// </summary>
    private void WriteSettings(string appId, string accessKey) =>
        File.WriteAllText(Path.Combine(_folder, "settings.json"),
            $$"""{ "crossPromotion": { "host": "http://127.0.0.1:{{_server.Port}}", "appId": "{{appId}}", "accessKey": "{{accessKey}}" } }""");

    /// <summary>
    /// Records the request before answering it, so a refused or unknown one is seen too. A
    /// redirect, when set for the path, takes the place of the body.
    /// </summary>
    private async Task Answer(System.Net.HttpListenerContext context)
    {
        var raw = context.Request.RawUrl ?? "";
        _received.Enqueue(context.Request.HttpMethod + " " + raw);
        var response = context.Response;
        var isList = raw.StartsWith("/v1/Crosspromotion/app/", StringComparison.Ordinal);
        var redirect = isList ? _listRedirect : raw == "/media/clip.mp4" ? _clipRedirect : null;
        if (redirect is not null)
        {
            response.StatusCode = 302;
            response.RedirectLocation = redirect;
            return;
        }
        var body = isList ? _listAnswer : raw == "/media/clip.mp4" ? "not really a clip" : "";
        // A POST gets 200 whatever its path, with an empty body unless the path is the list's or
        // the clip's; other unknown requests get 404.
        response.StatusCode = isList || raw == "/media/clip.mp4" || context.Request.HttpMethod == "POST" ? 200 : 404;
        await response.OutputStream.WriteAsync(Encoding.UTF8.GetBytes(body));
    }
}
