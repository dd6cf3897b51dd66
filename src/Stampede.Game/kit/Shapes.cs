using System.Numerics;
using Stampede.Engine.Rendering;

namespace Stampede.Game.Kit;

/// <summary>
/// The mesh builder's shapes in the order a model reads: shape, size, where, colour; the detail of round shapes comes
/// last and has defaults fit for the game's low-poly look. Every shape is centred on its <see cref="Place"/>.
/// </summary>
internal static class Shapes
{
    /// <summary>Default slices of round shapes: enough to read as round at the camera's distance.</summary>
    public const int RoundSegments = 8;

    /// <summary>Default bands of spheres.</summary>
    public const int SphereRings = 6;

    /// <summary>Default slices of poles, legs and cones: six faces read as round and cost little.</summary>
    public const int PoleSegments = 6;

    public static void Box(this MeshBuilder b, Vector3 size, Place where, Color colour) =>
        b.AddBox(size, where.Matrix, colour);

    public static void BevelledBox(this MeshBuilder b, Vector3 size, float bevel, Place where, Color colour) =>
        b.AddBevelledBox(size, bevel, where.Matrix, colour);

    public static void Sphere(this MeshBuilder b, float radius, Place where, Color colour, int segments = RoundSegments, int rings = SphereRings) =>
        b.AddSphere(radius, segments, rings, where.Matrix, colour);

    /// <summary>An upright cylinder, <paramref name="height"/> along its own y.</summary>
    public static void Cylinder(this MeshBuilder b, float radius, float height, Place where, Color colour, int segments = PoleSegments) =>
        b.AddCylinder(radius, height, segments, where.Matrix, colour);

    /// <summary>An upright cone, its tip at +<paramref name="height"/>/2 on its own y.</summary>
    public static void Cone(this MeshBuilder b, float radius, float height, Place where, Color colour, int segments = PoleSegments) =>
        b.AddCone(radius, height, segments, where.Matrix, colour);

    /// <summary>An upright truncated cone, <paramref name="bottomRadius"/> below and <paramref name="topRadius"/> above.</summary>
    public static void Frustum(this MeshBuilder b, float bottomRadius, float topRadius, float height, Place where, Color colour, int segments = PoleSegments) =>
        b.AddFrustum(bottomRadius, topRadius, height, segments, where.Matrix, colour);

    /// <summary>A flat rectangle facing up, <paramref name="width"/> along x and <paramref name="depth"/> along z.</summary>
    public static void Plane(this MeshBuilder b, float width, float depth, Place where, Color colour, int subdivisions = 1) =>
        b.AddPlane(width, depth, subdivisions, where.Matrix, colour);
}
