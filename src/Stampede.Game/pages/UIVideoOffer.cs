using Stampede.Engine.Core;
using Stampede.Engine.Timing;
using Stampede.Engine.UI;
using Stampede.Game.Ads;

namespace Stampede.Game.Pages;

/// <summary>
/// A timed offer of a rewarded video: a ring counts down eight seconds, the skip button appears once 3.2 s have
/// passed, and the offer closes itself when the ring runs out unless it was taken.
/// </summary>
public sealed class UIVideoOffer : Component
{
    /// <summary>The countdown's share left when the skip button appears (after 3.2 of the 8 seconds).</summary>
    public const float SkipShownBelow = 0.6f;

    /// <summary>Share of the countdown per second: eight seconds in all.</summary>
    public const float CountdownRate = 0.125f;

    public float deltaTime = 1f;
    public Image fillImage = null!;
    public SceneObject skipButton = null!;
    public UiEvent onVideoStarted = new();
    public UiEvent onVideoFinished = new();
    public UiEvent onVideoNotFinished = new();
    public UiEvent onClosed = new();
    public bool isRunning = true;

    protected override void OnEnable()
    {
        deltaTime = 1f;
        isRunning = true;
        if (skipButton != null) skipButton.SetActive(false);
    }

    protected override void Update()
    {
        if (!isRunning) return;
        if (deltaTime > 0f)
        {
            deltaTime -= Time.DeltaTime * CountdownRate;
            if (deltaTime < SkipShownBelow && skipButton != null && !skipButton.ActiveSelf) skipButton.SetActive(true);
            if (fillImage != null) fillImage.FillAmount = deltaTime;
            return;
        }
        isRunning = false;
        onClosed.Invoke();
    }

    public void Click()
    {
        isRunning = false;
        onVideoStarted.Invoke();
        UIButton.PlayClick();
        if (AD_Wrapper.instance != null) AD_Wrapper.instance.ShowRewarded(onVideoFinished.Invoke);
    }

    public void Close()
    {
        isRunning = false;
        onClosed.Invoke();
    }
}
