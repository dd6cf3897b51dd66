using Stampede.Engine.Core;
using Stampede.Engine.Timing;
using Stampede.Engine.UI;
using Stampede.Game.Platform.Ads;

namespace Stampede.Game.Ads;

/// <summary>
/// The loading panel: while it is up, a bar fills from empty to full over <see cref="fillingTime"/> seconds of game
/// time and an MREC is asked for; once full the panel closes itself and raises <see cref="Action"/>.
/// </summary>
public sealed class FakeLoading : Component
{
    public Image fillSlider = null!;
    public float targetFillValue = 1f;
    public float fillingTime = 5f;
    public float initialFillValue;
    public float fillStartTime;
    public bool isFilling;
    public AdPosition RectBannerPosition = AdPosition.Bottom;

    /// <summary>Recorded for the one who opened the panel; the panel itself does nothing with it.</summary>
    public bool ShowInterOnDisable;

    public UiEvent Action = new();

    protected override void OnEnable()
    {
        initialFillValue = 0f;
        if (fillSlider != null) fillSlider.FillAmount = 0f;
        isFilling = true;
        fillStartTime = (float)Time.GameTime;
        if (AD_Wrapper.instance != null) AD_Wrapper.instance.ShowMREC(RectBannerPosition);
    }

    protected override void Update()
    {
        if (!isFilling) return;
        if (fillSlider != null && fillSlider.FillAmount == targetFillValue) return;
        var elapsed = (float)Time.GameTime - fillStartTime;
        var fraction = fillingTime > 0f ? Math.Clamp(elapsed / fillingTime, 0f, 1f) : 1f;
        if (fillSlider != null) fillSlider.FillAmount = initialFillValue + fraction * (targetFillValue - initialFillValue);
        if (elapsed < fillingTime) return;
        if (fillSlider != null) fillSlider.FillAmount = targetFillValue;
        SceneObject.SetActive(false);
        Action.Invoke();
        isFilling = false;
    }

    protected override void OnDisable()
    {
        if (AD_Wrapper.instance != null) AD_Wrapper.instance.HideMREC();
    }
}
