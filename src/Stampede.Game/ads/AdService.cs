using System.Collections;
using Stampede.Engine.Core;
using Stampede.Engine.Tasks;

namespace Stampede.Game.Ads;

/// <summary>
/// The game's ad policy as the menu and game-over screens see it. The game asks for no interstitial and no banner,
/// and offers rewarded videos only through the facade (<see cref="AD_Wrapper.ShowRewarded"/>), so the operations
/// here change nothing and <see cref="IsVideoAvailable"/> is always false. One per load of the game scene.
/// </summary>
public sealed class AdService : Component
{
    public const float InitDelaySeconds = 2f;

    public static AdService Instance = null!;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    protected override void Start() => StartTask(InitLater());

    private IEnumerator InitLater()
    {
        yield return new WaitForSeconds(InitDelaySeconds);
        Init();
    }

    public void Init()
    {
    }

    public static void ShowBanner()
    {
    }

    public static void HideBanner()
    {
    }

    public void ShowInterstitialAd()
    {
    }

    /// <summary>Shows nothing and never calls <paramref name="callback"/>.</summary>
    public void ShowVideoAd(bool isRewarded, Action<bool> callback)
    {
    }

    public static bool IsVideoAvailable() => false;

    public void CheckToShowFullScreenAd()
    {
    }

    public void ResetCount()
    {
    }
}
