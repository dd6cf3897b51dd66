namespace Stampede.Game.ChaseCamera;

/// <summary>
/// How a field of view chosen for the phone's portrait screen becomes the camera's lens in any window. Up to a square
/// window the number is the vertical angle, as designed. Wider than square, the same vertical angle would spread the
/// view over more than a hundred degrees across (the buildings at the edges shear and the animal shrinks to a speck),
/// so there the number spans the width instead: a desktop window sees as wide as the designed angle, never wider,
/// and the animal keeps a size that reads.
/// </summary>
public static class LensFraming
{
    /// <summary>The camera's vertical field of view for the designed <paramref name="fieldOfView"/> at width/height <paramref name="aspect"/>.</summary>
    public static float VerticalFieldOfView(float fieldOfView, float aspect)
    {
        if (!(aspect > 1f) || !float.IsFinite(aspect)) return fieldOfView;
        var halfTangent = MathF.Tan(fieldOfView * DegreesToRadians * 0.5f) / aspect;
        return 2f * MathF.Atan(halfTangent) / DegreesToRadians;
    }

    /// <summary>The angle across the window that a vertical field of view gives at width/height <paramref name="aspect"/>.</summary>
    public static float HorizontalFieldOfView(float verticalFieldOfView, float aspect) =>
        2f * MathF.Atan(MathF.Tan(verticalFieldOfView * DegreesToRadians * 0.5f) * aspect) / DegreesToRadians;

    private const float DegreesToRadians = MathF.PI / 180f;
}
