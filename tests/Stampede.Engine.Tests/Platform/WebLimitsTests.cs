/*
 * Checks the limits a web request is held to over the real HTTP transport: body cap, timeout and
 * redirect rule. Each test starts a loopback server whose handler plays one kind of answer, starts
 * an engine on the transport, sends a request and runs frames until it is done. Where the answer
 * does arrive, the transport is wrapped so the test can block in real time for it before the next
 * frame. The timeout test leaves the wrapper out, as its answer never completes and the engine's
 * own frames must move the clock.
 */
using System.Text;
using Stampede.Engine.Platform;

namespace Stampede.Engine.Tests.Platform;

public sealed class WebLimitsTests
{
    /// <summary>
    /// Bytes the request allows. Bodies are exactly this long or one byte longer, which pins the
    /// cap as inclusive.
    /// </summary>
    private const int Cap = 1000;

    /// <summary>
    /// Besides the size, the cases differ in how it is announced: a declared length can be judged
    /// from the headers, a chunked one only by counting what arrives.
    /// </summary>
    public enum Answer
    {
        UnderTheCap,
        DeclaredOverTheCap,
        StreamedOverTheCap,
    }

    [Theory]
    [InlineData(Answer.UnderTheCap, true)]
    [InlineData(Answer.DeclaredOverTheCap, false)]
    [InlineData(Answer.StreamedOverTheCap, false)]
    public void An_answer_over_the_request_cap_fails_it_and_one_under_it_arrives_whole(Answer answer, bool arrives)
    {
        using var server = new LoopbackHttpServer(async context =>
        {
            // 1001 bytes go out as ten pieces of 100 and a last one of 1.
            var size = answer == Answer.UnderTheCap ? Cap : Cap + 1;
            if (answer == Answer.StreamedOverTheCap) context.Response.SendChunked = true;
            else context.Response.ContentLength64 = size;
            // In small pieces, so a chunked answer crosses the cap part-way through.
            for (var sent = 0; sent < size; sent += 100)
                await context.Response.OutputStream.WriteAsync(Encoding.ASCII.GetBytes(new string('x', Math.Min(100, size - sent))));
        });
        using var transport = new HttpWebTransport();
        var tracking = new TrackingTransport(transport);
        using var host = TestEngine.Start(webTransport: tracking);

        var request = WebRequest.Get(server.Address("/video"), "application/json");
        request.MaxBodyBytes = Cap;
        request.Send();
        // Must come before the frame: with the answer already in, a single frame is enough to
        // finish the request.
        tracking.WaitForServer();
        host.RunFrame();

        Assert.True(request.IsDone);
        Assert.Equal(arrives, request.Response!.Succeeded);
        if (arrives) Assert.Equal(Cap, request.Response.Body.Length);
        else Assert.Contains("over the limit", request.Response.Error);
        Assert.True(server.Received.TryDequeue(out var received));
        Assert.Equal(("GET", "/video", "application/json"), received);
    }

    [Fact]
    public void A_body_that_never_ends_times_the_request_out_on_the_engine_clock()
    {
        // Cancelled once the request has timed out, to end the handler's endless delay.
        using var stalled = new CancellationTokenSource();
        using var server = new LoopbackHttpServer(async context =>
        {
            context.Response.ContentLength64 = 10_000;
            // Seven of the promised 10,000 bytes are flushed, so the client has a started body and
            // no end to it.
            await context.Response.OutputStream.WriteAsync(Encoding.ASCII.GetBytes("[{\"id\":"));
            await context.Response.OutputStream.FlushAsync();
            await Task.Delay(Timeout.Infinite, stalled.Token);
        });
        using var transport = new HttpWebTransport();
        using var host = TestEngine.Start(webTransport: transport, frameTime: 0.1f);

        var request = WebRequest.Get(server.Address("/list"));
        request.TimeoutSeconds = 2f;
        request.Send();
        // 19 frames of 0.1 s make about 1.9 s, short of the 2 s limit. The three frames allowed
        // next reach about 2.2 s, which leaves room for rounding in the summed steps.
        host.RunFrames(19);
        Assert.False(request.IsDone);

        Assert.True(host.RunUntil(() => request.IsDone, maxFrames: 3));
        stalled.Cancel();
        Assert.False(request.Response!.Succeeded);
        Assert.Contains("timed out", request.Response.Error);
    }

    [Theory]
    // path asked, redirect hops the server gives, where the last one points, the body that arrives or the error
    [InlineData(3, "here", "end", null)]
    [InlineData(6, "here", null, "more than 5 redirects")]
    [InlineData(1, "elsewhere", null, "refused a redirect to http://127.0.0.2:")]
    public void Every_hop_of_a_redirect_answers_to_the_requests_rule_and_only_a_few_are_followed(int hops, string lastHop, string? body, string? error)
    {
        using var elsewhere = new ConnectionCounter();
        LoopbackHttpServer? server = null;
        server = new LoopbackHttpServer(async context =>
        {
            // The query carries the number of redirects still to give: 3 leads to 2, 1 and 0, and
            // 0 answers with the body. Starting from 6 passes the limit of five before the body is
            // reached.
            var left = int.Parse(context.Request.QueryString["left"] ?? "0", System.Globalization.CultureInfo.InvariantCulture);
            if (left > 0)
            {
                context.Response.StatusCode = 302;
                // Only the last redirect can leave the server, so the hops before it pass the rule
                // and the refusal falls on that one.
                context.Response.RedirectLocation = left == 1 && lastHop == "elsewhere" ? elsewhere.Host + "/end" : $"/hop?left={left - 1}";
                return;
            }
            await context.Response.OutputStream.WriteAsync(Encoding.ASCII.GetBytes("end"));
        });
        using (server)
        {
            using var transport = new HttpWebTransport();
            var tracking = new TrackingTransport(transport);
            using var host = TestEngine.Start(webTransport: tracking);

            var request = WebRequest.Get(server.Address($"/hop?left={hops}"));
            // Admits the test server's address alone; the other listener is on loopback too, so
            // following the redirect by mistake would reach it and be counted.
            request.RedirectRule = next => next.Host == "127.0.0.1";
            request.Send();
            tracking.WaitForServer();
            host.RunFrame();

            Assert.True(request.IsDone);
            if (body is not null) Assert.Equal(body, request.Response!.Text);
            else Assert.StartsWith(error!, request.Response!.Error);
            // A refused redirect must not even open a connection, which the error text alone would
            // not show.
            Assert.Equal(0, elsewhere.Connections);
        }
    }
}
