using System.Numerics;
using EngineColor = Stampede.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Stampede.Engine.Raylib;

/// <summary>Every conversion between engine types and Raylib's in one place.</summary>
internal static class Conversion
{
    public static RlColor ToRaylib(EngineColor c) => new(c.R8, c.G8, c.B8, c.A8);

    /// <summary>
    /// System.Numerics matrices are row-vector (point * matrix); Raylib stores column-vector matrices in the same
    /// field order, so every matrix crossing over is transposed.
    /// </summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 m) => Matrix4x4.Transpose(m);

    /// <summary>An engine screen y (origin bottom-left, y up) as Raylib's (origin top-left, y down).</summary>
    public static float FlipY(float y, int screenHeight) => screenHeight - y;

    public static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);
}
