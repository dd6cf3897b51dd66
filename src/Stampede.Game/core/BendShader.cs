namespace Stampede.Game.Core;

/// <summary>The bent-world shader property: vertices shift with the square of their distance from the camera.</summary>
public static class BendShader
{
    public const string QOffset = "_QOffset";
    public static readonly int QOffsetId = StringComparer.Ordinal.GetHashCode(QOffset);
}
