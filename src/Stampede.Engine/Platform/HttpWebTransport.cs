using System.Net.Http.Headers;

namespace Stampede.Engine.Platform;

/// <summary>HTTP(S) through one shared <see cref="HttpClient"/>, with a time limit and a cap on the body size.</summary>
public sealed class HttpWebTransport : IWebTransport, IDisposable
{
    public const long MaxBodyBytes = 64L * 1024 * 1024;

    private readonly HttpClient _client;

    public HttpWebTransport(TimeSpan? timeout = null)
    {
        _client = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = true, MaxAutomaticRedirections = 5 })
        {
            Timeout = timeout ?? TimeSpan.FromSeconds(30),
            MaxResponseContentBufferSize = MaxBodyBytes,
        };
    }

    public async Task<WebResponse> SendAsync(HttpMethod method, Uri address, byte[]? body, string? contentType, CancellationToken cancellation)
    {
        try
        {
            using var request = new HttpRequestMessage(method, address);
            if (body is not null)
            {
                request.Content = new ByteArrayContent(body);
                if (contentType is not null) request.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType);
            }
            using var response = await _client.SendAsync(request, cancellation).ConfigureAwait(false);
            var bytes = await response.Content.ReadAsByteArrayAsync(cancellation).ConfigureAwait(false);
            return new WebResponse((int)response.StatusCode, bytes, null);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or OperationCanceledException or IOException or FormatException)
        {
            return WebResponse.Failure(e.GetType().Name + ": " + e.Message);
        }
    }

    public void Dispose() => _client.Dispose();
}
