namespace Stampede.Game.CrossPromo;

/// <summary>
/// The "crossPromotion" section of the settings file. With no host set the game asks no server for promotions and
/// the panel never shows; a host must be https, except a loopback host (a server on this machine, as tests run).
/// The installed apps stand in for the phone's package manager: promotions of these package names count as installed.
/// </summary>
public sealed class CrossPromotionSettings
{
    public const string SectionName = "crossPromotion";

    public string host = "";

    public string appId = "3f6c1d2e-8a47-4b9e-9c15-5e0d7a2b4f68";

    public string accessKey = "";

    public string[] installedApps = [];
}
