/*
 * Show switches the object on and starts a count that Update carries forward each frame until it
 * hides the object again.
 */
using Stampede.Engine.Core;
using Stampede.Engine.Timing;

namespace Stampede.Game.Pages;

/// <summary>Shows a given object for three seconds of game time and hides it again.</summary>
public sealed class UIMessage : Component
{
    public const float ShowSeconds = 3f;

    public static UIMessage Instance = null!;

    public float dt;
    public bool isShowing;
    public SceneObject currentMessageOb = null!;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    /// <summary>
    /// Calling this again restarts the count from zero. A null object still runs the count, with
    /// nothing to show or hide.
    /// </summary>
    public void Show(SceneObject g)
    {
        currentMessageOb = g;
        if (g != null) g.SetActive(true);
        dt = 0f;
        isShowing = true;
    }

    protected override void Update()
    {
        if (!isShowing) return;
        if (dt < 1f)
        {
            // Counts a share from 0 to 1, not seconds: frames of 0.75 s add 0.25 each, so four
            // fill it and the fifth update hides the object.
            dt += Time.DeltaTime / ShowSeconds;
            return;
        }
        isShowing = false;
        if (currentMessageOb != null) currentMessageOb.SetActive(false);
    }

    internal static void ResetStatics() => Instance = null!;
}
