using System.Numerics;
using Stampede.Engine.Animation;

namespace Stampede.Game.Feedback;

/// <summary>
/// The short lives of pop-ups and splashes: each swells in, holds and shrinks away on its "Visual" child, then calls
/// its view's switch-off (by name) at its end, which returns it to its pool.
/// </summary>
internal static class PopUpAnimations
{
    public const string Visual = "Visual";
    public const float PopUpSeconds = 0.9f;
    public const float BurstSeconds = 0.45f;

    /// <summary>A pop and a rise of 2.2 units; <paramref name="endCall"/> is the view's switch-off.</summary>
    public static PoseClip PopAndRise(string endCall) =>
        new PoseClip("PopAndRise", PopUpSeconds)
            .Move(Visual, PoseCurves.SmoothKeys((0f, Vector3.Zero), (PopUpSeconds, new Vector3(0f, 2.2f, 0f))))
            .Scale(Visual, PoseCurves.SmoothKeys(
                (0f, new Vector3(0.2f, 0.2f, 0.2f)),
                (0.12f, new Vector3(1.35f, 1.35f, 1.35f)),
                (0.24f, Vector3.One),
                (0.65f, Vector3.One),
                (PopUpSeconds, Vector3.Zero)))
            .AddEvent(PopUpSeconds, endCall);

    /// <summary>A burst that bangs out large and snaps away, without rising.</summary>
    public static PoseClip Burst(string endCall) =>
        new PoseClip("Burst", BurstSeconds)
            .Scale(Visual, PoseCurves.SmoothKeys(
                (0f, new Vector3(0.3f, 0.3f, 0.3f)),
                (0.08f, new Vector3(1.3f, 1.3f, 1.3f)),
                (0.16f, Vector3.One),
                (0.33f, Vector3.One),
                (BurstSeconds, Vector3.Zero)))
            .Rotate(Visual, PoseCurves.Keys((0f, new Vector3(0f, 0f, -8f)), (BurstSeconds, new Vector3(0f, 0f, 8f))))
            .AddEvent(BurstSeconds, endCall);

    /// <summary>The splash's one-state graph: it plays its burst each time it is switched on.</summary>
    public static AnimatorController BurstController(string endCall)
    {
        var controller = new AnimatorController("Burst");
        controller.DefaultState = controller.AddState("Burst", Burst(endCall));
        return controller;
    }
}
