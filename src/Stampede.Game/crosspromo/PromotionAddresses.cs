using System.Net;
using Stampede.Engine.Platform;

namespace Stampede.Game.CrossPromo;

/// <summary>
/// Which addresses the cross-promotion may reach: https only, so the key and the reports never travel in the clear,
/// except a server on this machine (127.0.0.1, localhost, ::1), which tests and local runs use. A server on this
/// machine is reached only when the service itself is on it, so a promotion list cannot send the game to knock on
/// the player's own local services.
/// </summary>
internal static class PromotionAddresses
{
    public static bool IsUsableHost(string? host) => IsAllowed(host, allowLoopback: true);

    /// <summary>A download address named by the service: https, or on this machine when the service is too.</summary>
    public static bool IsUsableDownload(string? address, string serviceHost) =>
        IsAllowed(address, allowLoopback: IsLoopback(serviceHost));

    /// <summary>Where a redirect of a request to the service (or of a download it named) may lead: the download rule, at every hop.</summary>
    public static Func<Uri, bool> RedirectRule(string serviceHost)
    {
        var allowLoopback = IsLoopback(serviceHost);
        return next => IsAllowed(next, allowLoopback);
    }

    private static bool IsAllowed(string? address, bool allowLoopback) =>
        Application.TryParseWebAddress(address, out var uri) && IsAllowed(uri, allowLoopback);

    private static bool IsAllowed(Uri uri, bool allowLoopback)
    {
        if (uri.Scheme == Uri.UriSchemeHttps && !IsLoopbackUri(uri)) return true;
        return allowLoopback && IsLoopbackUri(uri);
    }

    private static bool IsLoopback(string? address) =>
        Application.TryParseWebAddress(address, out var uri) && IsLoopbackUri(uri);

    private static bool IsLoopbackUri(Uri uri) =>
        uri.Host.Equals("localhost", StringComparison.OrdinalIgnoreCase)
        || (IPAddress.TryParse(uri.Host.Trim('[', ']'), out var ip) && (ip.Equals(IPAddress.Loopback) || ip.Equals(IPAddress.IPv6Loopback)));
}
