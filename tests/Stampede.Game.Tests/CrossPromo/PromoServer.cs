using System.Collections.Concurrent;
using System.Net;
using System.Text;

namespace Stampede.Game.Tests.CrossPromo;

/// <summary>
/// A stand-in for the maker's promotion service on 127.0.0.1, answering on its own threads: the list for one app id,
/// impression and click reports, and a clip. What it answers is set by the test; what it received is kept.
/// </summary>
internal sealed class PromoServer : IDisposable
{
    public enum ClipAnswer
    {
        Clip,
        NotFound,
        Oversized,
    }

    public sealed record Received(string Method, string RawUrl, string? ContentType, string Body);

    private readonly LoopbackHttpServer _server;

    public PromoServer() => _server = new LoopbackHttpServer(Answer);

    public int Port => _server.Port;

    public string Host => $"http://127.0.0.1:{Port}";

    public string ClipUrl => Host + "/media/clip.mp4";

    public int ListStatus { get; set; } = 200;

    public string ListBody { get; set; } = "[]";

    /// <summary>Sends the first bytes of the list and then nothing more until the server stops.</summary>
    public bool StallList { get; set; }

    public ClipAnswer Clip { get; set; }

    /// <summary>When set, the list is answered with a redirect (302) to this address.</summary>
    public string? ListRedirect { get; set; }

    /// <summary>When set, the clip is answered with a redirect (302) to this address.</summary>
    public string? ClipRedirect { get; set; }

    public byte[] ClipBytes { get; } = Enumerable.Range(0, 50_000).Select(i => (byte)(i * 7)).ToArray();

    public ConcurrentQueue<Received> Requests { get; } = new();

    public IEnumerable<Received> Posts(string kind) => Requests.Where(r => r.Method == "POST" && r.RawUrl.StartsWith("/v1/Crosspromotion/" + kind, StringComparison.Ordinal));

    public IEnumerable<Received> ListRequests => Requests.Where(r => r.RawUrl.StartsWith("/v1/Crosspromotion/app/", StringComparison.Ordinal));

    /// <summary>Answers one request; the shared server closes the response afterwards and absorbs a client that gave up.</summary>
    private async Task Answer(HttpListenerContext context)
    {
        var request = context.Request;
        string body;
        using (var reader = new StreamReader(request.InputStream, Encoding.UTF8)) body = await reader.ReadToEndAsync();
        var raw = request.RawUrl ?? "";
        Requests.Enqueue(new Received(request.HttpMethod, raw, request.ContentType, body));
        var response = context.Response;
        var redirect = raw.StartsWith("/v1/Crosspromotion/app/", StringComparison.Ordinal) ? ListRedirect : raw == "/media/clip.mp4" ? ClipRedirect : null;
        if (redirect is not null)
        {
            response.StatusCode = 302;
            response.RedirectLocation = redirect;
        }
        else if (raw.StartsWith("/v1/Crosspromotion/app/", StringComparison.Ordinal))
        {
            response.StatusCode = ListStatus;
            var bytes = Encoding.UTF8.GetBytes(ListBody);
            if (StallList)
            {
                response.ContentLength64 = bytes.Length + 1000;
                await response.OutputStream.WriteAsync(bytes.AsMemory(0, Math.Min(4, bytes.Length)));
                await response.OutputStream.FlushAsync();
                await Task.Delay(Timeout.Infinite, _server.Stopping);
            }
            await response.OutputStream.WriteAsync(bytes);
        }
        else if (raw == "/media/clip.mp4")
        {
            if (Clip == ClipAnswer.NotFound)
            {
                response.StatusCode = 404;
                await response.OutputStream.WriteAsync(Encoding.UTF8.GetBytes("<html>Not Found</html>"));
            }
            else if (Clip == ClipAnswer.Oversized)
            {
                // Streamed without a declared length, so only the running count can stop it.
                response.SendChunked = true;
                var chunk = new byte[1 << 20];
                for (var i = 0; i < 40; i++) await response.OutputStream.WriteAsync(chunk, _server.Stopping);
            }
            else
            {
                await response.OutputStream.WriteAsync(ClipBytes);
            }
        }
        else if (request.HttpMethod == "POST")
        {
            response.StatusCode = 200;
        }
        else
        {
            response.StatusCode = 404;
        }
    }
    public void Dispose() => _server.Dispose();
}
