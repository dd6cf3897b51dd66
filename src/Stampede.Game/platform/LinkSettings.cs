namespace Stampede.Game.Platform;

/// <summary>
/// The addresses of the settings file's "links" section: the app store's host and the path of the game's own page
/// there (its package id), the maker's social-network page and the maker's developer page in the store.
/// </summary>
public sealed class LinkSettings
{
    public const string SectionName = "links";

    public string storeHost = "https://play.google.com";
    public string storePagePath = "/store/apps/details?id=com.corvanta.drumfell";
    public string socialPage = "https://www.facebook.com/corvanta";
    public string developerPage = "https://play.google.com/store/apps/dev?id=corvanta";
}
