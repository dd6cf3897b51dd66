using Stampede.Engine.Core;
using Stampede.Engine.SceneManagement;
using Stampede.Engine.Timing;
using Stampede.Engine.UI;
using Stampede.Game.Ads;

namespace Stampede.Game.Boot;

#pragma warning disable IDE1006 // Named as the boot scene knows it.
/// <summary>
/// The boot screen's progress bar: empty until the ads report initialised, then filled over
/// <see cref="fillingTime"/> seconds. It keeps the game's time running while it is up.
/// </summary>
public sealed class ImageFillControllernew : Component
#pragma warning restore IDE1006
{
    public Image fillImage = null!;
    public float targetFillValue = 1f;
    public float fillingTime = 2f;
    public float initialFillValue;
    public float fillStartTime;
    public bool isFilling;
    public bool waitingForConsent = true;

    protected override void Awake()
    {
        // The bar outlives its scene so it can stay up while the game scene is built. The bar of an earlier visit to
        // the boot scene (the shop's back key comes through it) has done its job by now: without this, every visit
        // would leave one more switched-off bar behind for the rest of the process.
        // The whole of its root goes, as surviving loads kept the whole root (the bar's canvas and slot).
        var ownRoot = Transform.Root.SceneObject;
        foreach (var earlier in SceneObject.FindObjectsOfType<ImageFillControllernew>(includeInactive: true))
        {
            var root = earlier.Transform.Root.SceneObject;
            if (root != ownRoot) Destroy(root);
        }
        Scenes.DontDestroyOnLoad(SceneObject);
    }

    protected override void OnEnable()
    {
        initialFillValue = 0f;
        if (fillImage != null) fillImage.FillAmount = 0f;
        isFilling = false;
        waitingForConsent = true;
    }

    protected override void Update()
    {
        Time.TimeScale = 1f;
        if (waitingForConsent)
        {
            var ads = AD_Wrapper.instance;
            if (ads == null || !ads.adsInitialized) return;
            isFilling = true;
            waitingForConsent = false;
            fillStartTime = (float)Time.GameTime;
            return;
        }
        if (!isFilling || fillImage == null) return;
        var elapsed = (float)Time.GameTime - fillStartTime;
        var fraction = fillingTime > 0f ? Math.Clamp(elapsed / fillingTime, 0f, 1f) : 1f;
        fillImage.FillAmount = initialFillValue + fraction * (targetFillValue - initialFillValue);
        if (elapsed < fillingTime) return;
        fillImage.FillAmount = targetFillValue;
        isFilling = false;
    }
}
