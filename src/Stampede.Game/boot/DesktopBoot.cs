namespace Stampede.Game.Boot;

/// <summary>
/// The boot scene's values on the desktop. The desktop's ads SDK never fills an app-open ad and its consent module
/// never needs a form, so the pauses a phone gives an ad to arrive are cut to a glimpse of the splash: a launch
/// reaches the menu well inside two seconds while the bar still visibly fills.
/// </summary>
public static class DesktopBoot
{
    /// <summary>Real seconds from settled consent to starting the ads (the component's own default is a full second).</summary>
    public const float ConsentToAdsStartSeconds = 0.1f;

    public const float WaitBeforeAdShow = 0.05f;

    public const float AdShowTimeout = 0.15f;

    /// <summary>The bar fills over the time the boot still takes once the ads are ready.</summary>
    public const float ProgressFillSeconds = WaitBeforeAdShow + AdShowTimeout;
}
