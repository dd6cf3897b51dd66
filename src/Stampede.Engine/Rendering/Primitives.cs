/*
 * Gives callers simple shapes as finished meshes. Each public factory hands Build a callback that
 * adds its shape to a MeshBuilder at the identity transform, and Build turns that builder into a
 * named mesh. Nothing is cached here, so a caller that needs the same shape many times should keep
 * the result.
 */
using System.Numerics;

namespace Stampede.Engine.Rendering;

/// <summary>Ready-made single-shape meshes in white (materials or merging give them colour).</summary>
public static class Primitives
{
    public static Mesh Box(Vector3 size) => Build("Box", b => b.AddBox(size, Matrix4x4.Identity, Color.White));

    /// <summary>
    /// Goes through Box, so the mesh is named "Box", not "Cube".
    /// </summary>
    public static Mesh Cube() => Box(Vector3.One);

    public static Mesh BevelledBox(Vector3 size, float bevel) =>
        Build("BevelledBox", b => b.AddBevelledBox(size, bevel, Matrix4x4.Identity, Color.White));

    public static Mesh Sphere(float radius = 0.5f, int segments = 12, int rings = 8) =>
        Build("Sphere", b => b.AddSphere(radius, segments, rings, Matrix4x4.Identity, Color.White));

    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 12) =>
        Build("Cylinder", b => b.AddCylinder(radius, height, segments, Matrix4x4.Identity, Color.White));

    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 12) =>
        Build("Cone", b => b.AddCone(radius, height, segments, Matrix4x4.Identity, Color.White));

    public static Mesh Plane(float width = 10f, float depth = 10f, int subdivisions = 1) =>
        Build("Plane", b => b.AddPlane(width, depth, subdivisions, Matrix4x4.Identity, Color.White));

    /// <summary>
    /// The callback must run before ToMesh, which would otherwise work from an empty builder.
    /// </summary>
    private static Mesh Build(string name, Action<MeshBuilder> add)
    {
        var builder = new MeshBuilder();
        add(builder);
        return builder.ToMesh(name);
    }
}
