namespace Stampede.Game.Platform;

/// <summary>
/// The web pages the rate, like and more buttons open in the system browser, from the settings file's "links"
/// section. Only http and https addresses are ever opened (<c>Application.OpenUrl</c> refuses the rest with a log line).
/// </summary>
public static class ExternalLinks
{
    private static LinkSettings Settings => GameSettings.Section<LinkSettings>(LinkSettings.SectionName);

    /// <summary>The game's own page in the app store: the store's host followed by the page's path.</summary>
    public static string StorePage
    {
        get
        {
            var settings = Settings;
            return (settings.storeHost ?? "").TrimEnd('/') + "/" + (settings.storePagePath ?? "").TrimStart('/');
        }
    }

    /// <summary>The maker's page on the social network.</summary>
    public static string SocialPage => Settings.socialPage ?? "";

    /// <summary>The maker's developer page in the app store.</summary>
    public static string DeveloperPage => Settings.developerPage ?? "";
}
