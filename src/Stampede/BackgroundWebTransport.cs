using Stampede.Engine.Platform;

namespace Stampede;

/// <summary>
/// The game's HTTP transport, made on the thread pool: setting up the HTTP stack takes the window's thread tens of
/// milliseconds at launch, while the first request comes much later. A request sent before it is made waits for it.
/// </summary>
internal sealed class BackgroundWebTransport : IWebTransport, IDisposable
{
    private readonly Task<HttpWebTransport> _made = Task.Run(() => new HttpWebTransport());

    public async Task<WebResponse> SendAsync(HttpMethod method, Uri address, byte[]? body, string? contentType, long maxBodyBytes,
        CancellationToken cancellation) =>
        await (await _made.ConfigureAwait(false)).SendAsync(method, address, body, contentType, maxBodyBytes, cancellation).ConfigureAwait(false);

    public async Task<WebResponse> SendAsync(HttpMethod method, Uri address, byte[]? body, string? contentType, long maxBodyBytes,
        Func<Uri, bool> mayRedirectTo, CancellationToken cancellation) =>
        await ((IWebTransport)await _made.ConfigureAwait(false))
            .SendAsync(method, address, body, contentType, maxBodyBytes, mayRedirectTo, cancellation).ConfigureAwait(false);

    public void Dispose() =>
        _made.ContinueWith(static made => made.GetAwaiter().GetResult().Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
}
