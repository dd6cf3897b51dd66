namespace Stampede.Game.Ads;

/// <summary>
/// The "ads" section of the settings file: the app id and the ad unit ids the controller hands to the ads SDK.
/// The built-in values are the local SDK's own; a build for a real network would put its ids here.
/// </summary>
public sealed class AdsSettings
{
    public const string SectionName = "ads";

    public string appId = "local-app";
    public string interstitialAdUnitId = "local-interstitial";
    public string rewardedInterstitialAdUnitId = "local-rewarded-interstitial";
    public string rewardedAdUnitId = "local-rewarded";
    public string bannerAdUnitId = "local-banner";
    public string mrecAdUnitId = "local-mrec";
    public string appOpenAdUnitId = "local-app-open";
}
