using System.Collections;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.Platform;

namespace Stampede.Game.CrossPromo;

/// <summary>
/// Frame tasks for one GET or POST with a JSON content type: each waits for its request, polled once per frame, and
/// calls exactly one of its callbacks, the error one for a transport failure, a time-out, an oversized answer or an
/// HTTP error status, the success one with the whole body as UTF-8 otherwise.
/// </summary>
public static class CrossPromotionHttpRequest
{
    public const string ContentType = "application/json";

    /// <summary>A GET; a redirect is followed only where <paramref name="redirects"/> allows (null: the engine's rule).</summary>
    public static IEnumerator Get(string url, Action<string>? success, Action<string>? error, RequestLimits limits,
        Func<Uri, bool>? redirects = null) =>
        Run(WebRequest.Get(url, ContentType), success, error, limits, logErrors: false, hidden: null, redirects);

    /// <summary>A POST of <paramref name="body"/>; its errors are logged too, with <paramref name="hidden"/> never written out.</summary>
    public static IEnumerator Post(string url, string body, Action<string>? success, Action<string>? error, RequestLimits limits,
        string? hidden = null, Func<Uri, bool>? redirects = null) =>
        Run(WebRequest.Post(url, body, ContentType), success, error, limits, logErrors: true, hidden, redirects);

    /// <summary>The response body, or null and the error text.</summary>
    internal static string? Outcome(WebResponse response, out string error)
    {
        error = "";
        if (response.Error is not null) error = response.Error;
        else if (response.StatusCode is < 200 or >= 300) error = $"HTTP/1.1 {response.StatusCode} error";
        else return response.Text;
        return null;
    }

    private static IEnumerator Run(WebRequest request, Action<string>? success, Action<string>? error, RequestLimits limits,
        bool logErrors, string? hidden, Func<Uri, bool>? redirects)
    {
        request.RedirectRule = redirects;
        request.MaxBodyBytes = limits.MaxBodyBytes;
        request.TimeoutSeconds = limits.TimeoutSeconds;
        yield return request.Send();
        var body = Outcome(request.Response!, out var failure);
        if (body is null)
        {
            if (logErrors) Log.Warning("[CrossPromotion] " + Redact(failure, hidden));
            error?.Invoke(failure);
        }
        else
        {
            success?.Invoke(body);
        }
    }

    /// <summary><paramref name="text"/> with every copy of <paramref name="hidden"/>, plain or URL-encoded, blotted out.</summary>
    internal static string Redact(string text, string? hidden)
    {
        if (string.IsNullOrEmpty(hidden)) return text;
        text = text.Replace(hidden, "[hidden]", StringComparison.Ordinal);
        text = text.Replace(RequestValues.QueryValue(hidden), "[hidden]", StringComparison.OrdinalIgnoreCase);
        return text.Replace(Uri.EscapeDataString(hidden), "[hidden]", StringComparison.OrdinalIgnoreCase);
    }
}
