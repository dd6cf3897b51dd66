namespace Stampede.Engine.Rendering;

/// <summary>
/// Distances at which a model may lose detail are given for one reference view, 720 pixels tall with a 60° vertical
/// field of view. A camera that shows things bigger (a taller window, a narrower lens) moves every switch out, one
/// that shows them smaller moves it in, so a model switches at the same size on screen whatever the window.
/// </summary>
public static class DetailLevel
{
    public const float ReferenceHeight = 720f;

    public const float ReferenceFieldOfView = 60f;

    /// <summary>What a depth seen by this camera is worth in the reference view: multiply the depth by it.</summary>
    public static float DistanceScale(float verticalFovDegrees, int screenHeight)
    {
        if (screenHeight <= 0 || !float.IsFinite(verticalFovDegrees)) return 1f;
        return PixelsPerRadian(ReferenceFieldOfView, ReferenceHeight) / PixelsPerRadian(verticalFovDegrees, screenHeight);
    }

    // Pixels per unit of size at unit depth, at the centre of the view.
    private static float PixelsPerRadian(float verticalFovDegrees, float height) =>
        height * 0.5f / MathF.Tan(Math.Clamp(verticalFovDegrees, 1f, 179f) * MathF.PI / 360f);
}
