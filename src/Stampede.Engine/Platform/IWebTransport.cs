namespace Stampede.Engine.Platform;

/// <summary>Carries web requests. The desktop uses HTTP; tests use a scripted transport.</summary>
public interface IWebTransport
{
    /// <summary>
    /// Sends one request. A response body longer than <paramref name="maxBodyBytes"/> is not kept: the request fails
    /// instead, so a broken or hostile server cannot make the game hold more than the caller allowed.
    /// </summary>
    Task<WebResponse> SendAsync(HttpMethod method, Uri address, byte[]? body, string? contentType, long maxBodyBytes,
        CancellationToken cancellation);

    /// <summary>
    /// Sends one request, following a redirect only to an address <paramref name="mayRedirectTo"/> accepts (each hop
    /// is asked) and only a few hops deep. A transport that never redirects (a scripted table) ignores the rule.
    /// </summary>
    Task<WebResponse> SendAsync(HttpMethod method, Uri address, byte[]? body, string? contentType, long maxBodyBytes,
        Func<Uri, bool> mayRedirectTo, CancellationToken cancellation) =>
        SendAsync(method, address, body, contentType, maxBodyBytes, cancellation);
}
