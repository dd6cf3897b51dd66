using System.Numerics;
using Stampede.Engine.Rendering;

namespace Stampede.Game.Run;

/// <summary>
/// The bent world: the shader moves every vertex, in view space, by "_QOffset" times the square of its depth.
/// The level rules keep the bend in designer units (tens); the shader wants the offset per unit of depth squared.
/// </summary>
public static class BendShader
{
    public const string QOffset = "_QOffset";

    /// <summary>Designer units to shader units: a bend of 45 drops a point 100 units ahead by about 4.5 units.</summary>
    public const float Scale = -1e-5f;

    public static readonly int QOffsetId = Material.PropertyToId(QOffset);

    public static Vector4 ToShader(Vector4 bend) => new(bend.X * -Scale, bend.Y * Scale, 0f, 0f);
}
