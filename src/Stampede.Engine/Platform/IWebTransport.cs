namespace Stampede.Engine.Platform;

/// <summary>Carries web requests. The desktop uses HTTP; tests use a scripted transport.</summary>
public interface IWebTransport
{
    Task<WebResponse> SendAsync(HttpMethod method, Uri address, byte[]? body, string? contentType, CancellationToken cancellation);
}
