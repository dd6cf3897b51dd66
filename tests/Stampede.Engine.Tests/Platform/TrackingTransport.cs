using Stampede.Engine.Platform;
using WebResponse = Stampede.Engine.Platform.WebResponse;

namespace Stampede.Engine.Tests.Platform;

/// <summary>The real HTTP transport, keeping the request in flight so a test can wait for the server (in real time, bounded) before the next frame.</summary>
internal sealed class TrackingTransport(IWebTransport inner) : IWebTransport
{
    private Task? _last;

    public Task<WebResponse> SendAsync(HttpMethod method, Uri address, byte[]? body, string? contentType, long maxBodyBytes,
        CancellationToken cancellation)
    {
        var task = inner.SendAsync(method, address, body, contentType, maxBodyBytes, cancellation);
        _last = task;
        return task;
    }

    public Task<WebResponse> SendAsync(HttpMethod method, Uri address, byte[]? body, string? contentType, long maxBodyBytes,
        Func<Uri, bool> mayRedirectTo, CancellationToken cancellation)
    {
        var task = inner.SendAsync(method, address, body, contentType, maxBodyBytes, mayRedirectTo, cancellation);
        _last = task;
        return task;
    }

    /// <summary>Waits until the last request's answer is in, for at most ten real seconds.</summary>
    public void WaitForServer()
    {
        if (_last is { } last && !last.Wait(TimeSpan.FromSeconds(10))) throw new TimeoutException("The loopback server did not answer within 10 s.");
    }
}
