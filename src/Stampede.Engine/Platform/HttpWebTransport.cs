using System.Net;
using System.Net.Http.Headers;

namespace Stampede.Engine.Platform;

/// <summary>
/// HTTP(S) through one shared <see cref="HttpClient"/>. Bodies are read as a stream and given up as soon as they pass
/// the request's size cap (a declared length over the cap fails before any of the body is read). The client's own
/// time limit is only a backstop for requests nobody polls any more: <see cref="WebRequest"/> times its requests on
/// the engine clock.
/// </summary>
public sealed class HttpWebTransport : IWebTransport, IDisposable
{
    public const long MaxBodyBytes = 64L * 1024 * 1024;

    private const int ReadChunkBytes = 64 * 1024;

    private readonly HttpClient _client;

    public HttpWebTransport(TimeSpan? timeout = null)
    {
        _client = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false })
        {
            Timeout = timeout ?? TimeSpan.FromMinutes(5),
            MaxResponseContentBufferSize = MaxBodyBytes,
        };
    }

    /// <summary>Redirects followed for one request at most; one more fails it.</summary>
    public const int MaxRedirects = 5;

    /// <summary>Follows redirects that stay on http or https and never fall from https to plain http.</summary>
    public Task<WebResponse> SendAsync(HttpMethod method, Uri address, byte[]? body, string? contentType, long maxBodyBytes,
        CancellationToken cancellation) =>
        SendAsync(method, address, body, contentType, maxBodyBytes, next => IsSafeDefaultHop(address, next), cancellation);

    public async Task<WebResponse> SendAsync(HttpMethod method, Uri address, byte[]? body, string? contentType, long maxBodyBytes,
        Func<Uri, bool> mayRedirectTo, CancellationToken cancellation)
    {
        var cap = Math.Clamp(maxBodyBytes, 0, MaxBodyBytes);
        try
        {
            // Redirects are followed here rather than by the handler, so that every hop answers to the caller's rule:
            // a handler left to itself would follow a safe address to anywhere.
            for (var hop = 0; ; hop++)
            {
                using var request = new HttpRequestMessage(method, address);
                if (body is not null || contentType is not null)
                {
                    request.Content = new ByteArrayContent(body ?? []);
                    if (contentType is not null) request.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType);
                }
                using var response = await _client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancellation).ConfigureAwait(false);
                if (IsRedirect(response.StatusCode) && response.Headers.Location is { } location)
                {
                    if (hop == MaxRedirects) return WebResponse.Failure($"more than {MaxRedirects} redirects");
                    var next = location.IsAbsoluteUri ? location : new Uri(address, location);
                    // Only where it points is said: the rest of the address may carry a key.
                    if (!Application.TryParseWebAddress(next.OriginalString, out var parsed) || !mayRedirectTo(parsed))
                        return WebResponse.Failure($"refused a redirect to {next.Scheme}://{(next.IsAbsoluteUri ? next.Authority : "")}");
                    if (response.StatusCode == HttpStatusCode.SeeOther || (method == HttpMethod.Post && response.StatusCode is HttpStatusCode.MovedPermanently or HttpStatusCode.Found))
                    {
                        method = HttpMethod.Get;
                        body = null;
                    }
                    address = parsed;
                    continue;
                }
                if (response.Content.Headers.ContentLength is { } declared && declared > cap)
                    return WebResponse.Failure($"the answer of {declared} bytes is over the limit of {cap} bytes");
                await using var stream = await response.Content.ReadAsStreamAsync(cancellation).ConfigureAwait(false);
                var bytes = await ReadCapped(stream, cap, cancellation).ConfigureAwait(false);
                return bytes is null
                    ? WebResponse.Failure($"the answer is over the limit of {cap} bytes")
                    : new WebResponse((int)response.StatusCode, bytes, null);
            }
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or OperationCanceledException or IOException or FormatException or UriFormatException)
        {
            return WebResponse.Failure(e.GetType().Name + ": " + e.Message);
        }
    }

    /// <summary>The rule for a request that names none: web addresses only, and never down from https to http.</summary>
    public static bool IsSafeDefaultHop(Uri first, Uri next) =>
        (next.Scheme == Uri.UriSchemeHttps || (next.Scheme == Uri.UriSchemeHttp && first.Scheme == Uri.UriSchemeHttp));

    private static bool IsRedirect(HttpStatusCode status) =>
        status is HttpStatusCode.MovedPermanently or HttpStatusCode.Found or HttpStatusCode.SeeOther
            or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;

    /// <summary>The whole stream, or null once it passes <paramref name="cap"/> bytes.</summary>
    private static async Task<byte[]?> ReadCapped(Stream stream, long cap, CancellationToken cancellation)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[ReadChunkBytes];
        while (true)
        {
            var read = await stream.ReadAsync(chunk, cancellation).ConfigureAwait(false);
            if (read == 0) return buffer.ToArray();
            if (buffer.Length + read > cap) return null;
            buffer.Write(chunk, 0, read);
        }
    }

    public void Dispose() => _client.Dispose();
}
