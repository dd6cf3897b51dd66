using Stampede.Engine.Diagnostics;

namespace Stampede.Engine.Platform;

/// <summary>Static view of the application services of the running engine, for component code.</summary>
public static class Application
{
    private static EngineRuntime Runtime => EngineRuntime.Require();

    public static int TargetFrameRate
    {
        get => Runtime.Settings.TargetFrameRate;
        set => Runtime.Settings.TargetFrameRate = value;
    }

    public static int QualityLevel
    {
        get => Runtime.Settings.QualityLevel;
        set => Runtime.Settings.QualityLevel = value;
    }

    /// <summary>Vertical sync, 0 (off) or 1; see <see cref="ApplicationSettings.VSyncCount"/>.</summary>
    public static int VSyncCount
    {
        get => Runtime.Settings.VSyncCount;
        set => Runtime.Settings.VSyncCount = value;
    }

    /// <summary>The window the game runs in (fullscreen, size).</summary>
    public static IWindowControl Window => Runtime.Window;

    public static string PersistentDataPath => Runtime.Settings.PersistentDataPath;

    public static void Quit() => Runtime.Quit();

    /// <summary>
    /// Opens a web address in the system browser. Only absolute http and https addresses are passed on:
    /// anything else (files, other schemes, malformed text) is refused with a log line.
    /// </summary>
    public static bool OpenUrl(string? address) => OpenWebPage(address).State != UrlOpeningState.Failed;

    /// <summary>
    /// Opens a web address as <see cref="OpenUrl"/> does and hands back what became of it, for code that tells the
    /// player when no browser could open the page.
    /// </summary>
    public static UrlOpening OpenWebPage(string? address)
    {
        if (!TryParseWebAddress(address, out var uri))
        {
            Log.Warning($"Refused to open '{address}': only http and https addresses are opened.");
            return UrlOpening.Failure(address ?? "", "only http and https addresses are opened");
        }
        return Runtime.UrlOpener.Open(uri);
    }

    public static bool TryParseWebAddress(string? address, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(address)) return false;
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }
}
