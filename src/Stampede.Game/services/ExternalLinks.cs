namespace Stampede.Game.Services;

/// <summary>The web pages the menu's buttons open in the system browser.</summary>
public static class ExternalLinks
{
    /// <summary>The game's own page in the app store.</summary>
    public const string StorePage = "https://play.google.com/store/apps/details?id=com.corvanta.drumfell";

    /// <summary>The maker's page on the social network.</summary>
    public const string SocialPage = "https://www.facebook.com/corvanta";

    /// <summary>The maker's developer page in the app store.</summary>
    public const string DeveloperPage = "https://play.google.com/store/apps/dev?id=corvanta";
}
