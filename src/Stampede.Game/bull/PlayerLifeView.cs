/*
 * Shows life as the fill's horizontal scale and runs the timer that hides the bar. Show restarts
 * that timer, and Update advances it only while the bar is visible and life is not low, so a low
 * bar stays up until Hide or a later Show with enough life.
 */
using Stampede.Engine.Core;
using Stampede.Engine.Timing;

namespace Stampede.Game.Bull;

/// <summary>The life bar over the bull: shown on every change, hidden 2 s later unless life is low.</summary>
public sealed class PlayerLifeView : Component
{
    public const int LowLifeThreshold = 40;

    public SceneObject playerLifeHolder = null!;
    public Transform playerLifeFill = null!;
    public bool lowLife;
    public float dt;

    /// <summary>The low-life blink, on exactly while life is low.</summary>
    public SceneObject lowLifeBlink = null!;

    protected override void Start()
    {
        if (playerLifeHolder != null) playerLifeHolder.SetActive(false);
        if (lowLifeBlink != null) lowLifeBlink.SetActive(false);
    }

    public void Show(int life)
    {
        if (playerLifeFill != null)
        {
            var scale = playerLifeFill.LocalScale;
            // A life of 55 gives 0.55; zero and below give an empty bar, but values over 100 are
            // not capped.
            scale.X = life <= 0 ? 0f : life / 100f;
            playerLifeFill.LocalScale = scale;
        }
        // Strictly below: 39 is low, 40 is not.
        lowLife = life < LowLifeThreshold;
        if (lowLifeBlink != null) lowLifeBlink.SetActive(lowLife);
        dt = 0f;
        if (playerLifeHolder != null) playerLifeHolder.SetActive(true);
    }

    public void Hide()
    {
        if (playerLifeHolder != null) playerLifeHolder.SetActive(false);
    }

    protected override void Update()
    {
        if (playerLifeHolder == null || !playerLifeHolder.ActiveSelf || lowLife) return;
        // At half speed dt reaches 1 after two seconds.
        dt += Time.DeltaTime * 0.5f;
        if (dt < 1f) return;
        playerLifeHolder.SetActive(false);
        dt = 0f;
    }
}
